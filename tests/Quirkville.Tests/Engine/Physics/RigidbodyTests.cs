/*
 * Checks how dynamic, kinematic and static bodies move as the runtime advances. Body attaches a
 * rigidbody to the object of an existing collider. The falling shapes are 1 unit high and the top
 * of the ground is at y 0, so a body at rest has its centre at 0.5, the height these tests wait
 * for.
 */
using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.Physics;

namespace Quirkville.Tests.Engine.Physics;

public class RigidbodyTests
{
    static Rigidbody2D Body(Collider2D c, RigidbodyType2D type = RigidbodyType2D.Dynamic)
    {
        var body = c.SceneObject.AddComponent<Rigidbody2D>();
        // The type is set before any time passes, so a kinematic or static body does not start out
        // falling.
        body.BodyType = type;
        return body;
    }

    static float Y(Component c) => c.Transform.Position.Y;

    /// <summary>
    /// From height 40 the shape lands at about 28 units a second. A step of a fiftieth of a second
    /// then covers more than half a unit, far more than the plank's thickness of 0.05, so the
    /// landing must not be skipped.
    /// </summary>
    [Theory]
    [InlineData("box", 5f, 1f)]
    [InlineData("circle", 5f, 1f)]
    [InlineData("box", 40f, 0.05f)] // falling fast onto a thin plank
    public void Dynamic_body_falls_and_rests_on_a_solid_collider(string shape, float startY, float groundThickness)
    {
        var rt = PhysicsFixture.NewRuntime();
        // Lowering the centre by half the thickness keeps the top at y 0 for every thickness.
        rt.Box("ground", 0, -groundThickness / 2, 10, groundThickness);
        Collider2D collider = shape == "box"
            ? rt.Box("faller", 0.3f, startY)
            : rt.Scene.CreateObject("faller").AddComponent<CircleCollider2D>();
        collider.Transform.LocalPosition = new Vector3(0.3f, startY, 0);
        var body = Body(collider);

        rt.Advance(0.5);
        // Half a second of fall covers about 1.2 units, so the body must have moved but not landed
        // yet.
        Assert.InRange(Y(body), 0.6f, startY - 1f);
        rt.Advance(4);
        Assert.Equal(0.5f, Y(body), 3);
        Assert.Equal(0.3f, body.Transform.Position.X, 4);
        // Velocity has to be exactly zero at rest; a small leftover would mean the body is still
        // being pushed into the ground.
        Assert.Equal(Vector2.Zero, body.Velocity);
    }

    [Fact]
    public void Trigger_does_not_stop_a_fall_but_hears_it_pass()
    {
        var rt = PhysicsFixture.NewRuntime();
        var log = new List<string>();
        rt.Box("ground", 0, -0.5f, 10, 1);
        // The sensor spans 1.9 to 2.1. The faller starts above it and comes to rest with its top
        // at 1, so it must both enter and leave.
        rt.Box("sensor", 0, 2, 10, 0.2f, trigger: true).Record(log);
        var body = Body(rt.Box("faller", 0, 4));

        rt.Advance(3);
        Assert.Equal(0.5f, Y(body), 3);
        Assert.Equal(new[] { "sensor enter faller", "sensor exit faller" }, log);
    }

    [Fact]
    public void Switching_to_dynamic_at_run_time_starts_the_fall()
    {
        var rt = PhysicsFixture.NewRuntime();
        rt.Box("ground", 0, -0.5f, 10, 1);
        var body = Body(rt.Box("item", 0, 3), RigidbodyType2D.Kinematic);
        rt.Advance(1);
        Assert.Equal(3f, Y(body), 4);

        body.BodyType = RigidbodyType2D.Dynamic;
        // By now about 0.44 units should have been covered, which puts the body near 2.56.
        rt.Advance(0.3);
        Assert.True(Y(body) < 2.8f, $"still at {Y(body)}");
        rt.Advance(2);
        Assert.Equal(0.5f, Y(body), 3);
    }

    [Fact]
    public void Gravity_is_in_world_units_inside_the_canvas_and_scaled_per_body()
    {
        var rt = PhysicsFixture.NewRuntime();
        var canvas = rt.Scene.CreateObject("canvas", rect: true);
        // If gravity were applied in canvas units, the piece would sink by about 4.9 / 192 = 0.026
        // world units and miss the range below.
        canvas.Transform.LocalScale = new Vector3(1 / 192f, 1 / 192f, 1);
        var inCanvas = Body(rt.Scene.CreateObject("piece", canvas.Transform).AddComponent<BoxCollider2D>());
        var slow = Body(rt.Box("slow", 5, 0));
        slow.GravityScale = 0.5f;

        rt.Advance(1);
        // Free fall for one second: about 4.9 world units, half that at half gravity.
        Assert.InRange(Y(inCanvas), -5.2f, -4.7f);
        Assert.InRange(Y(slow), -2.6f, -2.35f);
    }

    [Fact]
    public void Kinematic_and_static_bodies_ignore_gravity_and_solids()
    {
        var rt = PhysicsFixture.NewRuntime();
        // The wall covers x 1.75 to 2.25, right in the slider's way. Arriving at 4 shows that it
        // passed through at full speed.
        rt.Box("wall", 2, 0, 0.5f, 10);
        var slider = Body(rt.Box("slider", 0, 0), RigidbodyType2D.Kinematic);
        slider.Velocity = new Vector2(4, 0);
        var fixedBody = Body(rt.Box("fixed", -5, 0), RigidbodyType2D.Static);
        // A static body is given a velocity as well, to show that it is ignored.
        fixedBody.Velocity = new Vector2(4, 0);

        rt.Advance(1);
        Assert.Equal(4f, slider.Transform.Position.X, 3);
        Assert.Equal(new Vector3(-5, 0, 0), fixedBody.Transform.Position);
    }
}
