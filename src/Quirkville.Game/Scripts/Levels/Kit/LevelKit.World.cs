using System.Numerics;
using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>
/// Places kept in world x, y rather than local ones: the remembered start, the put-back to it,
/// putting an object onto a target's place, and the swap of two objects' places. A world place
/// does not care which parent the object has when it is restored.
/// </summary>
public static partial class LevelKit
{
    /// <summary>The world x, y that a world put-back returns to; taken when the level starts.</summary>
    public static Vector2 WorldXY(Transform? transform)
        => transform == null ? Vector2.Zero : new Vector2(transform.Position.X, transform.Position.Y);

    public static Vector2 WorldXY(SceneObject? obj) => WorldXY(obj?.Transform);

    /// <summary>Back to the remembered world x, y at world z 0, with the fail sound.</summary>
    public static void WorldPutBack(Transform? transform, Vector2 worldStart)
    {
        if (transform != null) transform.Position = new Vector3(worldStart, 0f);
        SoundManager.instance?.PlaySoundFail();
    }

    /// <summary>The leaning variant of the put-back: world start at z 0, straightened to <paramref name="restAngle"/>, then the fail sound.</summary>
    public static void WorldPutBackUpright(Transform? transform, Vector2 worldStart, float restAngle = 0f)
    {
        if (transform != null) transform.Position = new Vector3(worldStart, 0f);
        Tilt(transform, restAngle);
        SoundManager.instance?.PlaySoundFail();
    }

    /// <summary>Snaps the object onto the target's place: its world position becomes the target's, depth included.</summary>
    public static void PutOnto(Transform? transform, Transform? target)
    {
        if (transform != null && target != null) transform.Position = target.Position;
    }

    public static void PutOnto(SceneObject? obj, SceneObject? target) => PutOnto(obj?.Transform, target?.Transform);

    /// <summary>The drop of a world-place level: within <paramref name="radius"/> the object is put onto the target and this is true; otherwise it is put back.</summary>
    public static bool DropOntoOrPutBack(Transform? transform, Transform? target, float radius, Vector2 worldStart)
    {
        if (DropTest(transform, target, radius))
        {
            PutOnto(transform, target);
            return true;
        }
        WorldPutBack(transform, worldStart);
        return false;
    }

    /// <summary>Whether the object has moved at least <paramref name="distance"/> world units from its start, in x and y.</summary>
    public static bool MovedAtLeast(Transform? transform, Vector2 worldStart, float distance)
        => transform != null && PlanarDistance(transform.Position, new Vector3(worldStart, 0f)) >= distance;

    /// <summary>The end of a world decoy's drag: under <paramref name="restingParent"/> when given, then the world put-back. Its drag step is <see cref="LiftedDrag(Transform?, Transform?)"/>.</summary>
    public static void EndWorldDecoyDrag(Transform? transform, Vector2 worldStart, Transform? restingParent = null)
    {
        Reparent(transform, restingParent);
        WorldPutBack(transform, worldStart);
    }

    /// <summary>Each object takes the other's remembered world place, at world z 0.</summary>
    public static void SwapPlaces(Transform? a, Vector2 aStart, Transform? b, Vector2 bStart)
    {
        if (a != null) a.Position = new Vector3(bStart, 0f);
        if (b != null) b.Position = new Vector3(aStart, 0f);
    }
}
