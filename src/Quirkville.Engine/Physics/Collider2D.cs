using System.Numerics;
using Quirkville.Engine.Core;

namespace Quirkville.Engine.Physics;

/// <summary>
/// A 2D outline that follows its object's world pose (position, rotation about z, scale in x and
/// y). Only world x and y matter; z is ignored. It takes part in queries and trigger callbacks
/// while it is enabled on an active object.
/// </summary>
public abstract class Collider2D : Component
{
    bool _warnedBadShape;
    (Vector4 Key, Matrix4x4 Matrix, Shape2D? Shape)? _cache;

    /// <summary>A trigger reports overlaps but never stops a falling body.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Shift of the shape's centre, in the object's local units.</summary>
    public Vector2 Offset { get; set; }

    internal bool Registered { get; set; }

    /// <summary>The nearest enabled body on this object or an ancestor, which this collider moves with.</summary>
    public Rigidbody2D? AttachedRigidbody
    {
        get
        {
            // Asked for every solid on every physics step: indexes the list rather than enumerating it, so it allocates nothing.
            for (var t = Transform; t != null; t = t.Parent)
            {
                var components = t.SceneObject.Components;
                for (int i = 0; i < components.Count; i++)
                    if (components[i] is Rigidbody2D { Enabled: true } body) return body;
            }
            return null;
        }
    }

    /// <summary>World bounds, empty at the object's position when the shape is unusable.</summary>
    public Bounds2D Bounds
    {
        get
        {
            var shape = WorldShape();
            if (shape != null) return shape.Bounds;
            var p = new Vector2(Transform.Position.X, Transform.Position.Y);
            return new Bounds2D(p, p);
        }
    }

    public bool OverlapPoint(Vector2 worldPoint) => WorldShape()?.Contains(worldPoint) ?? false;

    public bool Overlaps(Collider2D other)
    {
        var a = WorldShape();
        var b = other.WorldShape();
        return a != null && b != null && a.Overlaps(b);
    }

    /// <summary>The shape in world x and y, or null (logged once) when its settings make no shape.</summary>
    internal Shape2D? WorldShape()
    {
        // Most colliders stand still for many steps: rebuild only when the pose or the settings moved.
        var matrix = Transform.LocalToWorld;
        var key = ShapeKey();
        if (key is { } k && _cache is { } c && c.Key == k && c.Matrix == matrix) return c.Shape;
        var shape = BuildWorldShape(matrix);
        _cache = key is { } newKey ? (newKey, matrix, shape) : null;
        if (shape == null && !_warnedBadShape)
        {
            _warnedBadShape = true;
            Runtime.Log.Warning($"{GetType().Name} on '{Transform.Path}' has no usable shape ({DescribeShape()}); it never hits");
        }
        return shape;
    }

    private protected abstract Shape2D? BuildWorldShape(Matrix4x4 localToWorld);

    /// <summary>The local settings the shape is built from, or null when they cannot be compared cheaply.</summary>
    private protected virtual Vector4? ShapeKey() => null;
    private protected abstract string DescribeShape();

    private protected static Vector2 ToWorld(Matrix4x4 m, Vector2 local)
    {
        var w = Vector3.Transform(new Vector3(local, 0f), m);
        return new Vector2(w.X, w.Y);
    }

    private protected static Shape2D? Polygon(Vector2[] world)
    {
        foreach (var p in world)
            if (!Geometry.IsFinite(p)) return null;
        return new PolygonShape(world);
    }

    protected internal override void OnEnable() => Runtime.Physics.Register(this);
    protected internal override void OnDisable() => Runtime.Physics.Unregister(this);
}
