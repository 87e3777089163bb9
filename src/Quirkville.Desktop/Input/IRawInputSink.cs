using System.Numerics;

namespace Quirkville.Desktop.Input;

/// <summary>
/// Receives the window's raw input, in the order it happened, on the main thread before the
/// frame's step. Positions are virtual screen pixels (origin bottom-left, y up).
/// </summary>
public interface IRawInputSink
{
    /// <param name="button">0 for the left button, 1 for the right.</param>
    void MouseButton(int button, bool down);
    void MouseMove(Vector2 screen);

    /// <param name="notches">Positive away from the user.</param>
    void Wheel(int notches);

    /// <param name="name">"Escape", "F11", "Enter", "M", "LeftCtrl", "LeftAlt" and so on.</param>
    void Key(string name, bool down);
}

/// <summary>Hands every event to each sink in turn.</summary>
public sealed class RawInputFanOut : IRawInputSink
{
    readonly IRawInputSink[] _sinks;

    public RawInputFanOut(params IRawInputSink[] sinks) => _sinks = sinks;

    public void MouseButton(int button, bool down) { foreach (var s in _sinks) s.MouseButton(button, down); }
    public void MouseMove(Vector2 screen) { foreach (var s in _sinks) s.MouseMove(screen); }
    public void Wheel(int notches) { foreach (var s in _sinks) s.Wheel(notches); }
    public void Key(string name, bool down) { foreach (var s in _sinks) s.Key(name, down); }
}
