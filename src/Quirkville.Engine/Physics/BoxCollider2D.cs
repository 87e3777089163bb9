using System.Numerics;

namespace Quirkville.Engine.Physics;

/// <summary>
/// A rectangle centred on the offset. On an object with a rect transform, a size never set (or
/// set to zero) follows the rect instead, centred on the rect, so UI-built puzzle pieces need no
/// size of their own.
/// </summary>
public sealed class BoxCollider2D : Collider2D
{
    Vector2? _size;

    /// <summary>Width and height in local units; reads back the rect's size when it follows the rect.</summary>
    public Vector2 Size
    {
        get => LocalBox().size;
        set => _size = value;
    }

    bool FollowsRect => RectTransform != null && (_size == null || _size == Vector2.Zero);

    (Vector2 center, Vector2 size) LocalBox()
    {
        if (FollowsRect)
        {
            var rect = RectTransform!.Rect;
            return (rect.Center + Offset, rect.Size);
        }
        return (Offset, _size ?? Vector2.One);
    }

    private protected override Shape2D? BuildWorldShape(Matrix4x4 m)
    {
        var (c, size) = LocalBox();
        var h = new Vector2(MathF.Abs(size.X), MathF.Abs(size.Y)) / 2f;
        return Polygon(new[]
        {
            ToWorld(m, c + new Vector2(-h.X, -h.Y)),
            ToWorld(m, c + new Vector2(-h.X, h.Y)),
            ToWorld(m, c + new Vector2(h.X, h.Y)),
            ToWorld(m, c + new Vector2(h.X, -h.Y)),
        });
    }

    private protected override Vector4? ShapeKey()
    {
        var (c, size) = LocalBox();
        return new Vector4(c, size.X, size.Y);
    }

    private protected override string DescribeShape() => $"size {Size}";
}
