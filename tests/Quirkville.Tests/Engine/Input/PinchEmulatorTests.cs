/*
 * Checks how PinchEmulator turns mouse input into a two-finger pinch. Most tests feed Step one
 * MouseFrame at a time and read Touches after it, so the order of the calls is the gesture itself.
 * Drag builds the frames of a pinch made with the right button or with Ctrl and the left button,
 * and AssertMirrored holds the rule that both fingers stay symmetric about a centre. The last test
 * goes through Runtime and InputSystem instead, where pushed events take effect at the next Step.
 */
using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.Input;

namespace Quirkville.Tests.Engine.Input;

public class PinchEmulatorTests
{
    static readonly Vector2 P = new(200, 300);

    /// <summary>
    /// Ctrl comes with the left button because a plain left press must stay an ordinary press; the
    /// right button pinches without a key.
    /// </summary>
    static MouseFrame Drag(bool right, ButtonFrame button, Vector2 at)
        => right ? new MouseFrame(at, Right: button) : new MouseFrame(at, Left: button, Ctrl: true);

    static void AssertMirrored(IReadOnlyList<Touch> touches, Vector2 center, TouchPhase phase)
    {
        Assert.Equal(2, touches.Count);
        var (a, b) = (touches[0], touches[1]);
        Assert.Equal((PinchEmulator.FingerA, PinchEmulator.FingerB), (a.FingerId, b.FingerId));
        Assert.Equal((phase, phase), (a.Phase, b.Phase));
        // Mirroring means the centre is the midpoint, so the two positions add up to twice the
        // centre and the deltas cancel out.
        Assert.Equal(2 * center, a.Position + b.Position);
        Assert.Equal(-a.DeltaPosition, b.DeltaPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Drag_makes_two_fingers_mirrored_about_the_press_point(bool right)
    {
        var pinch = new PinchEmulator();
        pinch.Step(Drag(right, ButtonFrame.Pressed, P));
        AssertMirrored(pinch.Touches, P, TouchPhase.Began);
        Assert.Equal(P + new Vector2(40, 0), pinch.Touches[0].Position);
        // The left button is claimed just for the Ctrl form; in a right-button pinch it is not
        // part of the gesture.
        Assert.Equal(!right, pinch.OwnsLeftButton);

        pinch.Step(Drag(right, ButtonFrame.Holding, P + new Vector2(30, 10)));
        AssertMirrored(pinch.Touches, P, TouchPhase.Moved);
        // Finger A is the press point plus (40, 0) plus the pointer's travel: 40 + 30 = 70 across
        // and 10 up the Y axis. Finger B follows by mirroring.
        Assert.Equal(P + new Vector2(70, 10), pinch.Touches[0].Position);
        Assert.Equal(new Vector2(30, 10), pinch.Touches[0].DeltaPosition);

        pinch.Step(Drag(right, ButtonFrame.Holding, P + new Vector2(30, 10)));
        AssertMirrored(pinch.Touches, P, TouchPhase.Stationary);

        pinch.Step(Drag(right, ButtonFrame.Released, P + new Vector2(-20, 10)));
        AssertMirrored(pinch.Touches, P, TouchPhase.Ended);
        // The release frame still moves the fingers: 40 - 20 = 20. The touches vanish one step
        // later, so Ended can be seen for a frame.
        Assert.Equal(P + new Vector2(20, 10), pinch.Touches[0].Position);

        pinch.Step(new MouseFrame(P));
        Assert.Empty(pinch.Touches);
        Assert.False(pinch.IsActive);
    }

    [Fact]
    public void Fingers_never_meet_even_when_the_pointer_crosses_them()
    {
        var pinch = new PinchEmulator();
        pinch.Step(Drag(true, ButtonFrame.Pressed, P));
        // Moving 40 to the left would put finger A exactly on the centre, with finger B on top of
        // it. The emulator holds each finger MinHalfSpread away instead, so the spread never
        // reaches zero, by which a zoom ratio might be divided.
        pinch.Step(Drag(true, ButtonFrame.Holding, P - new Vector2(40, 0)));
        var distance = Vector2.Distance(pinch.Touches[0].Position, pinch.Touches[1].Position);
        Assert.Equal(2 * pinch.MinHalfSpread, distance, 3);
    }

    [Fact]
    public void Plain_left_press_or_right_press_while_left_held_is_no_pinch()
    {
        var pinch = new PinchEmulator();
        pinch.Step(new MouseFrame(P, Left: ButtonFrame.Pressed));
        // Ctrl is absent and the left button is already down when the right one is pressed, so
        // neither form of the drag may begin.
        pinch.Step(new MouseFrame(P, Left: ButtonFrame.Holding, Right: ButtonFrame.Pressed));
        Assert.Empty(pinch.Touches);
        Assert.False(pinch.OwnsLeftButton);
    }

    [Theory]
    [InlineData(1, 1.05f, 1.10f)]
    [InlineData(-1, 0.95f, 0.90f)]
    public void Wheel_notch_is_one_short_pinch_step(int notches, float half, float full)
    {
        var pinch = new PinchEmulator();
        var spreads = new List<float>();
        pinch.Step(new MouseFrame(P, WheelNotches: notches));
        var phases = new List<TouchPhase>();
        for (int i = 0; i < 4; i++)
        {
            AssertMirrored(pinch.Touches, P, pinch.Touches[0].Phase);
            phases.Add(pinch.Touches[0].Phase);
            spreads.Add(Vector2.Distance(pinch.Touches[0].Position, pinch.Touches[1].Position));
            // The pointer moves away after the notch, yet the next pass still expects P as the
            // centre: a wheel pinch stays where it began.
            pinch.Step(new MouseFrame(P + new Vector2(50, 50)));
        }
        Assert.Empty(pinch.Touches);
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Moved, TouchPhase.Moved, TouchPhase.Ended }, phases);
        float start = spreads[0];
        // Spreads are compared as ratios to the first, so the starting distance does not matter.
        // One notch up gives 1, 1.05, 1.10 and 1.10: two moves of 0.05, then an end without
        // movement.
        Assert.Equal(new[] { 1f, half, full, full }, spreads.Select(s => MathF.Round(s / start, 4)));
    }

    [Fact]
    public void Wheel_notches_queue_one_step_after_another_and_are_dropped_while_a_button_is_held()
    {
        var pinch = new PinchEmulator();
        pinch.Step(new MouseFrame(P, Left: ButtonFrame.Pressed, WheelNotches: 3));
        pinch.Step(new MouseFrame(P, Left: ButtonFrame.Released));
        // An idle frame after the release would start the three notches if they had been stored
        // rather than dropped.
        pinch.Step(new MouseFrame(P));
        Assert.Empty(pinch.Touches);

        pinch.Step(new MouseFrame(P, WheelNotches: 2));
        int begins = 0;
        // A notch takes four frames, so two need about eight; twelve passes leave room for the
        // queue to run dry.
        for (int i = 0; i < 12; i++)
        {
            if (pinch.Touches.Count > 0 && pinch.Touches[0].Phase == TouchPhase.Began) begins++;
            pinch.Step(new MouseFrame(P));
        }
        Assert.Equal(2, begins);
        Assert.False(pinch.IsActive);
    }

    [Fact]
    public void Ctrl_left_pinch_through_the_input_system_replaces_touch_zero_and_presses_at_the_mouse()
    {
        var rt = new Runtime();
        var input = rt.Input;
        input.PushMouseMove(P);
        input.PushKeyDown(Keys.LeftCtrl);
        input.PushMouseDown(InputSystem.LeftButton);
        rt.Step(1f / 60f);
        Assert.Equal(2, input.TouchCount);
        Assert.Equal((P, TouchPhase.Began), (input.PrimaryPointer!.Value.Position, input.PrimaryPointer.Value.Phase));
        // Ctrl matters at the press alone: letting it go mid-drag must not break the pinch.
        input.PushKeyUp(Keys.LeftCtrl);
        input.PushMouseMove(P + new Vector2(10, 0));
        rt.Step(1f / 60f);
        AssertMirrored(input.Touches, P, TouchPhase.Moved);
        // The primary pointer stays at the mouse, while finger A is offset from it by 40.
        Assert.Equal(P + new Vector2(10, 0), input.PrimaryPointer!.Value.Position);
        input.PushMouseUp(InputSystem.LeftButton);
        rt.Step(1f / 60f);
        AssertMirrored(input.Touches, P, TouchPhase.Ended);
        Assert.Equal(TouchPhase.Ended, input.PrimaryPointer!.Value.Phase);
        rt.Step(1f / 60f);
        Assert.Equal(0, input.TouchCount);
        Assert.Null(input.PrimaryPointer);
    }
}
