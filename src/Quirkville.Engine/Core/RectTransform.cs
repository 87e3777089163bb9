using System.Numerics;

namespace Quirkville.Engine.Core;

/// <summary>A rectangle within the parent's rectangle, given in canvas units.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
}

/// <summary>
/// A transform laid out inside its parent's rectangle. The anchored position is the source of
/// truth, so when the parent's rectangle changes (the canvas scaler after a resize) the object
/// keeps its place relative to its anchors, and the local position follows.
/// </summary>
public sealed class RectTransform : Transform
{
    Vector2 _anchorMin = new(0.5f, 0.5f);
    Vector2 _anchorMax = new(0.5f, 0.5f);
    Vector2 _pivot = new(0.5f, 0.5f);
    Vector2 _sizeDelta = new(100f, 100f);
    Vector2 _anchoredPosition;
    float _z;
    Vector2 _size;
    bool _sizeValid;

    internal RectTransform(SceneObject owner) : base(owner) { }

    public Vector2 AnchorMin { get => _anchorMin; set { _anchorMin = value; Changed(); } }
    public Vector2 AnchorMax { get => _anchorMax; set { _anchorMax = value; Changed(); } }
    public Vector2 Pivot { get => _pivot; set { _pivot = value; Changed(); } }
    public Vector2 SizeDelta { get => _sizeDelta; set { _sizeDelta = value; Changed(); } }

    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set { _anchoredPosition = value; MarkDirty(); }
    }

    public override Vector3 LocalPosition
    {
        get
        {
            var r = AnchorReference();
            return new Vector3(r.X + _anchoredPosition.X, r.Y + _anchoredPosition.Y, _z);
        }
        set
        {
            var r = AnchorReference();
            _anchoredPosition = new Vector2(value.X - r.X, value.Y - r.Y);
            _z = value.Z;
            MarkDirty();
        }
    }

    Rect ParentRect => Parent is RectTransform p ? p.Rect : new Rect(0, 0, 0, 0);

    /// <summary>Width and height: the parent's size over the anchors' span, plus the size delta.</summary>
    public Vector2 Size
    {
        get
        {
            if (!_sizeValid)
            {
                _size = ParentRect.Size * (_anchorMax - _anchorMin) + _sizeDelta;
                _sizeValid = true;
            }
            return _size;
        }
        set
        {
            var parentSize = ParentRect.Size;
            SizeDelta = value - parentSize * (_anchorMax - _anchorMin);
        }
    }

    /// <summary>The rectangle in this transform's own local space (pivot at the origin).</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    Vector2 AnchorReference()
    {
        if (Parent is not RectTransform) return Vector2.Zero;
        var pr = ParentRect;
        var anchor = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return pr.Min + pr.Size * anchor;
    }

    /// <summary>True when the world point lies inside this rectangle (projected on its plane).</summary>
    public bool ContainsWorldPoint(Vector2 world)
    {
        var local = InverseTransformPoint(new Vector3(world, Position.Z));
        return Rect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>World corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public Vector3[] WorldCorners()
    {
        var corners = new Vector3[4];
        WorldCorners(corners);
        return corners;
    }

    /// <summary>The world corners of <paramref name="local"/>, a rectangle in this one's own space, into four places.</summary>
    public void WorldCorners(Span<Vector3> corners, Rect? local = null)
    {
        var r = local ?? Rect;
        corners[0] = TransformPoint(new Vector3(r.X, r.Y, 0));
        corners[1] = TransformPoint(new Vector3(r.X, r.Y + r.Height, 0));
        corners[2] = TransformPoint(new Vector3(r.X + r.Width, r.Y + r.Height, 0));
        corners[3] = TransformPoint(new Vector3(r.X + r.Width, r.Y, 0));
    }

    protected override void OnParentChanged()
    {
        InvalidateSize();
        MarkChildrenDirty();
    }

    void Changed()
    {
        InvalidateSize();
        MarkDirty();
        MarkChildrenDirty();
    }

    // A size depends on the parent's, so a change reaches every rectangle below. A size that is
    // already stale has stale sizes below it (reading one reads its parents), so the walk stops there.
    void InvalidateSize()
    {
        if (!_sizeValid) return;
        _sizeValid = false;
        foreach (var child in Children)
            if (child is RectTransform r) r.InvalidateSize();
    }
}
