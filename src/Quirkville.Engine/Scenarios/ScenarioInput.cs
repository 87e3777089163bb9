/*
 * Passes gestures on to an InputSystem's push methods; it holds nothing but that reference, so
 * ScenarioPlayer can make a new one at each use and follow the game across restarts.
 */
using System.Numerics;
using Quirkville.Engine.Input;

namespace Quirkville.Engine.Scenarios;

/// <summary>Scenario gestures as the raw events a real mouse, keyboard or touch screen would send.</summary>
internal readonly struct ScenarioInput
{
    readonly InputSystem _input;

    public ScenarioInput(InputSystem input) => _input = input;

    public void PointerDown(Vector2 position)
    {
        // The move comes first so that the press lands here and not where the pointer was last.
        _input.PushMouseMove(position);
        _input.PushMouseDown(0);
    }

    public void PointerMove(Vector2 position) => _input.PushMouseMove(position);

    public void PointerUp(Vector2 position)
    {
        _input.PushMouseMove(position);
        _input.PushMouseUp(0);
    }

    public void Touches(IEnumerable<(int id, TouchPhase phase, Vector2 position)> touches)
    {
        foreach (var (id, phase, position) in touches) _input.PushTouch(id, phase, position);
    }

    public void Key(string name, bool down)
    {
        if (down) _input.PushKeyDown(name);
        else _input.PushKeyUp(name);
    }
}
