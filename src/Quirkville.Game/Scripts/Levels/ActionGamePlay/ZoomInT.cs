/*
 * Gives the base class its two pinch ends, while Drag raises and Exit lowers the inherited _bool
 * flag, with an optional sound once per drag.
 */
using Quirkville.Engine.Audio;

namespace Quirkville.Game;

/// <summary>Pinch to shrink: wins at 0.5; growing, when <see cref="isZoomOut"/> allows it, stops at 2.</summary>
public sealed class ZoomInT : PinchZoom
{
    public bool isZoomOut;
    public bool hasAudio;
    public AudioClip? audioClipZoom;
    public bool isPlayingAudio;
    public int k;

    public override float MIN_SCALE => 0.5f;
    protected override PinchEnd Grow => isZoomOut ? PinchEnd.Stop(2f) : PinchEnd.Off;
    protected override PinchEnd Shrink => PinchEnd.Goal(0.5f);

    public void Drag()
    {
        LogDrag();
        _bool = true;
        // The first call sets isPlayingAudio, so later drag steps return here and the clip isn't
        // started again until Exit clears it.
        if (!hasAudio || isPlayingAudio) return;
        SoundManager.instance?.PlayAudioClip(audioClipZoom);
        isPlayingAudio = true;
    }

    public void Exit()
    {
        LogExit();
        _bool = false;
        if (hasAudio) isPlayingAudio = false;
    }
}
