/*
 * Links a door that is tapped open or shut to a push button. Both door handlers go through
 * SetDoor, which switches the door objects, the hints and allowClickBtn together, and TapButton
 * reads that flag to choose between winning and bouncing back. Both outcomes move the button with
 * Push.
 */
using System.Numerics;
using Quirkville.Engine.Audio;
using Quirkville.Engine.Core;
using Quirkville.Engine.Resources;
using Quirkville.Engine.Tweening;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>
/// The button only takes while the door is shut: pressed with the door open it just bounces back
/// out, pressed with the door closed it lights green and solves. The door opens and closes freely.
/// </summary>
public sealed class Level_53 : Level
{
    public const float PushDistance = 20f;
    public const float PushTime = 0.25f;

    public SceneObject? doorOpen;
    public SceneObject? doorClose;
    public Button? btn;
    public Sprite? greenBtn;
    public SceneObject? hint1;
    public SceneObject? hint2;
    public AudioClip? audioClip;
    public AudioClip? audioClip1;
    public bool allowClickBtn;

    public void TapDoor() => SetDoor(closed: true);

    public void TapDoor2() => SetDoor(closed: false);

    void SetDoor(bool closed)
    {
        LevelKit.PlayClip(audioClip);
        hint1?.SetActive(!closed);
        hint2?.SetActive(closed);
        doorOpen?.SetActive(!closed);
        doorClose?.SetActive(closed);
        allowClickBtn = closed;
    }

    public void TapButton()
    {
        if (btn == null) return;
        if (allowClickBtn)
        {
            LevelKit.PlayClip(audioClip1);
            Push(btn.Transform, PushDistance);
            if (btn.GetComponent<Image>() is { } image) image.sprite = greenBtn;
            LevelKit.SetButton(btn, false);
            HideHint();
            GameController.instance?.CheckWin();
            return;
        }
        // Off until the way back has ended, two pushes of 0.25 seconds; a press in between would
        // start another push from a shifted position.
        LevelKit.SetButton(btn, false);
        LevelKit.PlayClip(audioClip1);
        Push(btn.Transform, PushDistance).OnComplete(() =>
            Push(btn.Transform, -PushDistance).OnComplete(() => LevelKit.SetButton(btn, true)));
    }

    /// <summary>
    /// The goal is the position at the time of the call plus dx, so the return push is made only
    /// once the first has ended: from X 100 to 120, then back to 100.
    /// </summary>
    static Tween Push(Transform transform, float dx)
    {
        var p = transform.LocalPosition;
        return transform.LocalMoveTo(new Vector3(p.X + dx, p.Y, p.Z), PushTime);
    }
}
