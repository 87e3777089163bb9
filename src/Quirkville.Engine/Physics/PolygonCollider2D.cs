using System.Numerics;

namespace Quirkville.Engine.Physics;

/// <summary>A closed outline through <see cref="Points"/> (local units, shifted by the offset); it may be concave.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    public List<Vector2> Points { get; set; } = new();

    private protected override Shape2D? BuildWorldShape(Matrix4x4 m)
    {
        if (Points is null || Points.Count < 3) return null;
        var world = new Vector2[Points.Count];
        for (int i = 0; i < world.Length; i++) world[i] = ToWorld(m, Points[i] + Offset);
        return Polygon(world);
    }

    private protected override string DescribeShape() => $"{Points?.Count ?? 0} points, at least 3 needed";
}
