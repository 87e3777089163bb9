using System.Numerics;

namespace Quirkville.Engine.Physics;

/// <summary>A circle about the offset; its radius scales with the larger of the world x and y scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    private protected override Shape2D? BuildWorldShape(Matrix4x4 m)
    {
        var center = ToWorld(m, Offset);
        float scale = MathF.Max(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
        float radius = MathF.Abs(Radius) * scale;
        return Geometry.IsFinite(center) && float.IsFinite(radius) ? new CircleShape(center, radius) : null;
    }

    private protected override Vector4? ShapeKey() => new Vector4(Offset, Radius, 0f);

    private protected override string DescribeShape() => $"radius {Radius}";
}
