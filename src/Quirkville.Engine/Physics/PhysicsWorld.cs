using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.Input;

namespace Quirkville.Engine.Physics;

/// <summary>
/// The colliders and bodies of one runtime. Each physics step moves the bodies, then sends
/// trigger enters and exits. Queries see every enabled collider on an active object, triggers
/// included, and list hits top-most drawn first (see <see cref="DrawOrder"/>); rays and lines
/// use that order too, not distance.
/// </summary>
public sealed class PhysicsWorld : IRaycaster
{
    readonly Runtime _runtime;
    readonly List<Collider2D> _colliders = new();
    readonly List<Rigidbody2D> _bodies = new();
    readonly TriggerPairs _triggers;
    readonly BodyMotion _motion = new();
    // Callbacks may add or remove colliders and bodies; a step works on copies taken at its start.
    readonly List<Collider2D> _stepColliders = new();
    readonly List<Rigidbody2D> _stepBodies = new();

    public PhysicsWorld(Runtime runtime)
    {
        _runtime = runtime;
        _triggers = new TriggerPairs(runtime);
    }

    /// <summary>World units per second squared, scaled by each body's gravity scale.</summary>
    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    internal void Register(Collider2D c)
    {
        if (c.Registered) return;
        c.Registered = true;
        _colliders.Add(c);
    }

    internal void Unregister(Collider2D c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        _colliders.Remove(c);
        _triggers.ColliderRemoved(c);
    }

    internal void Register(Rigidbody2D body)
    {
        if (!_bodies.Contains(body)) _bodies.Add(body);
    }

    internal void Unregister(Rigidbody2D body) => _bodies.Remove(body);

    internal void Step(float dt)
    {
        _stepBodies.Clear();
        _stepBodies.AddRange(_bodies);
        _stepColliders.Clear();
        _stepColliders.AddRange(_colliders);
        if (_stepBodies.Count > 0) _motion.Begin(_stepColliders);
        foreach (var body in _stepBodies)
            if (body.IsActiveAndEnabled)
                _motion.Step(body, Gravity, dt);
        _triggers.Update(_stepColliders);
    }

    IEnumerable<(Collider2D collider, Shape2D shape)> Live()
    {
        foreach (var c in _colliders.ToArray())
            if (c.IsActiveAndEnabled && c.WorldShape() is { } shape)
                yield return (c, shape);
    }

    public List<Collider2D> OverlapPointAll(Vector2 point)
        => DrawOrder.TopMostFirst(Live().Where(x => x.shape.Contains(point)).Select(x => x.collider), c => c);

    public Collider2D? OverlapPoint(Vector2 point) => OverlapPointAll(point).FirstOrDefault();

    public List<Collider2D> OverlapCircleAll(Vector2 center, float radius)
    {
        var circle = new CircleShape(center, MathF.Abs(radius));
        return DrawOrder.TopMostFirst(Live().Where(x => x.shape.Overlaps(circle)).Select(x => x.collider), c => c);
    }

    /// <summary>Colliders overlapping <paramref name="collider"/>, except those on its own object.</summary>
    public List<Collider2D> OverlapCollider(Collider2D collider)
    {
        if (!collider.IsActiveAndEnabled || collider.WorldShape() is not { } shape) return new List<Collider2D>();
        return DrawOrder.TopMostFirst(
            Live().Where(x => x.collider.SceneObject != collider.SceneObject && x.shape.Overlaps(shape)).Select(x => x.collider),
            c => c);
    }

    /// <summary>Every collider the ray touches within <paramref name="distance"/>, with where it first touches.</summary>
    public List<RaycastHit2D> RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity)
    {
        var hits = new List<RaycastHit2D>();
        if (!Geometry.IsFinite(origin) || !Geometry.IsFinite(direction) || float.IsNaN(distance) || distance < 0f) return hits;
        if (direction == Vector2.Zero || distance == 0f)
        {
            foreach (var (c, shape) in Live())
                if (shape.Contains(origin)) hits.Add(new RaycastHit2D(c, origin, 0f));
        }
        else
        {
            var dir = Vector2.Normalize(direction);
            foreach (var (c, shape) in Live())
                if (shape.RayEntry(origin, dir, distance) is float t)
                    hits.Add(new RaycastHit2D(c, origin + dir * t, t));
        }
        return DrawOrder.TopMostFirst(hits, h => h.Collider);
    }

    public RaycastHit2D? Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity)
        => FirstOf(RaycastAll(origin, direction, distance));

    public List<RaycastHit2D> LinecastAll(Vector2 from, Vector2 to)
        => RaycastAll(from, to - from, Vector2.Distance(from, to));

    public RaycastHit2D? Linecast(Vector2 from, Vector2 to) => FirstOf(LinecastAll(from, to));

    /// <summary>
    /// A ray through the scene's planes: each collider is tested where the ray crosses its
    /// object's z. The camera looks along +z, so a camera ray is a point test at its x and y.
    /// </summary>
    public List<RaycastHit2D> RaycastAll3D(Vector3 origin, Vector3 direction)
    {
        var hits = new List<RaycastHit2D>();
        float length = direction.Length();
        foreach (var (c, shape) in Live())
        {
            float t = 0f;
            if (direction.Z != 0f)
            {
                t = (c.Transform.Position.Z - origin.Z) / direction.Z;
                if (t < 0f) continue;
            }
            var p = origin + direction * t;
            var point = new Vector2(p.X, p.Y);
            if (shape.Contains(point)) hits.Add(new RaycastHit2D(c, point, t * length));
        }
        return DrawOrder.TopMostFirst(hits, h => h.Collider);
    }

    /// <summary>Colliders under a screen position (pixels, origin bottom-left), top-most first.</summary>
    public List<RaycastHit2D> PointerRaycastAll(Vector2 screenPosition)
        => RaycastAll3D(_runtime.Camera.ScreenToWorld(screenPosition), Vector3.UnitZ);

    void IRaycaster.Raycast(Vector2 screenPosition, List<SceneObject> hits)
    {
        foreach (var hit in PointerRaycastAll(screenPosition))
            if (!hits.Contains(hit.Collider.SceneObject)) hits.Add(hit.Collider.SceneObject);
    }

    static RaycastHit2D? FirstOf(List<RaycastHit2D> hits) => hits.Count > 0 ? hits[0] : null;
}
