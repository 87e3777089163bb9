using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>The template's kit drag finishes the level: its goal reached, the scene's before look gives way to its after look.</summary>
public sealed class Level_63 : Level
{
    public SceneObject? objBefore;
    public SceneObject? objAfter;

    public override void OnUpdate()
    {
        base.OnUpdate();
        LevelKit.Swap(objBefore, objAfter);
        DOWin();
    }
}
