using System.Numerics;
using Quirkville.Engine.Core;

namespace Quirkville.Engine.Physics;

/// <summary>
/// Moves bodies for one physics step. A dynamic body's solid colliders are swept along y, then
/// x, against the world bounds of every other solid collider, so a fast fall still stops on a
/// thin plank. Bounds are exact for upright boxes and good enough for circles resting on them.
/// </summary>
internal static class BodyMotion
{
    // Slack for float drift, so a body resting on a surface stays on it rather than inside it.
    const float Skin = 1e-4f;

    public static void Step(Rigidbody2D body, IReadOnlyList<Collider2D> colliders, Vector2 gravity, float dt)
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
        var (own, obstacles) = SolidBounds(body, colliders);
        if (own.Count > 0 && obstacles.Count > 0)
        {
            float dy = Sweep(own, obstacles, delta.Y, axis: 1, shift: Vector2.Zero);
            if (dy != delta.Y) velocity.Y = 0f;
            float dx = Sweep(own, obstacles, delta.X, axis: 0, shift: new Vector2(0f, dy));
            if (dx != delta.X) velocity.X = 0f;
            delta = new Vector2(dx, dy);
        }
        Move(body, velocity, delta);
    }

    static void Move(Rigidbody2D body, Vector2 velocity, Vector2 delta)
    {
        if (!Geometry.IsFinite(velocity) || !Geometry.IsFinite(delta))
        {
            body.Runtime.Log.Warning($"Rigidbody2D on '{body.Transform.Path}' has an invalid velocity or gravity scale; it stops");
            body.Velocity = Vector2.Zero;
            return;
        }
        body.Velocity = velocity;
        if (delta != Vector2.Zero) body.Transform.Position += new Vector3(delta, 0f);
    }

    static (List<Bounds2D> own, List<Bounds2D> obstacles) SolidBounds(Rigidbody2D body, IReadOnlyList<Collider2D> colliders)
    {
        var own = new List<Bounds2D>();
        var obstacles = new List<Bounds2D>();
        foreach (var c in colliders)
        {
            if (c.IsTrigger || !c.IsActiveAndEnabled) continue;
            var shape = c.WorldShape();
            if (shape == null) continue;
            (c.AttachedRigidbody == body ? own : obstacles).Add(shape.Bounds);
        }
        // A body that starts inside an obstacle is let out of it rather than trapped.
        obstacles.RemoveAll(o => own.Exists(b => Overlap(b, o, 0) && Overlap(b, o, 1)));
        return (own, obstacles);
    }

    static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    static bool Overlap(Bounds2D a, Bounds2D b, int axis)
        => Get(a.Min, axis) < Get(b.Max, axis) - Skin && Get(a.Max, axis) > Get(b.Min, axis) + Skin;

    /// <summary>How far the body may move along the axis before its bounds meet an obstacle.</summary>
    static float Sweep(List<Bounds2D> own, List<Bounds2D> obstacles, float delta, int axis, Vector2 shift)
    {
        if (delta == 0f) return 0f;
        int across = 1 - axis;
        float allowed = delta;
        foreach (var start in own)
        {
            var b = start.Offset(shift);
            foreach (var o in obstacles)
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
