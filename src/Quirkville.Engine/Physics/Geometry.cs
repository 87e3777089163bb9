using System.Numerics;

namespace Quirkville.Engine.Physics;

internal static class Geometry
{
    /// <summary>Squared-distance tolerance in world units, so points exactly on a border count.</summary>
    public const float Epsilon = 1e-9f;

    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    public static float DistanceToSegmentSquared(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 <= 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return Vector2.DistanceSquared(p, a + ab * t);
    }

    /// <summary>Distance along the ray to the segment, or null when the ray misses it.</summary>
    public static float? RayHitsSegment(Vector2 origin, Vector2 dir, Vector2 a, Vector2 b)
    {
        var edge = b - a;
        float denom = Cross(dir, edge);
        var ao = a - origin;
        if (MathF.Abs(denom) < 1e-12f)
        {
            // Parallel: only a collinear edge ahead of the origin can be touched, at its nearer end.
            if (MathF.Abs(Cross(ao, dir)) > 1e-6f) return null;
            float ta = Vector2.Dot(ao, dir), tb = Vector2.Dot(b - origin, dir);
            if (ta < 0f && tb < 0f) return null;
            return MathF.Max(0f, MathF.Min(ta, tb));
        }
        float t = Cross(ao, edge) / denom;
        float u = Cross(ao, dir) / denom;
        return t >= 0f && u >= -1e-6f && u <= 1f + 1e-6f ? t : null;
    }

    public static bool SegmentsIntersect(Vector2 p1, Vector2 p2, Vector2 q1, Vector2 q2)
    {
        float d1 = Cross(q2 - q1, p1 - q1), d2 = Cross(q2 - q1, p2 - q1);
        float d3 = Cross(p2 - p1, q1 - p1), d4 = Cross(p2 - p1, q2 - p1);
        if (((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0))) return true;
        return (d1 == 0 && OnSegment(q1, q2, p1)) || (d2 == 0 && OnSegment(q1, q2, p2))
            || (d3 == 0 && OnSegment(p1, p2, q1)) || (d4 == 0 && OnSegment(p1, p2, q2));
    }

    static bool OnSegment(Vector2 a, Vector2 b, Vector2 p)
        => p.X >= MathF.Min(a.X, b.X) && p.X <= MathF.Max(a.X, b.X) && p.Y >= MathF.Min(a.Y, b.Y) && p.Y <= MathF.Max(a.Y, b.Y);

    public static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}
