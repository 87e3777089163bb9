using System.Numerics;
using Quirkville.Engine.Audio;
using Quirkville.Engine.Core;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>
/// A rightward stroke read by the template's <see cref="Swipes"/>, or the bound touch, switches
/// the light on and solves in the next frame. The curtain opens and closes at any time and
/// never decides anything.
/// </summary>
public sealed class Level_41 : Level
{
    public SceneObject? Flashlight;
    public SceneObject? Flashlight1;
    public SceneObject? DragItem;
    public SceneObject? curtain;
    public Button? btn;
    public AudioClip? audioClip;
    public bool isShowCurtain;
    public bool isTouch;
    public bool boolItem;
    public Vector2 v;

    protected override void Update()
    {
        if (boolItem || !(Swipes.swipeR || isTouch)) return;
        isTouch = false;
        boolItem = true;
        Swipes.swipeR = false;
        LevelKit.Hide(Flashlight, DragItem);
        LevelKit.Show(Flashlight1);
        HideHint();
        LevelKit.SetButton(btn, false);
        GameController.instance?.CheckWin();
    }

    public void Touch() => isTouch = true;

    public void TapCurtain()
    {
        curtain?.SetActive(!isShowCurtain);
        isShowCurtain = !isShowCurtain;
        LevelKit.PlayClip(audioClip);
    }
}
