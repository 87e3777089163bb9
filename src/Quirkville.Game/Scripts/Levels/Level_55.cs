using Quirkville.Engine.Audio;
using Quirkville.Engine.Core;
using Quirkville.Engine.Input;
using Quirkville.Engine.Resources;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>
/// The character cannot be moved until the button is pressed: the press lights it, opens the way
/// and lets her be dragged, and the template's kit component finishes the level from there.
/// </summary>
public sealed class Level_55 : Level
{
    public SceneObject? door;
    public Button? btnUp;
    public Image? imageBtnUp;
    public Sprite? btnGreen;
    public PointerEvents? wife;
    public SceneObject? hint1;
    public SceneObject? hint2;
    public AudioClip? audioClip;

    protected override void Start()
    {
        if (wife != null) wife.Enabled = false;
    }

    public void Tap()
    {
        LevelKit.PlayClip(audioClip);
        LevelKit.ShowHintStage(hint2, hint1, hint2);
        if (wife != null) wife.Enabled = true;
        if (imageBtnUp != null) imageBtnUp.sprite = btnGreen;
        LevelKit.SetButton(btnUp, false);
        door?.SetActive(false);
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        GameController.instance?.CheckWin();
    }
}
