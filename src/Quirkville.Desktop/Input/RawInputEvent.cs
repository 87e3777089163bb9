/*
 * Carries one input event from SdlEventWatch to RawInputPump.Drain, which looks at Kind and reads
 * just the fields that kind uses; the factory methods fill those and leave the others at their
 * defaults.
 */
using System.Numerics;

namespace Quirkville.Desktop.Input;

public enum RawInputKind { MouseButton, MouseMove, Wheel, Key }

/// <summary>One captured event, with its position still in window pixels (top-left origin).</summary>
public readonly record struct RawInputEvent(RawInputKind Kind, Vector2 WindowPosition, int Button = 0, bool Down = false, int Notches = 0, string? Key = null)
{
    public static RawInputEvent Move(Vector2 window) => new(RawInputKind.MouseMove, window);
    public static RawInputEvent Press(int button, bool down, Vector2 window) => new(RawInputKind.MouseButton, window, Button: button, Down: down);
    /// <summary>
    /// The position stays at (0, 0), which is harmless because Drain does not read it for wheel
    /// events.
    /// </summary>
    public static RawInputEvent Scroll(int notches) => new(RawInputKind.Wheel, default, Notches: notches);
    public static RawInputEvent KeyChange(string key, bool down) => new(RawInputKind.Key, default, Down: down, Key: key);
}
