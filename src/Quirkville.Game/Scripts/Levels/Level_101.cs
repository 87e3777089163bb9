using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>A kit component of the template meets the goal; the level then shows its solved look and reports the win.</summary>
public sealed class Level_101 : Level
{
    public SceneObject? objBefore;
    public SceneObject? objAfter;

    public override void OnUpdate()
    {
        LevelKit.Swap(objBefore, objAfter);
        DOWin();
    }
}
