/*
 * Turns overlap tests into enter and exit callbacks by comparing this step's overlaps with the
 * pairs remembered from earlier steps. PhysicsWorld calls Update once the bodies have moved, and
 * ColliderRemoved when a collider unregisters; the latter only marks pairs, so their exits wait
 * for the next Update. The list of pairs keeps their starting order and the dictionary finds them
 * by colliders, so both must change together. The scratch collections are reused, so Update must
 * not be called from a callback.
 */
using Quirkville.Engine.Core;

namespace Quirkville.Engine.Physics;

/// <summary>
/// The overlapping pairs that involve a trigger, in the order they began. After each physics
/// step, pairs that ended (or lost a collider to disabling, deactivation or destruction) send
/// their exits in that order, then new pairs send their enters. Each enter is matched by
/// exactly one exit.
/// </summary>
internal sealed class TriggerPairs
{
    sealed class Pair(Collider2D a, Collider2D b)
    {
        public Collider2D A { get; } = a;
        public Collider2D B { get; } = b;
        /// <summary>
        /// Stays set once marked, so a collider switched off and on between updates gets an exit
        /// and then a new enter, even if it overlaps throughout.
        /// </summary>
        public bool Broken { get; set; }
    }

    readonly Runtime _runtime;
    readonly List<Pair> _pairs = new();
    readonly Dictionary<(Collider2D, Collider2D), Pair> _byColliders = new();

    public TriggerPairs(Runtime runtime) => _runtime = runtime;

    public void ColliderRemoved(Collider2D c)
    {
        foreach (var p in _pairs)
            if (p.A == c || p.B == c) p.Broken = true;
    }

    readonly List<(Collider2D collider, Shape2D shape)> _shapes = new();
    readonly List<(Collider2D, Collider2D)> _overlapping = new();
    readonly HashSet<(Collider2D, Collider2D)> _stillOverlapping = new();

    public void Update(IReadOnlyList<Collider2D> colliders)
    {
        var shapes = _shapes;
        shapes.Clear();
        foreach (var c in colliders)
            if (c.IsActiveAndEnabled && c.WorldShape() is { } shape) shapes.Add((c, shape));

        var overlapping = _overlapping;
        overlapping.Clear();
        // Starting j after i tests each pair once: three shapes give (0,1), (0,2) and (1,2).
        for (int i = 0; i < shapes.Count; i++)
            for (int j = i + 1; j < shapes.Count; j++)
            {
                var (a, sa) = shapes[i];
                var (b, sb) = shapes[j];
                if ((a.IsTrigger || b.IsTrigger) && a.SceneObject != b.SceneObject && sa.Overlaps(sb))
                    overlapping.Add((a, b));
            }
        var stillOverlapping = _stillOverlapping;
        stillOverlapping.Clear();
        foreach (var pair in overlapping) stillOverlapping.Add(pair);

        foreach (var p in _pairs.ToArray())
        {
            if (!p.Broken && (stillOverlapping.Contains((p.A, p.B)) || stillOverlapping.Contains((p.B, p.A)))) continue;
            _pairs.Remove(p);
            _byColliders.Remove((p.A, p.B));
            Send(p.A, p.B, static (c, other) => c.OnTriggerExit(other), "OnTriggerExit");
        }

        foreach (var (a, b) in overlapping)
        {
            if (Find(a, b) != null) continue;
            // An earlier callback may have switched either one off.
            if (!a.Registered || !b.Registered || !a.IsActiveAndEnabled || !b.IsActiveAndEnabled) continue;
            var pair = new Pair(a, b);
            // Stored before the callbacks run, so a collider disabled by its own enter is found by
            // ColliderRemoved and its exit follows in the next Update.
            _pairs.Add(pair);
            _byColliders[(a, b)] = pair;
            Send(a, b, static (c, other) => c.OnTriggerEnter(other), "OnTriggerEnter");
        }
    }

    Pair? Find(Collider2D a, Collider2D b)
        => _byColliders.GetValueOrDefault((a, b)) ?? _byColliders.GetValueOrDefault((b, a));

    void Send(Collider2D a, Collider2D b, Action<Component, Collider2D> callback, string step)
    {
        SendTo(a.SceneObject, b, callback, step);
        SendTo(b.SceneObject, a, callback, step);
    }

    void SendTo(SceneObject target, Collider2D other, Action<Component, Collider2D> callback, string step)
    {
        // The copy lets a callback add or remove components; the check inside runs just before
        // each call, so a component disabled by an earlier callback is skipped.
        foreach (var c in target.Components.ToArray())
            if (c.IsActiveAndEnabled)
                _runtime.Scene.Lifecycle.Guard(c, step, () => callback(c, other));
    }
}
