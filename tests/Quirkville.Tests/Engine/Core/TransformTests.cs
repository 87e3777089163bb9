/*
 * Checks the transform hierarchy: how local values combine into world ones, what reparenting
 * keeps, how rect anchors follow the parent's size, and how siblings and paths are ordered and
 * found. Each test builds a small scene in its own runtime, changes local values and reads the
 * derived ones back.
 */
using System.Numerics;
using Quirkville.Engine.Core;

namespace Quirkville.Tests.Engine.Core;

public class TransformTests
{
    /// <summary>
    /// Composed poses carry float rounding, so vectors may differ by a distance of up to 1e-4.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void World_pose_composes_scale_rotation_and_translation()
    {
        var rt = new Runtime();
        var parent = rt.Scene.CreateObject("p");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = rt.Scene.CreateObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        // The child's (1, 0, 0) is scaled to (2, 0, 0), turned 90 degrees about Z to (0, 2, 0),
        // then moved by the parent's (10, 0, 0).
        Near(new Vector3(10, 2, 0), child.Transform.Position);
        Assert.Equal(90f, child.Transform.EulerAngles.Z, 3);

        // The child's pose has already been read once, so this also catches a stale result after
        // the parent moves.
        parent.Transform.LocalPosition = new Vector3(0, 0, 0);
        Near(new Vector3(0, 2, 0), child.Transform.Position);
    }

    [Fact]
    public void Reparenting_keeps_world_pose_or_local_values()
    {
        var rt = new Runtime();
        var a = rt.Scene.CreateObject("a");
        a.Transform.LocalPosition = new Vector3(5, 5, 0);
        a.Transform.LocalScale = new Vector3(2, 2, 2);
        var b = rt.Scene.CreateObject("b");
        var item = rt.Scene.CreateObject("item", b.Transform);
        item.Transform.LocalPosition = new Vector3(1, 1, 0);

        // Keeping the world pose means solving for new local values: position (1 - 5) / 2 = -2 and
        // scale 1 / 2.
        item.Transform.SetParent(a.Transform, worldPositionStays: true);
        Near(new Vector3(1, 1, 0), item.Transform.Position);
        Near(Vector3.One, item.Transform.LossyScale);
        Near(new Vector3(0.5f, 0.5f, 0.5f), item.Transform.LocalScale);

        // Here the local values are kept instead, so the world position is free to change.
        item.Transform.SetParent(b.Transform, worldPositionStays: false);
        Near(new Vector3(-2, -2, 0), item.Transform.LocalPosition);
        Assert.Same(b.Transform, item.Transform.Parent);
        // Only a and b count as roots, since item has a parent throughout.
        Assert.Equal(2, rt.Scene.Roots.Count);
    }

    [Theory]
    [InlineData(-30f, 330f)]
    [InlineData(370f, 10f)]
    [InlineData(180f, 180f)]
    public void Euler_angles_read_back_normalised(float set, float read)
    {
        // Angles read back within one turn from zero: -30 + 360 = 330 and 370 - 360 = 10.
        var rt = new Runtime();
        var o = rt.Scene.CreateObject("o");
        o.Transform.LocalEulerAngles = new Vector3(0, 0, set);
        Assert.Equal(read, o.Transform.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void Rect_transform_keeps_anchored_place_when_parent_resizes()
    {
        var rt = new Runtime();
        var canvas = rt.Scene.CreateObject("canvas", rect: true);
        canvas.RectTransform!.SizeDelta = new Vector2(1080, 1920);
        var corner = rt.Scene.CreateObject("corner", canvas.Transform);
        var r = corner.RectTransform!;
        r.AnchorMin = r.AnchorMax = new Vector2(1, 1);
        r.AnchoredPosition = new Vector2(-100, -50);
        // The anchor is the canvas's top right corner, (540, 960) from its centre, and the
        // anchored position is added to that.
        Near(new Vector3(440, 910, 0), corner.Transform.LocalPosition);

        canvas.RectTransform.SizeDelta = new Vector2(1200, 1920);
        // Widening the canvas moves the corner to x = 600, so the object follows to 500 with
        // nothing set on it.
        Near(new Vector3(500, 910, 0), corner.Transform.Position);

        var stretch = rt.Scene.CreateObject("stretch", canvas.Transform).RectTransform!;
        stretch.AnchorMin = Vector2.Zero;
        stretch.AnchorMax = Vector2.One;
        stretch.SizeDelta = new Vector2(-20, -20);
        // With anchors at opposite corners, SizeDelta is added to the parent's size: 1200 - 20 by
        // 1920 - 20.
        Assert.Equal(new Vector2(1180, 1900), stretch.Size);
    }

    [Fact]
    public void Sibling_order_and_paths()
    {
        var rt = new Runtime();
        var root = rt.Scene.CreateObject("root");
        var a = rt.Scene.CreateObject("a", root.Transform);
        var b = rt.Scene.CreateObject("b", root.Transform);
        rt.Scene.CreateObject("deep", b.Transform);
        b.Transform.SetAsFirstSibling();
        Assert.Equal(new[] { "b", "a" }, root.Transform.Children.Select(c => c.SceneObject.Name));
        // Find takes a path below the transform it is called on, while Path and FindPath start
        // with the root's own name.
        Assert.Equal("root/b/deep", root.Transform.Find("b/deep")!.Path);
        Assert.Same(a, rt.Scene.FindPath("root/a"));
        // b is a child of root, so this move would close a loop in the hierarchy and must be
        // refused.
        Assert.Throws<InvalidOperationException>(() => root.Transform.SetParent(b.Transform));
    }
}
