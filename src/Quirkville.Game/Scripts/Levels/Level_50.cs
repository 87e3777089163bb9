using Quirkville.Engine.Audio;
using Quirkville.Engine.Core;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>The first tap on either of two things solves: it shakes with its sound and the scene changes. Later taps still shake and sound but never win again; both buttons are off after the first.</summary>
public sealed class Level_50 : Level
{
    public const float ShakeAngle = 1.5f;

    public SceneObject? snow;
    public Button? btn1;
    public Button? btn2;
    public AudioClip? audioClip;
    public int k;

    public void Tap(SceneObject gameObject)
    {
        k++;
        LevelKit.PlayClip(audioClip);
        LevelKit.Shake(gameObject?.Transform, ShakeAngle);
        if (k != 1) return;
        if (hint != null && hint.ActiveInHierarchy) HideHint();
        snow?.SetActive(true);
        LevelKit.SetButton(btn1, false);
        LevelKit.SetButton(btn2, false);
        DOWin();
    }
}
