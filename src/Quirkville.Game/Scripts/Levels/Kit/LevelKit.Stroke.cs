using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.Input;

namespace Quirkville.Game;

/// <summary>
/// The stroke cut: a stroke of the held pointer across an object tagged "link" cuts it away.
/// The template carries a <see cref="Swipe"/> detector, whose class-wide flag says whether the
/// held pointer is away from where it was pressed, and colliders tagged "link".
/// </summary>
public static partial class LevelKit
{
    public const string LinkTag = "link";

    /// <summary>
    /// The stroke cut of one physics step. While the primary button is held and
    /// <see cref="Swipe.swipe"/> is up, the top-most collider under the pointer (its world point
    /// at depth 0) is cut when it is tagged <paramref name="tag"/>: its object is destroyed and
    /// <see cref="Swipe.swipe"/> cleared, and this returns true. A press that has not moved cuts
    /// nothing. The level tests its own guards first (solved, a decoy held) and then does its
    /// success steps.
    /// </summary>
    public static bool StrokeCut(Runtime runtime, string tag = LinkTag)
    {
        // The flag is the cheap test; the physics query runs only during a stroke.
        if (!Swipe.swipe || !runtime.Input.GetMouseButton(InputSystem.LeftButton)) return false;
        var point = runtime.Camera.ScreenToWorld(runtime.Input.PointerPosition, 0f);
        if (runtime.Physics.Raycast(new Vector2(point.X, point.Y), Vector2.Zero) is not { } hit) return false;
        var cut = hit.Collider.SceneObject;
        if (cut.Tag != tag) return false;
        cut.Destroy();
        Swipe.swipe = false;
        return true;
    }
}
