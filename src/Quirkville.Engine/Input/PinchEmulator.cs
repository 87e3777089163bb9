using System.Numerics;

namespace Quirkville.Engine.Input;

/// <summary>
/// Makes two-finger pinches out of the mouse, so pinch puzzles can be played on a desktop.
/// Call <see cref="Step"/> once per frame; <see cref="Touches"/> then holds this frame's emulated
/// fingers (<see cref="FingerA"/> and <see cref="FingerB"/>), or nothing.
///
/// Drag pinch: a right-button press, or a left-button press while Ctrl is held, fixes the press
/// point P. With the pointer at Q, finger A is at P + d and finger B at P - d, where
/// d = (<see cref="StartHalfSpread"/>, 0) + (Q - P): the fingers start that far either side of P
/// and move mirrored about it. d is never shorter than <see cref="MinHalfSpread"/> (it keeps its
/// direction, or points along +x when it has none), so the fingers never meet. Phases: Began on
/// the press frame, Moved on frames where the fingers moved, Stationary otherwise, Ended on the
/// frame the pressing button goes up (releasing Ctrl first does not end it), then nothing.
/// A right press while the left button is held, or a Ctrl+left press while the right button is
/// held, starts no pinch. While a left-button pinch runs, <see cref="OwnsLeftButton"/> is true so
/// the left button makes no touch of its own.
///
/// Wheel step: each notch (positive = away from the user) is one step of two fingers about the
/// pointer position C at the step's start, along x: Began at C ± <see cref="WheelHalfSpread"/>,
/// Moved to half the change on the next frame and to the full change on the frame after, Ended
/// there (with no movement) on the fourth frame. The change is <see cref="WheelStepFraction"/> of
/// the distance: apart for a notch up, together for a notch down. Notches wait their turn, one
/// step after another (at most <see cref="MaxPendingSteps"/>; opposite notches cancel out), and
/// are dropped while a mouse button is held. A step in progress runs to its end even when a
/// button goes down meanwhile; that press is then a plain press, not a pinch.
/// </summary>
public sealed class PinchEmulator
{
    public const int FingerA = 0;
    public const int FingerB = 1;
    public const int MaxPendingSteps = 8;
    const int WheelStepFrames = 4;

    readonly List<Touch> _touches = new();
    DragPinch? _drag;
    WheelStep? _wheel;
    int _pendingNotches;

    public float StartHalfSpread { get; set; } = 40f;
    public float MinHalfSpread { get; set; } = 4f;
    public float WheelHalfSpread { get; set; } = 100f;
    public float WheelStepFraction { get; set; } = 0.10f;

    public IReadOnlyList<Touch> Touches => _touches;
    public bool IsActive => _drag != null || _wheel != null;
    public bool OwnsLeftButton => _drag is { ReleasedBy: MouseButton.Left };

    /// <summary>True when this frame's fingers come from a right-drag or Ctrl+left-drag (not a wheel step).</summary>
    public bool TouchesFromDrag { get; private set; }

    enum MouseButton { Left, Right }

    sealed class DragPinch
    {
        public Vector2 Press;
        public Vector2 A;
        public MouseButton ReleasedBy;
    }

    sealed class WheelStep
    {
        public Vector2 Center;
        public int Direction;
        public int Frame;
        public float HalfSpread;
    }

    public void Step(in MouseFrame mouse)
    {
        _touches.Clear();
        QueueNotches(mouse);

        TouchesFromDrag = _drag != null || TryStartDragAt(mouse);
        if (_drag != null && _touches.Count == 0) ContinueDrag(mouse);
        else if (!TouchesFromDrag && _wheel != null) ContinueWheel();
        else if (!TouchesFromDrag) TryStartWheel(mouse);
    }

    bool TryStartDragAt(in MouseFrame mouse) => _wheel == null && TryStartDrag(mouse);

    void QueueNotches(in MouseFrame mouse)
    {
        if (mouse.WheelNotches == 0) return;
        if (mouse.Left.Held || mouse.Right.Held) return;
        _pendingNotches = Math.Clamp(_pendingNotches + mouse.WheelNotches, -MaxPendingSteps, MaxPendingSteps);
    }

    bool TryStartDrag(in MouseFrame mouse)
    {
        MouseButton? button = null;
        if (mouse.Right.Down && !mouse.Left.Held) button = MouseButton.Right;
        else if (mouse.Left.Down && mouse.Ctrl && !mouse.Right.Held) button = MouseButton.Left;
        if (button == null) return false;

        _drag = new DragPinch { Press = mouse.Position, ReleasedBy = button.Value };
        _drag.A = FingerAPosition(_drag.Press, mouse.Position);
        EmitMirrored(_drag.Press, _drag.A, Vector2.Zero, TouchPhase.Began);
        return true;
    }

    void ContinueDrag(in MouseFrame mouse)
    {
        var drag = _drag!;
        var a = FingerAPosition(drag.Press, mouse.Position);
        var delta = a - drag.A;
        drag.A = a;
        var released = drag.ReleasedBy == MouseButton.Left ? mouse.Left.Up : mouse.Right.Up;
        var phase = released ? TouchPhase.Ended : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
        EmitMirrored(drag.Press, a, delta, phase);
        if (released) _drag = null;
    }

    Vector2 FingerAPosition(Vector2 press, Vector2 pointer)
    {
        var d = new Vector2(StartHalfSpread, 0) + (pointer - press);
        var length = d.Length();
        if (length < MinHalfSpread)
            d = length > 0 ? d / length * MinHalfSpread : new Vector2(MinHalfSpread, 0);
        return press + d;
    }

    void TryStartWheel(in MouseFrame mouse)
    {
        if (_pendingNotches == 0 || mouse.Left.Held || mouse.Right.Held) return;
        int direction = Math.Sign(_pendingNotches);
        _pendingNotches -= direction;
        _wheel = new WheelStep { Center = mouse.Position, Direction = direction, HalfSpread = WheelHalfSpread };
        EmitMirrored(_wheel.Center, _wheel.Center + new Vector2(WheelHalfSpread, 0), Vector2.Zero, TouchPhase.Began);
    }

    void ContinueWheel()
    {
        var step = _wheel!;
        step.Frame++;
        float progress = step.Frame switch { 1 => 0.5f, _ => 1f };
        float half = WheelHalfSpread * (1f + step.Direction * WheelStepFraction * progress);
        float delta = half - step.HalfSpread;
        step.HalfSpread = half;
        bool last = step.Frame == WheelStepFrames - 1;
        var phase = last ? TouchPhase.Ended : TouchPhase.Moved;
        EmitMirrored(step.Center, step.Center + new Vector2(half, 0), new Vector2(delta, 0), phase);
        if (last) _wheel = null;
    }

    void EmitMirrored(Vector2 center, Vector2 a, Vector2 deltaA, TouchPhase phase)
    {
        _touches.Add(new Touch(FingerA, a, deltaA, phase));
        _touches.Add(new Touch(FingerB, 2 * center - a, -deltaA, phase));
    }
}
