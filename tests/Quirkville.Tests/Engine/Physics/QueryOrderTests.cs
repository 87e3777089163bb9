/*
 * Checks which colliders the physics queries return and in which order. The last drawn comes
 * first: children before their parent, and later siblings before earlier ones, whatever the order
 * of creation or the distance along a ray. Stack builds two overlapping parent and child pairs for
 * this, and the last test follows a screen position through to the colliders and scene objects
 * beneath it.
 */
using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.Input;
using Quirkville.Engine.Physics;

namespace Quirkville.Tests.Engine.Physics;

public class QueryOrderTests
{
    // Colliders are created in an order unlike the hierarchy's, so the result cannot come from
    // registration order by accident.
    static (Runtime rt, BoxCollider2D a, BoxCollider2D a1, BoxCollider2D b, BoxCollider2D b1) Stack()
    {
        var rt = PhysicsFixture.NewRuntime();
        var a = rt.Scene.CreateObject("a");
        var b = rt.Scene.CreateObject("b");
        var b1 = rt.Box("b1", 0, 0, 2, 2, parent: b.Transform);
        var a1 = rt.Box("a1", 0, 0, 2, 2, trigger: true, parent: a.Transform);
        // The parents keep the default 1x1 box while their children have 2x2, which later lets a
        // query touch one size and miss the other.
        var bBox = b.AddComponent<BoxCollider2D>();
        var aBox = a.AddComponent<BoxCollider2D>();
        return (rt, aBox, a1, bBox, b1);
    }

    [Fact]
    public void Point_queries_list_the_top_most_drawn_first()
    {
        var (rt, a, a1, b, b1) = Stack();
        Assert.Equal(new Collider2D[] { b1, b, a1, a }, rt.Physics.OverlapPointAll(Vector2.Zero));
        Assert.Same(b1, rt.Physics.OverlapPoint(Vector2.Zero));

        // Reordering the siblings must show in the next query without a step in between.
        b.Transform.SetAsFirstSibling();
        Assert.Equal(new Collider2D[] { a1, a, b1, b }, rt.Physics.OverlapPointAll(Vector2.Zero));
    }

    [Fact]
    public void Rays_and_lines_use_drawing_order_not_distance()
    {
        var rt = PhysicsFixture.NewRuntime();
        var near = rt.Box("near", 2, 0);
        var far = rt.Box("far", 6, 0);
        var hits = rt.Physics.RaycastAll(Vector2.Zero, Vector2.UnitX);
        Assert.Equal(new Collider2D[] { far, near }, hits.Select(h => h.Collider));
        // The faces nearest the origin are at 5.5 and 1.5, so the larger distance comes first
        // here.
        Assert.Equal(new[] { 5.5f, 1.5f }, hits.Select(h => h.Distance));
        Assert.Equal(new Collider2D[] { far, near }, rt.Physics.LinecastAll(Vector2.Zero, new Vector2(10, 0)).Select(h => h.Collider));
        Assert.Same(near, rt.Physics.Linecast(Vector2.Zero, new Vector2(4, 0))?.Collider);
    }

    [Fact]
    public void Disabled_colliders_and_inactive_objects_are_never_hit()
    {
        var (rt, a, a1, b, b1) = Stack();
        b1.Enabled = false;
        a.SceneObject.SetActive(false);
        Assert.Equal(new Collider2D[] { b }, rt.Physics.OverlapPointAll(Vector2.Zero));
        // The circle reaches left to x 0.4 and so touches b's own box, which ends at 0.5.
        Assert.Equal(new Collider2D[] { b }, rt.Physics.OverlapCircleAll(new Vector2(3, 0), 2.6f));
        // At height 0.8 the ray passes over b's box and would meet just the two larger child
        // boxes, both switched off at this point.
        Assert.Empty(rt.Physics.RaycastAll(new Vector2(-5, 0.8f), Vector2.UnitX));

        a.SceneObject.SetActive(true);
        b1.Enabled = true;
        // Colliders that come back take their old places in the order instead of going to the end.
        Assert.Equal(new Collider2D[] { b1, b, a1, a }, rt.Physics.OverlapPointAll(Vector2.Zero));
        // The collider asked about is left out of its own result, but its child is not.
        Assert.Equal(new Collider2D[] { b1, a1, a }, rt.Physics.OverlapCollider(b));
    }

    [Fact]
    public void Pointer_raycast_finds_colliders_under_a_screen_position()
    {
        var rt = PhysicsFixture.NewRuntime();
        var canvas = rt.Scene.CreateObject("canvas", rect: true);
        canvas.Transform.LocalScale = new Vector3(1 / 192f, 1 / 192f, 1);
        var piece = rt.Scene.CreateObject("piece", canvas.Transform);
        // 192 canvas units at a scale of 1/192 put the piece at (1, 1) in the world, clear of the
        // box at the origin, which reaches 0.5.
        piece.RectTransform!.AnchoredPosition = new Vector2(192, 192);
        piece.AddComponent<BoxCollider2D>();
        var world = rt.Box("world", 0, 0);

        // 540x960 pixels show 10 world units of height: 96 pixels a unit.
        var hits = rt.Physics.PointerRaycastAll(new Vector2(270 + 96, 480 + 96));
        Assert.Equal(new[] { "piece" }, hits.Select(h => h.Collider.Name));
        Assert.Equal(10f, hits[0].Distance, 3);
        // The middle of the screen is the world origin; Single also fails if the piece is hit
        // there.
        Assert.Same(world, rt.Physics.PointerRaycastAll(new Vector2(270, 480)).Single().Collider);

        var objects = new List<SceneObject>();
        ((IRaycaster)rt.Physics).Raycast(new Vector2(270 + 96, 480 + 96), objects);
        // The same query through the pointer interface must yield the scene object that owns the
        // collider.
        Assert.Equal(new[] { piece }, objects);
    }
}
