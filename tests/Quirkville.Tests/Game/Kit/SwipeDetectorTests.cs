/*
 * Checks the three stroke detectors: SwipeT, Swipe and Swipes. Each test presses at Start, moves
 * the pointer by a chosen offset and reads the flags the detector raised. Most of those flags are
 * static, so they outlive a rig. Tests that leave some up lower them at the end, and the shared
 * collection keeps the tests from running side by side.
 */
using System.Numerics;
using Quirkville.Engine.Physics;
using Quirkville.Game;

namespace Quirkville.Tests.Game.Kit;

[Collection(GameCollection.Name)]
public class SwipeDetectorTests
{
    static readonly Vector2 Start = new(270, 480);

    /// <summary>
    /// Joins all raised directions, so comparing with a single word also proves that no second one
    /// is up.
    /// </summary>
    static string Directions() => string.Join(",", new[]
    {
        SwipeT.swipeLeft ? "left" : null, SwipeT.swipeRight ? "right" : null,
        SwipeT.swipeUp ? "up" : null, SwipeT.swipeDown ? "down" : null,
    }.Where(d => d != null));

    /// <summary>
    /// The stroke must be longer than 100 px, so exactly 100 raises nothing. The last case is about
    /// 108 px long, sqrt(60² + 90²), though neither axis reaches 100, and its larger part decides
    /// for down.
    /// </summary>
    [Theory]
    [InlineData(100, 0, "")]
    [InlineData(101, 0, "right")]
    [InlineData(-101, 0, "left")]
    [InlineData(0, 101, "up")]
    [InlineData(60, -90, "down")]
    public void SwipeT_raises_a_direction_only_for_strokes_longer_than_its_distance_and_restarts_the_stroke(float dx, float dy, string expected)
    {
        var rig = new KitRig();
        var swipe = rig.Object("Level").AddComponent<SwipeT>();
        rig.Press(Start);
        Assert.True(SwipeT.tap);
        rig.MoveTo(Start + new Vector2(dx, dy));

        Assert.Equal(expected, Directions());
        // A detection sets the start to zero but leaves the drag running, while a stroke that is
        // too short keeps its start.
        Assert.Equal(expected.Length == 0 ? Start : Vector2.Zero, swipe.startTouch);
        Assert.True(swipe.isDraging);
        rig.MoveTo(Start + new Vector2(dx, dy));
        Assert.False(SwipeT.tap);
        // After a detection the stroke measures from the screen origin: the held pointer's own
        // position (up and to the right of the origin, mostly up) counts as the next stroke.
        Assert.Equal(expected.Length == 0 ? "" : "up", Directions());
    }

    [Fact]
    public void SwipeT_completes_only_when_a_long_enough_stroke_is_over_a_listed_collider()
    {
        var rig = new KitRig();
        var root = rig.Object("Level");
        var level = root.AddComponent<Quirkville.Tests.Game.Kit.KitTestLevel>();
        level.hint = rig.Object("Hint");
        var rope = rig.Object("Rope", rig.Runtime.Camera.ScreenToWorld(Start + new Vector2(80, 0)));
        rope.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 3f);
        var rope2 = rig.Object("Rope2", new Vector3(0, -4, 0));
        rope2.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
        var swipe = root.AddComponent<SwipeT>();
        // The rope under the pointer is second in the list, so the search has to go past the first
        // entry. On success the objects of both colliders are hidden, even the one far from the
        // stroke.
        swipe.objColliders = new() { rope2.GetComponent<BoxCollider2D>()!, rope.GetComponent<BoxCollider2D>()! };

        rig.Press(Start);
        rig.MoveTo(Start + new Vector2(80, 0)); // over the rope, 80 px: too short
        Assert.Equal(0, level.goalReports);
        Assert.True(rope.ActiveSelf);
        rig.MoveTo(Start + new Vector2(80, 95)); // still over it, now 124 px
        Assert.Equal(1, level.goalReports);
        Assert.True(level.hintShownAtGoal); // the hook runs before the hint goes
        Assert.False(level.hint.ActiveSelf);
        Assert.False(rope.ActiveSelf);
        Assert.False(rope2.ActiveSelf);
        // Another long move after the win must not report the goal again.
        rig.MoveTo(Start + new Vector2(80, -95));
        Assert.Equal(1, level.goalReports);
    }

    [Fact]
    public void Swipe_flag_is_up_only_in_frames_with_a_non_diagonal_displacement()
    {
        var rig = new KitRig();
        rig.Object("Detector").AddComponent<Swipe>();
        rig.Press(Start);
        rig.MoveTo(Start);
        Assert.False(Swipe.swipe);
        rig.MoveTo(Start + new Vector2(3, 0));
        Assert.True(Swipe.swipe);
        // Displacement counts from the press and not from the last frame: the step from (3, 0) to
        // (7, -7) is not diagonal, but the whole stroke is.
        rig.MoveTo(Start + new Vector2(7, -7));
        Assert.False(Swipe.swipe);
        rig.MoveTo(Start + new Vector2(0, 40));
        Assert.True(Swipe.swipe);
        rig.Release();
        Assert.False(Swipe.swipe);
    }

    /// <summary>
    /// The larger axis decides and its sign gives the side, so (10, -50) is down. Equal sizes,
    /// including no movement, raise nothing, and a found direction raises the general swipe flag
    /// with it.
    /// </summary>
    [Theory]
    [InlineData(-50, 10, "swipeL swipe")]
    [InlineData(50, -10, "swipeR swipe")]
    [InlineData(10, 50, "swipeU swipe")]
    [InlineData(10, -50, "swipeD swipe")]
    [InlineData(30, 30, "")]
    [InlineData(0, 0, "")]
    public void Swipes_test_classifies_the_stroke_in_four_directions(float dx, float dy, string expected)
    {
        var rig = new KitRig();
        var swipes = rig.Object("Detector").AddComponent<Swipes>();
        rig.Press(Start);
        rig.MoveTo(Start + new Vector2(dx, dy));
        swipes.test();
        var raised = new List<string>();
        if (Swipes.swipeL) raised.Add("swipeL");
        if (Swipes.swipeR) raised.Add("swipeR");
        if (Swipes.swipeU) raised.Add("swipeU");
        if (Swipes.swipeD) raised.Add("swipeD");
        if (Swipes.swipe) raised.Add("swipe");
        Assert.Equal(expected, string.Join(" ", raised));
        swipes.EndDrag();
        Assert.False(Swipes.swipe);
    }

    [Fact]
    public void Class_wide_flags_keep_their_lifetimes_across_a_level_start()
    {
        // Every flag is raised before the components exist, so one that is down after the first
        // frame was cleared by them.
        Swipes.swipe = Swipes.swipeL = Swipes.swipeR = Swipes.swipeU = Swipes.swipeD = true;
        Swipes.swipeU1 = Swipes.swipeD1 = Swipes.swipe1 = true;
        Swipe.swipe = Swipe.swipeD = Swipe.swipeR = Swipe.swipeU = Swipe.swipe1 = true;
        var rig = new KitRig();
        rig.Object("Swipes").AddComponent<Swipes>();
        rig.Object("Swipe").AddComponent<Swipe>();
        rig.Frame();

        Assert.False(Swipes.swipe || Swipes.swipeL || Swipes.swipeR || Swipes.swipeU || Swipes.swipeD);
        Assert.True(Swipes.swipeU1 && Swipes.swipeD1 && Swipes.swipe1); // only the levels that read them clear them
        Assert.False(Swipe.swipe || Swipe.swipeD);
        Assert.True(Swipe.swipeR && Swipe.swipeU && Swipe.swipe1);
        // The flags that survived are lowered by hand, or later tests would start with them up.
        Swipes.swipeU1 = Swipes.swipeD1 = Swipes.swipe1 = false;
        Swipe.swipeR = Swipe.swipeU = Swipe.swipe1 = false;
    }

    [Fact]
    public void Swipes_up_down_only_test_and_the_raised_flags_outlive_the_stroke()
    {
        var rig = new KitRig();
        var swipes = rig.Object("Detector").AddComponent<Swipes>();
        rig.Press(Start);
        rig.MoveTo(Start + new Vector2(-80, 10));
        // A mostly sideways stroke raises neither flag, since this check looks only at up and
        // down.
        swipes.test1();
        Assert.False(Swipes.swipeU1 || Swipes.swipeD1);
        rig.MoveTo(Start + new Vector2(5, 80));
        swipes.test1();
        swipes.test_2();
        // Neither the release nor the frames after it clear the flags, so whoever reads them has
        // to lower them.
        rig.Release();
        rig.Frames(2);
        Assert.True(Swipes.swipeU1);
        Assert.True(Swipes.swipe1);
        Assert.False(Swipes.swipeD1);
        Swipes.swipeU1 = Swipes.swipe1 = false;
    }
}
