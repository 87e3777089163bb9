using System.Numerics;

namespace Quirkville.Engine.Input;

/// <summary>One mouse button in one frame: whether it went down, is held, or went up.</summary>
public readonly record struct ButtonFrame(bool Down, bool Held, bool Up)
{
    public static ButtonFrame Pressed => new(true, true, false);
    public static ButtonFrame Holding => new(false, true, false);
    public static ButtonFrame Released => new(false, false, true);
}

/// <summary>The mouse as one frame saw it, after the frame's raw events were applied.</summary>
public readonly record struct MouseFrame(
    Vector2 Position,
    ButtonFrame Left = default,
    ButtonFrame Right = default,
    bool Ctrl = false,
    int WheelNotches = 0);
