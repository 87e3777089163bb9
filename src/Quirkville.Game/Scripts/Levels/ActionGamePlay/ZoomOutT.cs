/*
 * Gives the base class a goal for growing and an optional stop for shrinking, while Drag and Exit
 * switch the inherited _bool flag around each drag.
 */
using Quirkville.Engine.Audio;

namespace Quirkville.Game;

/// <summary>Pinch to grow: wins at 2; shrinking, when <see cref="isZoomIn"/> allows it, stops at 0.5.</summary>
public sealed class ZoomOutT : PinchZoom
{
    public bool isZoomIn;
    public bool hasAudio;
    public AudioClip? audioClipZoom;
    public bool isPlayingAudio;

    public override float MIN_SCALE => 0.1f;
    protected override PinchEnd Grow => PinchEnd.Goal(2f);
    protected override PinchEnd Shrink => isZoomIn ? PinchEnd.Stop(0.5f) : PinchEnd.Off;

    public void Drag()
    {
        LogDrag();
        _bool = true;
        if (!hasAudio || isPlayingAudio) return;
        SoundManager.instance?.PlayAudioClip(audioClipZoom);
        // Set even when no SoundManager exists, so the clip gets one attempt per drag and Exit
        // must run before the next.
        isPlayingAudio = true;
    }

    public void Exit()
    {
        LogExit();
        _bool = false;
        if (hasAudio) isPlayingAudio = false;
    }
}
