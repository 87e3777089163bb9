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

    public void ColliderRemoved(Collider2D c)
    {
        foreach (var p in _pairs)
            if (p.A == c || p.B == c) p.Broken = true;
    }

    readonly List<(Collider2D collider, Shape2D shape)> _shapes = new();
    readonly List<int> _byLeftEdge = new();
    readonly List<(int, int)> _candidates = new();
    readonly List<(Collider2D, Collider2D)> _overlapping = new();
    readonly HashSet<(Collider2D, Collider2D)> _stillOverlapping = new();
    readonly List<Pair> _ended = new();
    readonly Comparison<int> _leftEdgeFirst;

    public TriggerPairs(Runtime runtime)
    {
        _runtime = runtime;
        _leftEdgeFirst = (a, b) => _shapes[a].shape.Bounds.Min.X.CompareTo(_shapes[b].shape.Bounds.Min.X);
    }

    public void Update(IReadOnlyList<Collider2D> colliders)
    {
        var shapes = _shapes;
        shapes.Clear();
        foreach (var c in colliders)
            if (c.IsActiveAndEnabled && c.WorldShape() is { } shape) shapes.Add((c, shape));

        FindOverlaps();
        var stillOverlapping = _stillOverlapping;
        stillOverlapping.Clear();
        foreach (var pair in _overlapping) stillOverlapping.Add(pair);

        _ended.Clear();
        foreach (var p in _pairs)
            if (p.Broken || !(stillOverlapping.Contains((p.A, p.B)) || stillOverlapping.Contains((p.B, p.A)))) _ended.Add(p);
        foreach (var p in _ended)
        {
            _pairs.Remove(p);
            _byColliders.Remove((p.A, p.B));
            Send(p.A, p.B, static (c, other) => c.OnTriggerExit(other), "OnTriggerExit");
        }

        foreach (var (a, b) in _overlapping)
        {
            if (Find(a, b) != null) continue;
            // An earlier callback may have switched either one off.
            if (!a.Registered || !b.Registered || !a.IsActiveAndEnabled || !b.IsActiveAndEnabled) continue;
            var pair = new Pair(a, b);
            _pairs.Add(pair);
            _byColliders[(a, b)] = pair;
            Send(a, b, static (c, other) => c.OnTriggerEnter(other), "OnTriggerEnter");
        }
    }

    // Sort and sweep: only shapes whose spans across x meet are tested, so the cost follows the
    // pairs that are near each other rather than the square of the count. The pairs are then put
    // back in the colliders' own order, which decides the order of the enters.
    void FindOverlaps()
    {
        var shapes = _shapes;
        _byLeftEdge.Clear();
        for (int i = 0; i < shapes.Count; i++) _byLeftEdge.Add(i);
        _byLeftEdge.Sort(_leftEdgeFirst);

        _candidates.Clear();
        for (int a = 0; a < _byLeftEdge.Count; a++)
        {
            int i = _byLeftEdge[a];
            float right = shapes[i].shape.Bounds.Max.X;
            for (int b = a + 1; b < _byLeftEdge.Count && shapes[_byLeftEdge[b]].shape.Bounds.Min.X <= right; b++)
            {
                int j = _byLeftEdge[b];
                var (ca, sa) = shapes[i];
                var (cb, sb) = shapes[j];
                if ((ca.IsTrigger || cb.IsTrigger) && ca.SceneObject != cb.SceneObject && sa.Overlaps(sb))
                    _candidates.Add(i < j ? (i, j) : (j, i));
            }
        }
        _candidates.Sort();

        _overlapping.Clear();
        foreach (var (i, j) in _candidates) _overlapping.Add((shapes[i].collider, shapes[j].collider));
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
