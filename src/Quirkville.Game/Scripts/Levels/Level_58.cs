using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>One tap on the right thing solves; the button is off from then on, so it wins once.</summary>
public sealed class Level_58 : Level
{
    public Button? btn;

    public void Tap()
    {
        HideHint();
        LevelKit.SetButton(btn, false);
        DOWin();
    }
}
