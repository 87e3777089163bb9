/*
 * A closed min/max box for cheap overlap rejection and body sweeps; nothing sorts the corners, so
 * a caller must pass Min no greater than Max on both axes.
 */
using System.Numerics;

namespace Quirkville.Engine.Physics;

/// <summary>An axis-aligned rectangle in world x and y.</summary>
public readonly record struct Bounds2D(Vector2 Min, Vector2 Max)
{
    public Vector2 Center => (Min + Max) / 2f;
    public Vector2 Size => Max - Min;

    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;

    public bool Intersects(Bounds2D o)
        => Min.X <= o.Max.X && Max.X >= o.Min.X && Min.Y <= o.Max.Y && Max.Y >= o.Min.Y;

    public Bounds2D Offset(Vector2 by) => new(Min + by, Max + by);

    public static Bounds2D Around(ReadOnlySpan<Vector2> points)
    {
        // Starting inverted lets the first point set both corners; an empty span leaves the box
        // inverted, so no finite point lies in it.
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return new Bounds2D(min, max);
    }
}
