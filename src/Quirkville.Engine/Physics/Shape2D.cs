using System.Numerics;

namespace Quirkville.Engine.Physics;

/// <summary>
/// A collider's outline in world x and y, rebuilt from its transform for each test. Edges and
/// boundaries count as inside, so a point on a box's border hits the box.
/// </summary>
internal abstract class Shape2D
{
    public abstract Bounds2D Bounds { get; }
    public abstract bool Contains(Vector2 p);

    /// <summary>Distance along a unit direction to where the ray first touches the shape; 0 when it starts inside.</summary>
    public abstract float? RayEntry(Vector2 origin, Vector2 unitDirection, float maxDistance);

    public bool Overlaps(Shape2D other)
    {
        if (!Bounds.Intersects(other.Bounds)) return false;
        return (this, other) switch
        {
            (CircleShape a, CircleShape b) => Vector2.DistanceSquared(a.Center, b.Center) <= Square(a.Radius + b.Radius),
            (CircleShape a, PolygonShape b) => b.TouchesCircle(a),
            (PolygonShape a, CircleShape b) => a.TouchesCircle(b),
            (PolygonShape a, PolygonShape b) => a.TouchesPolygon(b),
            _ => false,
        };
    }

    static float Square(float v) => v * v;
}

internal sealed class CircleShape : Shape2D
{
    public CircleShape(Vector2 center, float radius)
    {
        Center = center;
        Radius = radius;
        Bounds = new Bounds2D(center - new Vector2(radius), center + new Vector2(radius));
    }

    public Vector2 Center { get; }
    public float Radius { get; }
    public override Bounds2D Bounds { get; }

    public override bool Contains(Vector2 p) => Vector2.DistanceSquared(p, Center) <= Radius * Radius + Geometry.Epsilon;

    public override float? RayEntry(Vector2 origin, Vector2 dir, float maxDistance)
    {
        var m = origin - Center;
        float c = m.LengthSquared() - Radius * Radius;
        if (c <= Geometry.Epsilon) return 0f;
        float b = Vector2.Dot(m, dir);
        if (b > 0f) return null;
        float disc = b * b - c;
        if (disc < 0f) return null;
        float t = -b - MathF.Sqrt(disc);
        return t <= maxDistance ? MathF.Max(t, 0f) : null;
    }
}

/// <summary>A closed outline, convex or concave; boxes are four-point polygons.</summary>
internal sealed class PolygonShape : Shape2D
{
    readonly Vector2[] _points;

    public PolygonShape(Vector2[] points)
    {
        _points = points;
        Bounds = Bounds2D.Around(points);
    }

    public ReadOnlySpan<Vector2> Points => _points;
    public override Bounds2D Bounds { get; }

    public override bool Contains(Vector2 p)
    {
        if (!Bounds.Contains(p)) return false;
        bool inside = false;
        for (int i = 0, j = _points.Length - 1; i < _points.Length; j = i++)
        {
            var a = _points[i];
            var b = _points[j];
            if (Geometry.DistanceToSegmentSquared(p, a, b) <= Geometry.Epsilon) return true;
            if ((a.Y > p.Y) != (b.Y > p.Y))
            {
                float x = a.X + (p.Y - a.Y) * (b.X - a.X) / (b.Y - a.Y);
                if (p.X < x) inside = !inside;
            }
        }
        return inside;
    }

    public override float? RayEntry(Vector2 origin, Vector2 dir, float maxDistance)
    {
        if (Contains(origin)) return 0f;
        float? best = null;
        for (int i = 0, j = _points.Length - 1; i < _points.Length; j = i++)
        {
            var t = Geometry.RayHitsSegment(origin, dir, _points[j], _points[i]);
            if (t is float d && d <= maxDistance && (best == null || d < best)) best = d;
        }
        return best;
    }

    public bool TouchesCircle(CircleShape c)
    {
        if (Contains(c.Center)) return true;
        float r2 = c.Radius * c.Radius + Geometry.Epsilon;
        for (int i = 0, j = _points.Length - 1; i < _points.Length; j = i++)
            if (Geometry.DistanceToSegmentSquared(c.Center, _points[j], _points[i]) <= r2) return true;
        return false;
    }

    // Crossing edges catch partial overlaps; one shape wholly inside the other has no crossing,
    // so a vertex of each is tested for containment too.
    public bool TouchesPolygon(PolygonShape o)
    {
        var other = o._points;
        for (int i = 0, j = _points.Length - 1; i < _points.Length; j = i++)
            for (int k = 0, l = other.Length - 1; k < other.Length; l = k++)
                if (Geometry.SegmentsIntersect(_points[j], _points[i], other[l], other[k])) return true;
        return Contains(other[0]) || o.Contains(_points[0]);
    }
}
