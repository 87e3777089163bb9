using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>The template's kit component finishes the level: the rope gives way to its broken look.</summary>
public sealed class Level_54 : Level
{
    public SceneObject? rope;
    public SceneObject? ropeBroken;

    public override void OnUpdate()
    {
        base.OnUpdate();
        LevelKit.Swap(rope, ropeBroken);
        GameController.instance?.CheckWin();
    }
}
