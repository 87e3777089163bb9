using System.Numerics;
using Quirkville.Engine.Audio;
using Quirkville.Engine.Core;
using Quirkville.Engine.Input;

namespace Quirkville.Game;

/// <summary>Drags and drops on local places: lifted drags, drop tests, snap backs, tilts and the drag rules of <see cref="DragAndDropT"/>.</summary>
public static partial class LevelKit
{
    /// <summary>Beyond this many local units from its place an object counts as pulled away.</summary>
    public const float PullAwayDistance = 75f;

    /// <summary>One drag step of a lifted drag: under <paramref name="parentItem"/> (world pose kept), then pointer follow.</summary>
    public static void LiftedDrag(SceneObject? obj, Transform? parentItem) => LiftedDrag(obj?.Transform, parentItem);

    public static void LiftedDrag(Transform? transform, Transform? parentItem)
    {
        Reparent(transform, parentItem);
        PointerFollow(transform);
    }

    /// <summary>The first thing at the end of a lifted drag: back under <paramref name="parentItem1"/>, world pose kept.</summary>
    public static void EndLiftedDrag(SceneObject? obj, Transform? parentItem1) => Reparent(obj, parentItem1);

    /// <summary>The distance between two points in world x and y; depth never counts.</summary>
    public static float PlanarDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X;
        float dy = a.Y - b.Y;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    /// <summary>
    /// A dragged object's place comes from the pointer through a screen-to-world step whose float
    /// noise can land a drop made exactly at the radius a hair outside it; this much slack (a
    /// hundredth of a pixel even at the smallest window) lets such a drop win from every direction.
    /// </summary>
    public const float DropTolerance = 1e-4f;

    /// <summary>Whether the object lies within <paramref name="radius"/> world units of the target, in x and y; exactly at the radius counts.</summary>
    public static bool DropTest(Transform? obj, Transform? target, float radius)
        => obj != null && target != null && PlanarDistance(obj.Position, target.Position) <= radius + DropTolerance;

    public static bool DropTest(SceneObject? obj, Transform? target, float radius) => DropTest(obj?.Transform, target, radius);

    public static bool DropTest(SceneObject? obj, SceneObject? target, float radius) => DropTest(obj?.Transform, target?.Transform, radius);

    /// <summary>Back to the remembered local x, y at z 0, with the fail sound.</summary>
    public static void SnapBack(SceneObject? obj, Vector2 remembered)
    {
        if (obj != null) obj.Transform.LocalPosition = new Vector3(remembered, 0f);
        SoundManager.instance?.PlaySoundFail();
    }

    /// <summary>The drop test of a placement: true when the object is on its target; otherwise it snaps back and this is false.</summary>
    public static bool DropOrSnapBack(SceneObject? obj, SceneObject? target, float radius, Vector2 remembered)
    {
        if (DropTest(obj, target, radius)) return true;
        SnapBack(obj, remembered);
        return false;
    }

    /// <summary>
    /// The drop of one of two objects that go to their places in either order. A miss snaps it
    /// back; a hit sets <paramref name="placed"/>, runs the level's <paramref name="showPlaced"/>
    /// (step hints, objects swapped in), then either plays <paramref name="waitClip"/> while the
    /// other object is still to be placed or runs <paramref name="solve"/>.
    /// </summary>
    public static void PlaceOneOfTwo(SceneObject? obj, SceneObject? target, float radius, Vector2 remembered,
        ref bool placed, bool otherPlaced, Action showPlaced, AudioClip? waitClip, Action solve)
    {
        if (!DropOrSnapBack(obj, target, radius, remembered)) return;
        placed = true;
        showPlaced();
        if (otherPlaced) solve();
        else PlayClip(waitClip);
    }

    /// <summary>Leans the object: its local rotation becomes (0, 0, <paramref name="angle"/>).</summary>
    public static void Tilt(Transform? transform, float angle)
    {
        if (transform != null) transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
    }

    public static void Tilt(SceneObject? obj, float angle) => Tilt(obj?.Transform, angle);

    /// <summary>A drag step of an object that leans while held: under <paramref name="parentWhileDragged"/> when given, tilted by <paramref name="angle"/>, then pointer follow.</summary>
    public static void TiltedDrag(Transform? transform, float angle, Transform? parentWhileDragged = null)
    {
        Reparent(transform, parentWhileDragged);
        Tilt(transform, angle);
        PointerFollow(transform);
    }

    public static void TiltedDrag(SceneObject? obj, float angle, Transform? parentWhileDragged = null)
        => TiltedDrag(obj?.Transform, angle, parentWhileDragged);

    /// <summary>The snap back of a leaning object: the remembered local x, y at z 0, straightened to <paramref name="restAngle"/>, then the fail sound.</summary>
    public static void SnapBackUpright(SceneObject? obj, Vector2 remembered, float restAngle = 0f)
    {
        if (obj != null) obj.Transform.LocalPosition = new Vector3(remembered, 0f);
        Tilt(obj, restAngle);
        SoundManager.instance?.PlaySoundFail();
    }

    /// <summary>
    /// The drag step of <see cref="DragAndDropT"/>: the object's world rotation becomes
    /// (0, 0, <paramref name="rotationZ"/>), then pointer follow, then local z 0.
    /// </summary>
    public static void DragAtAngle(SceneObject? obj, float rotationZ)
    {
        if (obj == null) return;
        obj.Transform.EulerAngles = new Vector3(0f, 0f, rotationZ);
        PointerFollow(obj);
        SetLocalZ(obj, 0f);
    }

    /// <summary>
    /// The drop on a target of <see cref="DragAndDropT"/>: the world rotation becomes 0 when
    /// <paramref name="isPosVZero"/> is set, else <paramref name="rotationZ"/>; then the drop
    /// test. A miss snaps back to <paramref name="posDefault"/> and returns false.
    /// </summary>
    public static bool EndDragOnTarget(SceneObject? obj, Transform? target, float offset, float rotationZ, bool isPosVZero, Vector2 posDefault)
    {
        if (obj == null) return false;
        obj.Transform.EulerAngles = new Vector3(0f, 0f, isPosVZero ? 0f : rotationZ);
        if (DropTest(obj, target, offset)) return true;
        SnapBack(obj, posDefault);
        return false;
    }

    /// <summary>
    /// The pull away of <see cref="DragAndDropT"/>: true when the object's local x, y lie more
    /// than <paramref name="distance"/> from <paramref name="posDefault"/>; otherwise it snaps back.
    /// </summary>
    public static bool EndDragAway(SceneObject? obj, Vector2 posDefault, float distance = PullAwayDistance)
    {
        if (obj == null) return false;
        if (Vector2.Distance(LocalXY(obj), posDefault) > distance) return true;
        SnapBack(obj, posDefault);
        return false;
    }

    /// <summary>The success of a drag goal: the object takes no more drags, the level's hint goes, then the level's goal hook runs.</summary>
    public static void FinishDrag(Level? level, SceneObject? obj)
    {
        SetPointerEvents(obj, false);
        level?.HideHint();
        level?.OnUpdate();
    }

    /// <summary>Switches the object's pointer events (its event bindings) on or off; an object without them is logged and left as it is.</summary>
    public static void SetPointerEvents(SceneObject? obj, bool on)
    {
        if (obj == null) return;
        if (obj.GetComponent<PointerEvents>() is { } events) events.Enabled = on;
        else obj.Scene.Runtime.Log.Warning($"'{obj.Name}' has no pointer events to switch {(on ? "on" : "off")}; it stays as it is");
    }
}
