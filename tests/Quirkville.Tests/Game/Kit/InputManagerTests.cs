/*
 * Feeds InputManager with the scripted mouse of KitRig, one 1/60 s frame per step, and checks its
 * swipe, press, hold and release lists and its world queries. Rig subscribes to the four swipe
 * lists and logs each call with its frame number, so the tests see both which direction was
 * reported and when.
 */
using System.Numerics;
using Quirkville.Engine.Physics;
using Quirkville.Game;

namespace Quirkville.Tests.Game.Kit;

[Collection(GameCollection.Name)]
public class InputManagerTests
{
    static (KitRig rig, InputManager input, List<string> log) Rig()
    {
        var rig = new KitRig();
        var input = rig.Object("Input").AddComponent<InputManager>();
        var log = new List<string>();
        // The frame number makes a swipe reported a frame late, or reported twice, fail the
        // comparison.
        void Bind(Quirkville.Engine.Core.EventList list, string name) => list.Add(() => log.Add($"{name}@{rig.Runtime.Time.Frame}"));
        Bind(input.OnSwipeLeft, "left");
        Bind(input.OnSwipeRight, "right");
        Bind(input.OnSwipeUp, "up");
        Bind(input.OnSwipeDown, "down");
        return (rig, input, log);
    }

    /// <summary>
    /// On one axis 11 pixels is a swipe, but 10 is not. The axes are judged separately, so (12, 12)
    /// reports right and then up, while (10, 10) reports nothing although its diagonal is about 14.
    /// After 0.4 s the same 11 pixels come too late.
    /// </summary>
    [Theory]
    [InlineData(0.2, 11, 0, "right")]
    [InlineData(0.4, 11, 0, "")]
    [InlineData(0.2, -11, 0, "left")]
    [InlineData(0.2, 0, -11, "down")]
    [InlineData(0.2, 10, 10, "")]
    [InlineData(0.2, 12, 12, "right,up")]
    public void A_move_between_two_held_frames_is_a_swipe_only_past_the_threshold_and_within_the_time_window(double after, float dx, float dy, string expected)
    {
        var (rig, _, log) = Rig();
        var start = new Vector2(270, 480);
        // The press takes the first frame, so the loop below holds still until 1/60 s plus the
        // wanted time. The 1e-6 keeps rounding from adding a frame; 0.2 s makes 12 held frames.
        rig.Press(start);
        while (rig.Runtime.Time.Now < 1 / 60.0 + after - 1e-6) rig.MoveTo(start);
        rig.MoveTo(start + new Vector2(dx, dy));
        long frame = rig.Runtime.Time.Frame;

        // Split on an empty string would give one empty entry, so the case with no swipe needs its
        // own empty array.
        var want = expected.Length == 0 ? Array.Empty<string>() : expected.Split(',').Select(d => $"{d}@{frame}").ToArray();
        Assert.Equal(want, log);
    }

    [Fact]
    public void Press_hold_and_release_reach_their_lists_and_a_long_fast_stroke_repeats_its_direction()
    {
        var (rig, input, log) = Rig();
        int downs = 0, holds = 0, ups = 0;
        input.OnMouseDown.Add(() => downs++);
        input.OnMouseEnter.Add(() => holds++);
        input.OnMouseUp.Add(() => ups++);
        rig.Press(new Vector2(100, 100));
        Assert.Equal(new Vector3(100, 100, 0), input.fingerDown);
        // Each frame moves 20 pixels further, to x 120, 140 and 160, so each one counts as a swipe
        // of its own. The press frame is not a hold, hence 1, 3 and 1 below.
        for (int i = 1; i <= 3; i++) rig.MoveTo(new Vector2(100 + 20 * i, 100));
        rig.Release();
        Assert.Equal((1, 3, 1), (downs, holds, ups));
        Assert.Equal(3, log.Count(l => l.StartsWith("right")));
        Assert.Equal(rig.Runtime.Camera.ScreenToWorld(new Vector2(160, 100)), input.runtimeWorldFingerDown);
    }

    [Fact]
    public void Pointer_world_point_and_touched_objects()
    {
        var (rig, input, _) = Rig();
        var back = rig.Object("Back", new Vector3(1, 1, 0));
        back.AddComponent<BoxCollider2D>().Size = new Vector2(4, 4);
        back.AddComponent<TouchMarker>();
        // Back covers -1 to 3 on both axes and Front covers 0.5 to 1.5, nearer to the camera. At
        // (1, 1) the collider query returns Front, but the marker query has to look past it to
        // Back.
        var front = rig.Object("Front", new Vector3(1, 1, -1));
        front.AddComponent<BoxCollider2D>().Size = new Vector2(1, 1);
        rig.Input.PushMouseMove(rig.Runtime.Camera.WorldToScreen(new Vector3(1, 1, 0)));
        rig.Frame();

        Assert.Equal(new Vector3(1, 1, 80), input.MousePosToWorld());
        Assert.Same(front.GetComponent<BoxCollider2D>(), input.GetTouchObject<BoxCollider2D>());
        Assert.Same(back.GetComponent<TouchMarker>(), input.GetTouchObject<TouchMarker>());
        // (2.5, 2.5) lies on Back alone and (4, 4) outside both; the point's z of 30 does not
        // prevent the hit.
        Assert.Same(back.GetComponent<TouchMarker>(), input.GetTouchObject<TouchMarker>(new Vector3(2.5f, 2.5f, 30)));
        Assert.Null(input.GetTouchObject<TouchMarker>(new Vector3(4, 4, 0)));
    }
}

/// <summary>A component only the touch queries look for.</summary>
public sealed class TouchMarker : Quirkville.Engine.Core.Component { }
