using System.Numerics;
using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>The drag of a level solved by one drop: the object follows the pointer until the level is done, and the right drop, onto a place or away from one, counts.</summary>
public static partial class LevelKit
{
    /// <summary>A drag step that moves nothing once <paramref name="done"/> is set.</summary>
    public static void FollowUntilDone(bool done, SceneObject? obj)
    {
        if (!done) PointerFollow(obj);
    }

    /// <summary>
    /// The drop of <see cref="DropAndSwap"/> that solves <paramref name="level"/>: on target,
    /// <paramref name="done"/> is set and the level reports its win; off target the object snaps
    /// back. Once done, nothing happens and it is false.
    /// </summary>
    public static bool DropToSolve(Component level, ref bool done, SceneObject? obj, SceneObject? target, float radius,
        Vector2 remembered, SceneObject? placed)
    {
        if (done || !DropAndSwap(obj, target, radius, remembered, placed)) return false;
        done = true;
        Level.Solve(level);
        return true;
    }

    /// <summary>
    /// The drop of an object taken away from <paramref name="place"/>: true when it lies at least
    /// <paramref name="distance"/> world units from it in x and y, and it stays there; closer, it
    /// snaps back and this is false.
    /// </summary>
    public static bool DropAwayOrSnapBack(SceneObject? obj, SceneObject? place, float distance, Vector2 remembered)
    {
        if (obj != null && place != null && PlanarDistance(obj.Transform.Position, place.Transform.Position) >= distance) return true;
        SnapBack(obj, remembered);
        return false;
    }
}
