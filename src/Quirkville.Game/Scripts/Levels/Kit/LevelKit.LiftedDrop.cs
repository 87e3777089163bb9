using System.Numerics;
using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>A one-object level carried above the scene: the lifted drag until the level is done, and the drop that solves it.</summary>
public static partial class LevelKit
{
    /// <summary>A lifted drag step that moves nothing once <paramref name="done"/> is set.</summary>
    public static void LiftedDragUntilDone(bool done, SceneObject? obj, Transform? parentItem)
    {
        if (!done) LiftedDrag(obj, parentItem);
    }

    /// <summary>
    /// The end of that drag: back under <paramref name="parentItem1"/> (world pose kept), then
    /// <see cref="DropToSolve"/>. Once done, nothing moves and it is false.
    /// </summary>
    public static bool EndLiftedDropToSolve(Component level, ref bool done, SceneObject? obj, Transform? parentItem1,
        SceneObject? target, float radius, Vector2 remembered, SceneObject? placed)
    {
        if (done) return false;
        EndLiftedDrag(obj, parentItem1);
        return DropToSolve(level, ref done, obj, target, radius, remembered, placed);
    }

    /// <summary>
    /// The end of a tilted carry (a bucket tipped to pour): back under <paramref name="parentItem1"/>,
    /// then within <paramref name="radius"/> of <paramref name="target"/> the object stays where it
    /// was let go, still tipped, <paramref name="shown"/> appears and the level is solved; anywhere
    /// else it goes home upright. Once done, nothing moves and it is false.
    /// </summary>
    public static bool EndTiltedDropToSolve(Component level, ref bool done, SceneObject? obj, Transform? parentItem1,
        SceneObject? target, float radius, Vector2 remembered, SceneObject? shown)
    {
        if (done) return false;
        EndLiftedDrag(obj, parentItem1);
        if (!DropTest(obj, target, radius))
        {
            SnapBackUpright(obj, remembered);
            return false;
        }
        done = true;
        Show(shown);
        Level.Solve(level);
        return true;
    }
}
