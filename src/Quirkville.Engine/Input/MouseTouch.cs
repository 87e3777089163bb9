using System.Numerics;

namespace Quirkville.Engine.Input;

/// <summary>
/// The left mouse button as finger 0: Began on the frame it goes down, Moved or Stationary while
/// held, Ended on the frame it goes up, then gone. A press that the pinch emulator took makes no
/// finger at all.
/// </summary>
sealed class MouseTouch
{
    bool _pressed;
    Vector2 _last;

    public Touch? Current { get; private set; }

    public void Step(in MouseFrame mouse, bool pressTakenByPinch)
    {
        Current = null;
        var position = mouse.Position;
        if (!_pressed)
        {
            if (!mouse.Left.Down || pressTakenByPinch) return;
            _pressed = true;
            _last = position;
            Current = new Touch(0, position, Vector2.Zero, TouchPhase.Began);
            return;
        }

        var delta = position - _last;
        _last = position;
        if (mouse.Left.Up)
        {
            _pressed = false;
            Current = new Touch(0, position, delta, TouchPhase.Ended);
            return;
        }
        Current = new Touch(0, position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
    }
}
