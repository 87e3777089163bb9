/*
 * Checks when colliders that begin or stop overlapping send enter and exit calls, to whom and in
 * which order. The tests let recorders share one log, move or remove colliders between steps, and
 * compare the complete log, so a missing, repeated or misplaced call fails. A pair counts when at
 * least one side is a trigger and the two belong to different objects; both sides are then told.
 */
using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.Diagnostics;
using Quirkville.Engine.Physics;

namespace Quirkville.Tests.Engine.Physics;

public class TriggerTests
{
    /// <summary>
    /// Fails on purpose during a trigger call, to show what the runtime does with the exception.
    /// </summary>
    sealed class Thrower : Component
    {
        protected internal override void OnTriggerEnter(Collider2D other) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Colliders_passing_through_each_other_enter_once_and_leave_once()
    {
        var rt = PhysicsFixture.NewRuntime();
        var log = new List<string>();
        var left = rt.Box("left", -3, 0, trigger: true);
        var right = rt.Box("right", 3, 0);
        left.Record(log);
        right.Record(log);
        // A second recorder that is disabled must stay silent; otherwise right's lines would
        // appear twice.
        right.Record(log).Enabled = false;
        left.SceneObject.AddComponent<Rigidbody2D>().Velocity = new Vector2(5, 0);
        right.SceneObject.AddComponent<Rigidbody2D>().Velocity = new Vector2(-5, 0);

        // The centres start 6 apart and close at 10 units a second. The 1x1 boxes therefore meet
        // after 0.5 seconds and part after 0.7, so the first check at 0.6 falls inside the overlap
        // and the second at 1.15 well after it.
        rt.Advance(0.6);
        Assert.Equal(new[] { "left enter right", "right enter left" }, log);
        rt.Advance(0.55);
        Assert.Equal(new[] { "left enter right", "right enter left", "left exit right", "right exit left" }, log);
    }

    [Fact]
    public void Pairs_report_in_the_order_they_began()
    {
        var rt = PhysicsFixture.NewRuntime();
        var log = new List<string>();
        var zone = rt.Box("zone", 0, 0, 10, 1, trigger: true);
        zone.Record(log);
        // Created before early but entering after it, so an order taken from creation would give
        // the wrong log. The two overlap each other here, yet as solids they report nothing.
        var late = rt.Box("late", 20, 0);
        var early = rt.Box("early", 20, 0);
        rt.Step(1 / 60f);
        early.Transform.LocalPosition = new Vector3(-2, 0, 0);
        rt.Step(1 / 50f);
        late.Transform.LocalPosition = new Vector3(2, 0, 0);
        rt.Step(1 / 50f);
        // Both leave within the same step, so the exits have nothing but the order of the enters
        // to go by.
        early.Transform.LocalPosition = new Vector3(20, 0, 0);
        late.Transform.LocalPosition = new Vector3(20, 0, 0);
        rt.Step(1 / 50f);
        Assert.Equal(new[] { "zone enter early", "zone enter late", "zone exit early", "zone exit late" }, log);
    }

    [Theory]
    [InlineData("disable collider")]
    [InlineData("deactivate object")]
    [InlineData("deactivate parent")]
    [InlineData("destroy object")]
    [InlineData("destroy immediately")]
    [InlineData("remove collider")]
    public void Losing_a_collider_while_overlapping_sends_one_exit(string how)
    {
        var rt = PhysicsFixture.NewRuntime();
        var log = new List<string>();
        var zone = rt.Box("zone", 0, 0, trigger: true);
        zone.Record(log);
        var parent = rt.Scene.CreateObject("parent");
        // The item covers x 0 to 1 and the zone -0.5 to 0.5, so they overlap from the first step
        // on.
        var item = rt.Box("item", 0.5f, 0, parent: parent.Transform);
        rt.Step(1 / 50f);
        Assert.Equal(new[] { "zone enter item" }, log);

        switch (how)
        {
            case "disable collider": item.Enabled = false; break;
            case "deactivate object": item.SceneObject.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy object": item.SceneObject.Destroy(); break;
            case "destroy immediately": item.SceneObject.DestroyImmediate(); break;
            case "remove collider": item.SceneObject.RemoveComponent(item); break;
        }
        // Runs on for longer than one step so that a second exit for the same pair would show up.
        rt.Advance(0.2);
        // The recorder reads the name of the lost collider inside the exit call, so the name must
        // stay readable after the object is destroyed.
        Assert.Equal(new[] { "zone enter item", "zone exit item" }, log);
        Assert.DoesNotContain(item, rt.Physics.OverlapPointAll(new Vector2(0.5f, 0)));
    }

    [Fact]
    public void Switching_a_collider_off_and_on_between_steps_leaves_and_enters_again()
    {
        var rt = PhysicsFixture.NewRuntime();
        var log = new List<string>();
        var zone = rt.Box("zone", 0, 0, trigger: true);
        zone.Record(log);
        var item = rt.Box("item", 0, 0);
        rt.Step(1 / 50f);
        // At the next step the item overlaps exactly as before. Comparing overlaps from step to
        // step would notice nothing, so the switch itself has to end the pair.
        item.SceneObject.SetActive(false);
        item.SceneObject.SetActive(true);
        rt.Advance(0.1);
        Assert.Equal(new[] { "zone enter item", "zone exit item", "zone enter item" }, log);
    }

    [Fact]
    public void One_of_two_leaving_ends_only_its_own_pair()
    {
        var rt = PhysicsFixture.NewRuntime();
        var log = new List<string>();
        var zone = rt.Box("zone", 0, 0, 4, 4, trigger: true);
        zone.Record(log);
        var stays = rt.Box("stays", -1, 0);
        var leaves = rt.Box("leaves", 1, 0);
        stays.Record(log);
        leaves.Record(log);
        rt.Advance(0.1);
        // Drops the enter lines, so that the check below sees just what the move causes. The box
        // that stays must add nothing.
        log.Clear();

        leaves.Transform.LocalPosition = new Vector3(10, 0, 0);
        rt.Advance(0.5);
        Assert.Equal(new[] { "zone exit leaves", "leaves exit zone" }, log);
    }

    [Fact]
    public void Only_pairs_with_a_trigger_on_different_objects_are_reported()
    {
        var rt = PhysicsFixture.NewRuntime();
        var log = new List<string>();
        var a = rt.Box("a", 0, 0, trigger: true);
        // Two triggers on one object overlap here and must not report each other.
        a.SceneObject.AddComponent<CircleCollider2D>().IsTrigger = true;
        a.Record(log);
        var solid1 = rt.Box("solid1", 0.2f, 0);
        var solid2 = rt.Box("solid2", -0.2f, 0);
        solid1.Record(log);
        solid2.Record(log);
        rt.Step(1 / 50f);
        // Each of a's two colliders pairs with each solid; the solids never pair with each other.
        var once = new[] { "a enter solid1", "solid1 enter a", "a enter solid2", "solid2 enter a" };
        // Two colliders times two solids times two listeners gives eight lines: the four for one
        // of a's colliders, then the same four for the other.
        Assert.Equal(once.Concat(once), log);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_others_still_hear()
    {
        // A plain runtime, without rethrowing, because this half checks that the error is logged
        // and the step goes on.
        var rt = new Runtime();
        var log = new List<string>();
        var zone = rt.Box("zone", 0, 0, trigger: true);
        zone.SceneObject.AddComponent<Thrower>();
        // Added after the thrower on the same object, so it hears the call only if the exception
        // does not cut the round short.
        zone.Record(log);
        rt.Box("item", 0, 0);
        rt.Step(1 / 50f);
        Assert.Equal(new[] { "zone enter item" }, log);
        Assert.Contains(rt.Log.Lines, l => l.level == LogLevel.Error && l.message.Contains("OnTriggerEnter") && l.message.Contains("boom"));

        // With rethrowing on, the same exception has to come out of Step.
        var strict = PhysicsFixture.NewRuntime();
        strict.Box("zone", 0, 0, trigger: true).SceneObject.AddComponent<Thrower>();
        strict.Box("item", 0, 0);
        Assert.Throws<InvalidOperationException>(() => strict.Step(1 / 50f));
    }
}
