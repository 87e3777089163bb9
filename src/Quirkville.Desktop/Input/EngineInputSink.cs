using System.Numerics;
using Quirkville.Engine.Core;

namespace Quirkville.Desktop.Input;

/// <summary>Hands the window's input to the running game's input queue (a new one after a relaunch).</summary>
public sealed class EngineInputSink : IRawInputSink
{
    readonly Func<Runtime> _runtime;

    public EngineInputSink(Func<Runtime> runtime) => _runtime = runtime;

    public void MouseButton(int button, bool down)
    {
        if (down) _runtime().Input.PushMouseDown(button);
        else _runtime().Input.PushMouseUp(button);
    }

    public void MouseMove(Vector2 screen) => _runtime().Input.PushMouseMove(screen);
    public void Wheel(int notches) => _runtime().Input.PushWheel(notches);

    public void Key(string name, bool down)
    {
        if (down) _runtime().Input.PushKeyDown(name);
        else _runtime().Input.PushKeyUp(name);
    }
}
