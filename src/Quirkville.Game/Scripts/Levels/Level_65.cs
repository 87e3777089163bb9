using Quirkville.Engine.Core;
using Quirkville.Engine.Resources;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>A press on the switch lifts the dark, turns the switch green and solves; the switch takes no press after that.</summary>
public sealed class Level_65 : Level
{
    public Button? btn;
    public Image? switchs;
    public Sprite? greenBtn;
    public SceneObject? dark;

    public void Tap()
    {
        HideHint();
        dark?.SetActive(false);
        LevelKit.SetButton(btn, false);
        if (switchs != null) switchs.sprite = greenBtn;
        DOWin();
    }
}
