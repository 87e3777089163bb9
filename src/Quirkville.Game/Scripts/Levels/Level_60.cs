using Quirkville.Engine.Animation;
using Quirkville.Engine.Audio;
using Quirkville.Engine.Core;
using Quirkville.Engine.Tweening;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>
/// A tap on the character plays its move and wins half a second later; its button is off from
/// the tap on. The other object only rocks with its sound, which does not restart while it rocks.
/// </summary>
public sealed class Level_60 : Level
{
    public const string TapAnimation = "s_60_a2";
    public const float WinDelay = 0.5f;
    public const float ShakeAngle = 1.5f;

    public Button? btn;
    public Skeleton? wife;
    public SceneObject? Obj;
    public Transform? rect;
    public AudioClip? audioClip;
    public bool isAudio;

    protected override void Start() => rect = Obj?.Transform;

    public void Tap()
    {
        HideHint();
        SoundManager.instance?.SoundCollect();
        wife?.SetAnimation(0, TapAnimation, false);
        LevelKit.SetButton(btn, false);
        TaskUtil.Delay(this, DOWin, WinDelay);
    }

    public void TapOther()
    {
        if (!isAudio) LevelKit.PlayClip(audioClip);
        isAudio = true;
        LevelKit.Shake(rect, ShakeAngle)?.OnComplete(() => isAudio = false);
    }
}
