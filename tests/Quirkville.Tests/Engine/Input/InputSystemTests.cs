/*
 * Checks how queued input turns into per-frame state. The Push methods only queue events; Frame
 * steps the runtime, which applies events up to a stop point and leaves the rest for later frames,
 * and the getters then describe that frame. This is why a quick press and release are both seen,
 * one frame apart. Tests push, step and compare, often through short state strings.
 */
using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.Input;

namespace Quirkville.Tests.Engine.Input;

public class InputSystemTests
{
    readonly Runtime _rt = new() { RethrowComponentErrors = true };
    InputSystem Input => _rt.Input;
    void Frame() => _rt.Step(1f / 60f);

    /// <summary>
    /// Gives the state as three marks, down this frame, held and up this frame: "DH-" is a fresh
    /// press, "-H-" a held button and "--U" a release.
    /// </summary>
    string ButtonState(int button)
        => $"{(Input.GetMouseButtonDown(button) ? "D" : "-")}{(Input.GetMouseButton(button) ? "H" : "-")}{(Input.GetMouseButtonUp(button) ? "U" : "-")}";

    string KeyState(string key)
        => $"{(Input.GetKeyDown(key) ? "D" : "-")}{(Input.GetKey(key) ? "H" : "-")}{(Input.GetKeyUp(key) ? "U" : "-")}";

    [Theory]
    [InlineData(InputSystem.LeftButton)]
    [InlineData(InputSystem.RightButton)]
    public void Press_and_release_between_two_frames_are_both_seen(int button)
    {
        Input.PushMouseDown(button);
        Input.PushMouseUp(button);
        Input.PushMouseDown(button);
        var frames = new List<string>();
        // Each frame takes one change of the button, so three events pushed together spread over
        // three frames, and the fourth shows it merely held.
        for (int i = 0; i < 4; i++) { Frame(); frames.Add(ButtonState(button)); }
        Assert.Equal(new[] { "DH-", "--U", "DH-", "-H-" }, frames);
    }

    [Fact]
    public void Keys_split_the_same_way_and_ignore_repeats_and_case()
    {
        Input.PushKeyDown(Keys.Escape);
        Input.PushKeyDown(Keys.Escape);
        Input.PushKeyDown("m");
        Input.PushKeyUp(Keys.Escape);
        // The second Escape down is dropped as a repeat. Only Escape's up has to wait, so M's
        // press arrives in this same frame.
        Frame();
        Assert.Equal("DH-", KeyState(Keys.Escape));
        Assert.Equal("DH-", KeyState(Keys.M));
        Frame();
        Assert.Equal("--U", KeyState("escape"));
        Assert.Equal("-H-", KeyState(Keys.M));
    }

    [Fact]
    public void Beneath_a_modal_layer_the_pointer_reads_idle_until_the_press_made_on_it_is_released()
    {
        var layer = new object();
        Input.OpenModal(layer);
        Input.PushMouseMove(new Vector2(10, 20));
        Input.PushMouseDown(0);
        Input.PushWheel(2);
        Input.PushKeyDown(Keys.Escape);
        Frame();
        // A modal layer hides the mouse, touch and wheel readings, while keys and the primary
        // pointer stay visible.
        Assert.Equal("---", ButtonState(0));
        Assert.Equal((0, 0, Vector2.Zero), (Input.TouchCount, Input.WheelNotches, Input.MouseDelta));
        Assert.Equal(TouchPhase.Began, Input.PrimaryPointer?.Phase);   // pointer events still reach the layer
        Assert.Equal("DH-", KeyState(Keys.Escape));

        Input.CloseModal(layer);
        Input.PushMouseMove(new Vector2(40, 20));
        Frame();
        Assert.True(Input.BeneathModal);          // the press made on the layer is still held
        Assert.Equal("---", ButtonState(0));
        Input.PushMouseUp(0);
        Frame();
        // The release reads as nothing too: a reader beneath the layer never saw this press go
        // down, so it must not see it come up.
        Assert.Equal("---", ButtonState(0));
        Input.PushMouseDown(0);
        Frame();
        Assert.False(Input.BeneathModal);
        Assert.Equal("DH-", ButtonState(0));
        Assert.Equal(1, Input.TouchCount);
    }

    [Fact]
    public void Moves_before_the_stop_point_apply_and_later_ones_wait()
    {
        Input.PushMouseMove(new Vector2(10, 20));
        Input.PushMouseDown(0);
        Input.PushMouseMove(new Vector2(30, 40));
        Input.PushMouseUp(0);
        Input.PushMouseMove(new Vector2(50, 60));
        // The frame stops at the up, since the button went down in the same frame. The move to
        // (30, 40) before it applies, and the one to (50, 60) waits along with the up.
        Frame();
        Assert.Equal(new Vector3(30, 40, 0), Input.MousePosition);
        Assert.Equal(new Touch(0, new Vector2(30, 40), Vector2.Zero, TouchPhase.Began), Input.GetTouch(0));
        Frame();
        Assert.Equal(new Vector3(50, 60, 0), Input.MousePosition);
        // The delta runs from the position of the frame before: (50 - 30, 60 - 40).
        Assert.Equal(new Touch(0, new Vector2(50, 60), new Vector2(20, 20), TouchPhase.Ended), Input.GetTouch(0));
    }

    [Fact]
    public void Left_button_is_touch_zero_with_per_frame_phases()
    {
        var frames = new List<(int count, TouchPhase? phase, Vector2 delta)>();
        void Record()
        {
            Frame();
            // With no touch there is none to ask for, so such a frame is recorded as a null phase
            // and no movement.
            frames.Add(Input.TouchCount == 0 ? (0, null, default) : (Input.TouchCount, Input.GetTouch(0).Phase, Input.GetTouch(0).DeltaPosition));
        }
        Input.PushMouseMove(new Vector2(100, 100));
        Record();
        Input.PushMouseDown(0);
        Record();
        Input.PushMouseMove(new Vector2(104, 97));
        Record();
        // A second frame with no new input turns Moved into Stationary; likewise Ended lasts one
        // frame before the touch is gone.
        Record();
        Input.PushMouseUp(0);
        Record();
        Record();
        Assert.Equal(new (int, TouchPhase?, Vector2)[]
        {
            (0, null, default),
            (1, TouchPhase.Began, Vector2.Zero),
            (1, TouchPhase.Moved, new Vector2(4, -3)),
            (1, TouchPhase.Stationary, Vector2.Zero),
            (1, TouchPhase.Ended, Vector2.Zero),
            (0, null, default),
        }, frames);
    }

    [Fact]
    public void Scripted_touches_replace_the_mouse_touch_while_down()
    {
        Input.PushMouseDown(0);
        Input.PushTouch(5, TouchPhase.Began, new Vector2(10, 10));
        Input.PushTouch(6, TouchPhase.Began, new Vector2(90, 10));
        Input.PushTouch(5, TouchPhase.Moved, new Vector2(12, 10));
        Input.PushTouch(5, TouchPhase.Ended, new Vector2(15, 10));
        Frame();
        // Finger 5's move is folded into its Began, giving x = 12 and no delta, and its end waits
        // a frame. Finger 6 was pushed before that end, so it begins now.
        Assert.Equal(new[] { new Touch(5, new Vector2(12, 10), Vector2.Zero, TouchPhase.Began), new Touch(6, new Vector2(90, 10), Vector2.Zero, TouchPhase.Began) }, Input.Touches);
        // Neither finger is number 0, so there is no primary pointer although two touches are
        // down.
        Assert.Null(Input.PrimaryPointer);
        Frame();
        Assert.Equal(new[] { new Touch(5, new Vector2(15, 10), new Vector2(3, 0), TouchPhase.Ended), new Touch(6, new Vector2(90, 10), Vector2.Zero, TouchPhase.Stationary) }, Input.Touches);
        Input.PushTouch(6, TouchPhase.Canceled, new Vector2(90, 10));
        Frame();
        Assert.Equal(TouchPhase.Canceled, Assert.Single(Input.Touches).Phase);
        Frame();
        // The mouse button was held all along. Its touch begins only now, the frame after the last
        // scripted touch was reported as cancelled.
        Assert.Equal(new Touch(0, Vector2.Zero, Vector2.Zero, TouchPhase.Began), Assert.Single(Input.Touches));
    }

    [Fact]
    public void Bad_events_are_logged_and_dropped()
    {
        Input.PushMouseMove(new Vector2(5, 5));
        Input.PushMouseMove(new Vector2(float.NaN, 1));
        Input.PushMouseDown(7);
        Input.PushKeyDown("");
        Input.PushTouch(2, TouchPhase.Moved, new Vector2(1, 1));
        Frame();
        Assert.Equal(new Vector3(5, 5, 0), Input.MousePosition);
        Assert.Equal(0, Input.TouchCount);
        // The four bad events are the NaN position, button 7, the empty key and a move of a touch
        // that never began. Each gives one warning and leaves the state as it was.
        Assert.Equal(4, _rt.Log.Lines.Count(l => l.level == Quirkville.Engine.Diagnostics.LogLevel.Warning));
    }

    [Fact]
    public void Events_pushed_from_many_threads_are_all_taken()
    {
        var keys = Enumerable.Range(0, 8).Select(i => $"K{i}").ToArray();
        // One thread pushes all the events of a given key, so downs and ups stay in turn for that
        // key however the threads interleave.
        Parallel.ForEach(keys, key =>
        {
            for (int i = 0; i < 50; i++) { Input.PushKeyDown(key); Input.PushKeyUp(key); }
        });
        var downs = keys.ToDictionary(k => k, _ => 0);
        // There are 8 * 50 * 2 = 800 events, so 2000 frames are enough if each takes at least one.
        // The cap makes a lost event fail the test instead of looping for ever.
        for (int frame = 0; frame < 2000 && downs.Values.Any(n => n < 50); frame++)
        {
            Frame();
            foreach (var k in keys) if (Input.GetKeyDown(k)) downs[k]++;
        }
        Assert.All(downs.Values, n => Assert.Equal(50, n));
    }
}
