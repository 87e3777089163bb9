using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>One tap on the right thing solves; later taps do nothing.</summary>
public class Level_15 : Level
{
    public SceneObject? Other;
    public SceneObject? Other1;
    public int k;

    public void TapButton()
    {
        if (++k != 1) return;
        LevelKit.Swap(Other, Other1);
        Solve();
    }
}
