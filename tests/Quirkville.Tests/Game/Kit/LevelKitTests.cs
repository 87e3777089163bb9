/*
 * Tests the shared helpers of LevelKit and the two hint animations, HintMove and HintScrub. Nearly
 * all of it runs on KitRig, a bare runtime where objects are placed by world position and time is
 * advanced by hand; one test plays the real level 1 to check the drop radius through actual input.
 * The animation tests run one frame first so that the component has started, then sample positions
 * at times worked out from its durations.
 */
using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.Tweening;
using Quirkville.Engine.UI;
using Quirkville.Game;

namespace Quirkville.Tests.Game.Kit;

[Collection(GameCollection.Name)]
public class LevelKitTests
{
    /// <summary>
    /// Distance is the length of (dx, dy): 0.61 on both axes gives about 0.8627 and misses, while
    /// 0.6 gives about 0.8485 and hits. The tolerance must forgive 0.0000001 beyond the radius but
    /// not 0.0002.
    /// </summary>
    [Theory]
    [InlineData(0.86f, 0f, 0f, true)]
    [InlineData(0f, -0.86f, 0f, true)]
    [InlineData(0.86f, 0f, 5f, true)]  // depth never counts
    [InlineData(0.8600001f, 0f, 0f, true)] // float noise of the screen-to-world step
    [InlineData(0.8602f, 0f, 0f, false)]
    [InlineData(0.61f, 0.61f, 0f, false)]
    [InlineData(0.6f, 0.6f, 0f, true)]
    public void Drop_test_measures_world_x_y_and_accepts_exactly_the_radius(float dx, float dy, float dz, bool inside)
    {
        var rig = new KitRig();
        var target = rig.Object("Pos");
        var item = rig.Object("Item", new Vector3(dx, dy, dz));
        Assert.Equal(inside, LevelKit.DropTest(item, target, 0.86f));
        // A missing item is outside even with a radius of 10, and it must not throw.
        Assert.False(LevelKit.DropTest(null, target, 10f));
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(0f, -1f)]
    public void A_drop_of_level_one_exactly_at_the_radius_wins_from_every_direction(float x, float y)
    {
        using var game = new GameHarness(startLevel: 1);
        var r = Level_1.DropRadius;
        // Invariant formatting keeps a point as the decimal sign; a culture that writes a comma
        // would break the JSON array.
        var player = game.Play(FormattableString.Invariant($$"""
            { "steps": [ { "wait": 0.2 }, { "drag": "Item", "to": "Pos", "offset": [{{x * r}}, {{y * r}}] }, { "wait": 0.2 } ] }
            """));
        Assert.Null(player.Failure);
        Assert.Single(game.Events("win.start"));
    }

    [Fact]
    public void Lifted_drag_keeps_the_world_pose_through_both_parents_and_snap_back_is_local_to_the_resting_one()
    {
        var rig = new KitRig();
        var parentItem = rig.Object("ParentItem", new Vector3(1, 2, 0));
        parentItem.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var parentItem1 = rig.Object("ParentItem1", new Vector3(-1, 0, 0));
        var item = rig.Object("Item", new Vector3(0.5f, 0.5f, 0), parentItem1.Transform);
        // The resting place is remembered before the item changes parent. With ParentItem1 at x
        // -1, world (0.5, 0.5) is local (1.5, 0.5).
        var remembered = LevelKit.LocalXY(item);
        var pointer = new Vector2(400, 700);
        rig.Input.PushMouseMove(pointer);
        rig.Frame();

        LevelKit.LiftedDrag(item, parentItem.Transform);
        Assert.Same(parentItem.Transform, item.Transform.Parent);
        // The lifted item is held 6 units in front of the camera, which is world z -4.
        var expected = rig.Runtime.Camera.ScreenToWorld(pointer, 6f);
        Assert.Equal(-4f, expected.Z);
        Near(expected, item.Transform.Position);

        LevelKit.EndLiftedDrag(item, parentItem1.Transform);
        Assert.Same(parentItem1.Transform, item.Transform.Parent);
        // The two parents differ in position and scale, so the item would jump here if its local
        // values were carried over instead of its world pose.
        Near(expected, item.Transform.Position);

        LevelKit.SnapBack(item, remembered);
        Assert.Equal(new Vector3(remembered, 0), item.Transform.LocalPosition);
    }

    [Fact]
    public void Decoy_drag_lifts_follows_at_local_z_zero_and_always_returns_under_its_resting_parent()
    {
        var rig = new KitRig();
        var parentBefore = rig.Object("parentBefore", new Vector3(0, -1, 0));
        var parentAfter = rig.Object("parentAfter", new Vector3(0, 0, 3));
        var decoy = rig.Object("objDrag1", new Vector3(1, -2, 0), parentBefore.Transform);
        // The parent stands at y -1, so world (1, -2) is remembered as local (1, -1), the value
        // expected after the drag.
        var remembered = LevelKit.LocalXY(decoy);
        rig.Input.PushMouseMove(new Vector2(100, 100));
        rig.Frame();

        LevelKit.DecoyDrag(decoy, parentAfter.Transform);
        Assert.Same(parentAfter.Transform, decoy.Transform.Parent);
        Assert.Equal(0f, decoy.Transform.LocalPosition.Z);
        var world = rig.Runtime.Camera.ScreenToWorld(new Vector2(100, 100));
        // A local z of 0 under a parent at z 3 means world z 3, whatever depth ScreenToWorld
        // returned.
        Near(new Vector3(world.X, world.Y, 3), decoy.Transform.Position);

        LevelKit.EndDecoyDrag(decoy, remembered, parentBefore.Transform);
        Assert.Same(parentBefore.Transform, decoy.Transform.Parent);
        Assert.Equal(new Vector3(1, -1, 0), decoy.Transform.LocalPosition);
    }

    [Fact]
    public void Shake_rocks_to_a_then_minus_a_then_level_three_times_and_completes_after_the_third_pass()
    {
        var rig = new KitRig();
        var tree = rig.Object("Tree");
        bool done = false;
        LevelKit.Shake(tree.Transform, 1.5f)!.OnComplete(() => done = true);
        // Advances from where the last call stopped and returns a signed angle, since Euler angles
        // may be given as 0 to 360: 358.5 becomes -1.5.
        float AngleAfter(double seconds)
        {
            rig.Runtime.Advance(seconds);
            var z = tree.Transform.EulerAngles.Z;
            return z > 180 ? z - 360 : z;
        }
        Assert.Equal(1.5f, AngleAfter(0.15), 2);
        Assert.Equal(-1.5f, AngleAfter(0.15), 2);
        Assert.Equal(0f, AngleAfter(0.15), 2);
        Assert.Equal(1.5f, AngleAfter(0.15), 2); // the second pass begins
        // Four steps of 0.15 s and this 0.7 s make 1.3 s, just short of the full 1.35 s, which is
        // three passes of three 0.15 s swings.
        AngleAfter(0.7);
        Assert.False(done);
        Assert.Equal(0f, AngleAfter(0.05), 2);
        Assert.True(done); // 1.35 s in all
    }

    [Fact]
    public void Status_reveal_fades_in_once()
    {
        var rig = new KitRig();
        var status = rig.Object("status").AddComponent<Image>();
        status.Alpha = 0f;
        bool isTap = false;
        Assert.True(LevelKit.RevealStatus(status, ref isTap));
        Assert.True(isTap);
        rig.Runtime.Advance(0.1);
        Assert.InRange(status.Alpha, 0.1f, 0.9f);
        rig.Runtime.Advance(0.2);
        Assert.Equal(1f, status.Alpha);
        // The alpha is moved off 1 so that a second fade would be noticed. With isTap already set,
        // RevealStatus returns false and leaves the picture alone.
        status.Alpha = 0.3f;
        Assert.False(LevelKit.RevealStatus(status, ref isTap));
        rig.Runtime.Advance(0.3);
        Assert.Equal(0.3f, status.Alpha);
    }

    [Fact]
    public void Hint_stages_show_one_and_hide_the_rest()
    {
        var rig = new KitRig();
        var hint = rig.Object("Hint");
        var hint1 = rig.Object("Hint1");
        var hint2 = rig.Object("Hint2");
        // The stage to be shown starts hidden, so the call has to switch it on as well as switch
        // the others off.
        hint1.SetActive(false);
        LevelKit.ShowHintStage(hint1, hint, hint1, hint2);
        Assert.Equal((false, true, false), (hint.ActiveSelf, hint1.ActiveSelf, hint2.ActiveSelf));
        LevelKit.ShowHintStage(null, hint, hint1, hint2);
        Assert.Equal((false, false, false), (hint.ActiveSelf, hint1.ActiveSelf, hint2.ActiveSelf));
    }

    static void Near(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}

/// <summary>
/// Timings here count from the frame run by the Arrow helper, so each sample lies one frame later
/// than the sum of its advances.
/// </summary>
[Collection(GameCollection.Name)]
public class HintMoveTests
{
    /// <summary>A hint arrow moving to (100, 50) over 1 s, after its first frame.</summary>
    static (KitRig Rig, SceneObject Arrow, HintMove Move) Arrow(float rest = 0f, bool steady = false)
    {
        var rig = new KitRig();
        var arrow = rig.Runtime.Scene.CreateObject("Arrow", null, rect: true);
        var move = arrow.AddComponent<HintMove>();
        move.Pos = new Vector2(100, 50);
        move.t = 1f;
        move.rest = rest;
        move.steady = steady;
        // This frame lets HintMove start and begin its motion before a test advances the time.
        rig.Frame();
        return (rig, arrow, move);
    }

    [Fact]
    public void The_hint_moves_to_its_place_jumps_back_and_moves_again()
    {
        var (rig, arrow, move) = Arrow();
        // The test leaves rect unset, so the component must have taken its own transform.
        Assert.Same(arrow.Transform, move.rect);
        rig.Runtime.Advance(0.9);
        Assert.InRange(arrow.Transform.LocalPosition.X, 90f, 100f);
        rig.Runtime.Advance(0.1);
        // One second plus the first frame is just into the second move, so the arrow is near its
        // start but no longer on it.
        Assert.InRange(arrow.Transform.LocalPosition.X, 1f, 30f);
        Assert.Equal(0f, arrow.Transform.LocalPosition.Z);
    }

    [Fact]
    public void With_a_rest_the_hint_waits_at_its_start_before_every_move()
    {
        var (rig, arrow, _) = Arrow(rest: 0.5f);
        // A lap is 0.5 s of rest and 1 s of moving, and the three advances add up to 1.5 s. The
        // second pass therefore samples the same points and shows that the rest is repeated.
        foreach (var lap in new[] { 0, 1 })
        {
            rig.Runtime.Advance(0.4);
            Assert.Equal(0f, arrow.Transform.LocalPosition.X, 3);
            rig.Runtime.Advance(1.0);
            Assert.InRange(arrow.Transform.LocalPosition.X, 90f, 100f);
            rig.Runtime.Advance(0.1);
        }
    }

    /// <summary>
    /// Half of the 100 units is 50, which the steady hint should be near; the eased one runs ahead
    /// early and is expected between 70 and 80.
    /// </summary>
    [Theory]
    [InlineData(false, 70f, 80f)]
    [InlineData(true, 45f, 55f)]
    public void A_steady_hint_is_halfway_at_half_time_where_an_eased_one_is_well_past(bool steady, float low, float high)
    {
        var (rig, arrow, _) = Arrow(steady: steady);
        rig.Runtime.Advance(0.5);
        Assert.InRange(arrow.Transform.LocalPosition.X, low, high);
    }
}

[Collection(GameCollection.Name)]
public class HintScrubTests
{
    [Fact]
    public void The_hand_goes_to_the_spot_scrubs_either_side_of_it_and_starts_again_from_where_it_began()
    {
        var rig = new KitRig();
        var hand = rig.Runtime.Scene.CreateObject("Hand", null, rect: true);
        hand.Transform.LocalPosition = new Vector3(300, 0, 0);
        var scrub = hand.AddComponent<HintScrub>();
        scrub.Pos = new Vector2(0, 100);
        scrub.t = 1f;
        scrub.reach = 50f;
        scrub.scrubs = 2;
        scrub.scrubTime = 0.2f;
        scrub.rest = 0.3f;
        rig.Frame();

        // Entry i is taken (i + 1) tenths of a second after the first frame, so seen[9] is at 1 s,
        // the end of the carry.
        var seen = new List<Vector3>();
        for (int i = 0; i < 25; i++)
        {
            rig.Runtime.Advance(0.1);
            seen.Add(hand.Transform.LocalPosition);
        }
        // 1 s there, 0.8 s of scrubbing, 0.1 s back to the middle, 0.3 s rest: the second round has begun by 2 s
        // 1 s to the spot, 0.8 s of scrubbing, 0.1 s back to the middle, 0.3 s rest, then again from the thing
        Assert.True(Vector3.Distance(seen[9], new Vector3(0, 100, 0)) < 3f, $"at the spot after the carry, got {seen[9]}");
        // These are the samples from 1.1 s to 1.8 s. Y must stay at the spot's 100 while X nears
        // the reach of 50 on both sides.
        var scrubbing = seen.Skip(10).Take(8).ToList();
        Assert.All(scrubbing, p => Assert.InRange(p.Y, 99f, 101f));
        Assert.Contains(scrubbing, p => p.X > 45f);
        Assert.Contains(scrubbing, p => p.X < -45f);
        // At 2 s the hand is back in the middle and resting. The round lasts 1 + 0.8 + 0.1 + 0.3 =
        // 2.2 s, so seen[21] falls just after the restart, close to the starting x of 300.
        Assert.InRange(seen[19].X, -1f, 1f);
        Assert.True(seen[21].X > 250f, $"the second round starts at the thing, got {seen[21]}");
    }
}

