using System.Numerics;
using Quirkville.Engine.Core;

namespace Quirkville.Engine.Physics;

/// <summary>
/// Moves bodies for one physics step. A dynamic body's solid colliders are swept along y, then
/// x, against the world bounds of every other solid collider, so a fast fall still stops on a
/// thin plank. Bounds are exact for upright boxes and good enough for circles resting on them.
/// The solids' bounds are taken once a step; a body that moves takes its own and its children's
/// again, so the bodies after it see it where it went.
/// </summary>
internal sealed class BodyMotion
{
    // Slack for float drift, so a body resting on a surface stays on it rather than inside it.
    const float Skin = 1e-4f;

    struct Solid
    {
        public Collider2D Collider;
        public Rigidbody2D? Body;
        public Bounds2D Bounds;
    }

    readonly List<Solid> _solids = new();
    readonly List<Bounds2D> _own = new();
    readonly List<Bounds2D> _obstacles = new();
    readonly Predicate<Bounds2D> _startsInside;

    public BodyMotion() => _startsInside = StartsInside;

    /// <summary>Takes the solid colliders' bounds for this step.</summary>
    public void Begin(List<Collider2D> colliders)
    {
        _solids.Clear();
        foreach (var c in colliders)
        {
            if (c.IsTrigger || !c.IsActiveAndEnabled) continue;
            var shape = c.WorldShape();
            if (shape == null) continue;
            _solids.Add(new Solid { Collider = c, Body = c.AttachedRigidbody, Bounds = shape.Bounds });
        }
    }

    public void Step(Rigidbody2D body, Vector2 gravity, float dt)
    {
        switch (body.BodyType)
        {
            case RigidbodyType2D.Static:
                return;
            case RigidbodyType2D.Kinematic:
                Move(body, body.Velocity, body.Velocity * dt);
                return;
        }

        var velocity = body.Velocity + gravity * body.GravityScale * dt;
        var delta = velocity * dt;
        SolidBounds(body);
        if (_own.Count > 0 && _obstacles.Count > 0)
        {
            float dy = Sweep(delta.Y, axis: 1, shift: Vector2.Zero);
            if (dy != delta.Y) velocity.Y = 0f;
            float dx = Sweep(delta.X, axis: 0, shift: new Vector2(0f, dy));
            if (dx != delta.X) velocity.X = 0f;
            delta = new Vector2(dx, dy);
        }
        Move(body, velocity, delta);
    }

    void Move(Rigidbody2D body, Vector2 velocity, Vector2 delta)
    {
        if (!Geometry.IsFinite(velocity) || !Geometry.IsFinite(delta))
        {
            body.Runtime.Log.Warning($"Rigidbody2D on '{body.Transform.Path}' has an invalid velocity or gravity scale; it stops");
            body.Velocity = Vector2.Zero;
            return;
        }
        body.Velocity = velocity;
        if (delta == Vector2.Zero) return;
        body.Transform.Position += new Vector3(delta, 0f);
        for (int i = 0; i < _solids.Count; i++)
            if (IsUnder(_solids[i].Collider.Transform, body.Transform) && _solids[i].Collider.WorldShape() is { } moved)
                _solids[i] = _solids[i] with { Bounds = moved.Bounds };
    }

    void SolidBounds(Rigidbody2D body)
    {
        _own.Clear();
        _obstacles.Clear();
        foreach (var s in _solids)
            (s.Body == body ? _own : _obstacles).Add(s.Bounds);
        // A body that starts inside an obstacle is let out of it rather than trapped.
        _obstacles.RemoveAll(_startsInside);
    }

    bool StartsInside(Bounds2D obstacle)
    {
        foreach (var b in _own)
            if (Overlap(b, obstacle, 0) && Overlap(b, obstacle, 1)) return true;
        return false;
    }

    static bool IsUnder(Transform t, Transform root)
    {
        for (Transform? at = t; at != null; at = at.Parent)
            if (at == root) return true;
        return false;
    }

    static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    static bool Overlap(Bounds2D a, Bounds2D b, int axis)
        => Get(a.Min, axis) < Get(b.Max, axis) - Skin && Get(a.Max, axis) > Get(b.Min, axis) + Skin;

    /// <summary>How far the body may move along the axis before its bounds meet an obstacle.</summary>
    float Sweep(float delta, int axis, Vector2 shift)
    {
        if (delta == 0f) return 0f;
        int across = 1 - axis;
        float allowed = delta;
        foreach (var start in _own)
        {
            var b = start.Offset(shift);
            foreach (var o in _obstacles)
            {
                if (!Overlap(b, o, across)) continue;
                if (delta < 0f && Get(b.Min, axis) >= Get(o.Max, axis) - Skin)
                    allowed = MathF.Max(allowed, Get(o.Max, axis) - Get(b.Min, axis));
                else if (delta > 0f && Get(b.Max, axis) <= Get(o.Min, axis) + Skin)
                    allowed = MathF.Min(allowed, Get(o.Min, axis) - Get(b.Max, axis));
            }
        }
        return allowed;
    }
}
