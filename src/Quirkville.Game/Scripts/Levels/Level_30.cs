using System.Numerics;
using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>A leftward stroke read by the template's <see cref="Swipes"/> changes the scene and solves.</summary>
public sealed class Level_30 : Level
{
    public SceneObject? Flashlight;
    public SceneObject? Flashlight1;
    public bool boolItem;
    public Vector2 v;

    protected override void Update()
    {
        if (LevelKit.SwapOnSwipe(ref boolItem, ref Swipes.swipeL, Flashlight, Flashlight1)) Solve();
    }
}
