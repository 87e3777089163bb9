/*
 * Checks that collider shapes follow their transform, offset and size, and that point, ray and
 * line queries agree with that geometry. Build makes one of four named shapes, and the theory rows
 * probe points close to its edges, where a wrong scale, pivot or rotation would change the answer.
 * The remaining tests place simple boxes and circles whose faces can be worked out by hand.
 */
using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.Diagnostics;
using Quirkville.Engine.Physics;

namespace Quirkville.Tests.Engine.Physics;

public class ColliderShapeTests
{
    /// <summary>
    /// The kind strings are shared with the InlineData rows and must match them exactly; an unknown
    /// one throws rather than testing nothing.
    /// </summary>
    static Collider2D Build(Runtime rt, string kind)
    {
        switch (kind)
        {
            case "rotated box under scaled parent":
            {
                // A 2x2 square turned 45 degrees: a diamond reaching 1.414 along the axes.
                var parent = rt.Scene.CreateObject("parent");
                // The centre lands at x 10, so the origin must miss. The depth of 3 must not
                // matter to a two-dimensional test.
                parent.Transform.LocalPosition = new Vector3(10, 0, 3);
                parent.Transform.LocalScale = new Vector3(2, 2, 1);
                var box = rt.Box("box", 0, 0);
                // Keeping the local pose lets the box take on the parent's position and doubled
                // scale, which turns its 1x1 size into 2x2.
                box.Transform.SetParent(parent.Transform, worldPositionStays: false);
                box.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
                return box;
            }
            case "circle with uneven scale":
            {
                var o = rt.Scene.CreateObject("circle");
                // The larger scale counts, without its sign: radius 0.5 times 3 gives 1.5 in all
                // directions. That is why 1.45 along x is inside and 1.55 is outside, although x
                // itself is not scaled.
                o.Transform.LocalScale = new Vector3(1, -3, 1);
                return o.AddComponent<CircleCollider2D>();
            }
            case "concave polygon with offset":
            {
                var o = rt.Scene.CreateObject("L");
                var poly = o.AddComponent<PolygonCollider2D>();
                poly.Points = new List<Vector2> { new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2) };
                // The offset moves the L one unit to the right. The point (2.5, 1.5) then falls
                // into the notch, (0.5, 0.5) lies left of the shape, and (3, 1) is exactly a
                // corner, which counts as inside.
                poly.Offset = new Vector2(1, 0);
                return poly;
            }
            case "box sized by its rect in the canvas":
            {
                var canvas = rt.Scene.CreateObject("canvas", rect: true);
                canvas.Transform.LocalScale = new Vector3(1 / 192f, 1 / 192f, 1);
                var piece = rt.Scene.CreateObject("piece", canvas.Transform);
                piece.RectTransform!.SizeDelta = new Vector2(200, 200);
                // With the pivot at the lower left the piece reaches from the origin to 200 / 192
                // = 1.042 world units, between the probes at 1.03 and 1.05.
                piece.RectTransform.Pivot = Vector2.Zero;
                return piece.AddComponent<BoxCollider2D>();
            }
            default: throw new ArgumentException(kind);
        }
    }

    [Theory]
    [InlineData("rotated box under scaled parent", 11.35f, 0f, true)]
    [InlineData("rotated box under scaled parent", 10f, -1.35f, true)]
    [InlineData("rotated box under scaled parent", 10.9f, 0.9f, false)]
    [InlineData("rotated box under scaled parent", 0f, 0f, false)]
    [InlineData("circle with uneven scale", 1.45f, 0f, true)]
    [InlineData("circle with uneven scale", 0f, -1.45f, true)]
    [InlineData("circle with uneven scale", 1.55f, 0f, false)]
    [InlineData("concave polygon with offset", 1.5f, 1.5f, true)]
    [InlineData("concave polygon with offset", 2.5f, 0.5f, true)]
    [InlineData("concave polygon with offset", 2.5f, 1.5f, false)]
    [InlineData("concave polygon with offset", 0.5f, 0.5f, false)]
    [InlineData("concave polygon with offset", 3f, 1f, true)]
    [InlineData("box sized by its rect in the canvas", 1.03f, 0.5f, true)]
    [InlineData("box sized by its rect in the canvas", 1.05f, 0.5f, false)]
    [InlineData("box sized by its rect in the canvas", -0.01f, 0.5f, false)]
    public void Point_tests_follow_the_world_pose(string kind, float x, float y, bool inside)
    {
        var rt = PhysicsFixture.NewRuntime();
        var collider = Build(rt, kind);
        Assert.Equal(inside, collider.OverlapPoint(new Vector2(x, y)));
        // The world query has to agree with the collider's own test, and without any step in
        // between, so a new collider must be found straight away.
        Assert.Equal(inside, rt.Physics.OverlapPoint(new Vector2(x, y)) == collider);
    }

    [Fact]
    public void Box_under_a_rect_keeps_an_explicit_size_in_canvas_units()
    {
        var rt = PhysicsFixture.NewRuntime();
        var box = (BoxCollider2D)Build(rt, "box sized by its rect in the canvas");
        Assert.Equal(new Vector2(200, 200), box.Size);
        // An explicit size replaces the one taken from the rect and is centred on the object,
        // whatever the pivot: 96 / 192 is half a world unit, a quarter to each side.
        box.Size = new Vector2(96, 96);
        var b = box.Bounds;
        PhysicsFixture.Near(new Vector2(-0.25f, -0.25f), b.Min);
        PhysicsFixture.Near(new Vector2(0.25f, 0.25f), b.Max);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 100f, 4f, 4f, 0f)]       // box face
    [InlineData(0f, 0f, 0f, 1f, 100f, 4f, 0f, 4f)]       // circle front
    [InlineData(0f, 0f, 1f, 0f, 3.9f, -1f, 0f, 0f)]      // stops short of the box
    [InlineData(5f, 0f, -1f, 0f, 1f, 0f, 5f, 0f)]        // starts inside the box
    [InlineData(3f, 3.5f, 1f, 0f, 100f, -1f, 0f, 0f)]    // passes above the circle
    [InlineData(-1.4f, 5f, 2f, 0f, 100f, 0.4f, -1f, 5f)] // circle side, direction not normalised
    public void Rays_report_where_they_first_touch(float ox, float oy, float dx, float dy, float distance,
        float expectedDistance, float px, float py)
    {
        var rt = PhysicsFixture.NewRuntime();
        rt.Box("box", 5, 0, 2, 2);
        var circle = rt.Scene.CreateObject("circle").AddComponent<CircleCollider2D>();
        circle.Transform.LocalPosition = new Vector3(0, 5, 0);
        circle.Radius = 1;

        // The box spans x 4 to 6 and the circle has radius 1 around (0, 5). In the last row the
        // ray travels from x -1.4 to -1, so the distance must be 0.4 even though the direction has
        // length 2.
        var hit = rt.Physics.Raycast(new Vector2(ox, oy), new Vector2(dx, dy), distance);
        // A negative expected distance marks a row that must miss; its point values are not looked
        // at.
        if (expectedDistance < 0) { Assert.Null(hit); return; }
        Assert.NotNull(hit);
        Assert.Equal(expectedDistance, hit.Value.Distance, 3);
        PhysicsFixture.Near(new Vector2(px, py), hit.Value.Point);
    }

    [Fact]
    public void Linecast_reaches_only_to_its_end()
    {
        var rt = PhysicsFixture.NewRuntime();
        var box = rt.Box("box", 5, 0, 2, 2);
        // The near face is at x 4, so 3.9 stops short and 4.1 reaches it. A line of zero length
        // inside the box still counts as a hit.
        Assert.Null(rt.Physics.Linecast(Vector2.Zero, new Vector2(3.9f, 0)));
        Assert.Same(box, rt.Physics.Linecast(Vector2.Zero, new Vector2(4.1f, 0))?.Collider);
        Assert.Same(box, rt.Physics.Linecast(new Vector2(5, 0), new Vector2(5, 0))?.Collider);
    }

    [Fact]
    public void Unusable_shapes_never_hit_and_are_logged_once()
    {
        var rt = PhysicsFixture.NewRuntime();
        var poly = rt.Scene.CreateObject("bad").AddComponent<PolygonCollider2D>();
        // Two points enclose no area, and a NaN radius makes every comparison false; both must be
        // skipped without an exception.
        poly.Points = new List<Vector2> { new(0, 0), new(1, 1) };
        var circle = rt.Scene.CreateObject("nan").AddComponent<CircleCollider2D>();
        circle.Radius = float.NaN;

        Assert.Empty(rt.Physics.OverlapPointAll(new Vector2(0.5f, 0.5f)));
        Assert.Empty(rt.Physics.RaycastAll(new Vector2(-5, 0.5f), Vector2.UnitX));
        rt.Advance(0.1);
        // One warning for each of the two shapes, although two queries and some simulated time
        // have passed over them.
        Assert.Equal(2, rt.Log.Lines.Count(l => l.level == LogLevel.Warning));
    }
}
