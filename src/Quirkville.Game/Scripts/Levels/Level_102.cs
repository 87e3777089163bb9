using Quirkville.Engine.Audio;
using Quirkville.Engine.Core;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>
/// Tap the main object: it trembles with its sound and, half a second later, turns into its
/// solved look and the level is won. Only the first tap counts. The bubble beside it reveals its
/// picture once and decides nothing.
/// </summary>
public sealed class Level_102 : Level
{
    public const float ShakeAngle = 1.5f;
    public const float SwapDelay = 0.5f;

    public SceneObject? objBefore;
    public SceneObject? objAfter;
    public RectTransform? rect;
    public AudioClip? audioClip;
    public Image? status;
    public int k;
    public bool isTap;

    protected override void Start() => rect = objBefore?.Transform as RectTransform;

    public void TapBubble() => LevelKit.RevealStatus(status, ref isTap);

    public void Tap()
    {
        k++;
        if (k > 1) return;
        LevelKit.Shake(rect, ShakeAngle);
        HideHint();
        LevelKit.PlayClip(audioClip);
        TaskUtil.Delay(this, () =>
        {
            LevelKit.Swap(objBefore, objAfter);
            DOWin();
        }, SwapDelay);
    }
}
