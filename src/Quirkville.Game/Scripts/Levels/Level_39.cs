using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>A leftward stroke read by the template's <see cref="Swipes"/> changes the scene and solves.</summary>
public sealed class Level_39 : Level
{
    public SceneObject? Item1;
    public SceneObject? Item2;
    public bool boolItem;

    protected override void FixedUpdate()
    {
        if (LevelKit.SwapOnSwipe(ref boolItem, ref Swipes.swipeL, Item1, Item2)) Solve();
    }
}
