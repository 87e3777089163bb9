using System.Numerics;

namespace Quirkville.Desktop.Input;

/// <summary>The window's own keys: F11 and Alt+Enter toggle full screen. Everything still reaches the game too.</summary>
public sealed class HostShortcuts : IRawInputSink
{
    bool _leftAlt, _rightAlt;

    public bool FullScreenToggleRequested { get; private set; }

    public void Key(string name, bool down)
    {
        switch (name)
        {
            case "LeftAlt": _leftAlt = down; break;
            case "RightAlt": _rightAlt = down; break;
            case "F11" when down:
            case "Enter" when down && (_leftAlt || _rightAlt):
                FullScreenToggleRequested = !FullScreenToggleRequested;
                break;
        }
    }

    /// <summary>True once per request (two presses in one frame cancel out).</summary>
    public bool TakeFullScreenToggle()
    {
        bool requested = FullScreenToggleRequested;
        FullScreenToggleRequested = false;
        return requested;
    }

    public void MouseButton(int button, bool down) { }
    public void MouseMove(Vector2 screen) { }
    public void Wheel(int notches) { }
}
