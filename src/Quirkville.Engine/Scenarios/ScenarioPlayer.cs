using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Quirkville.Engine.Core;
using Quirkville.Engine.Input;

namespace Quirkville.Engine.Scenarios;

/// <summary>
/// Plays a scenario's steps through the real input path. The host calls <see cref="BeforeFrame"/>
/// before each frame it steps (at the game's normal 60 Hz); each call feeds that frame's input.
/// A target that is missing or inactive fails the scenario, unless the step is optional.
/// </summary>
public sealed class ScenarioPlayer
{
    public const float FrameTime = 1f / 60f;
    const int DefaultDragSteps = 10;
    const float PinchHalfSpan = 100f;

    readonly Scenario _scenario;
    readonly IScenarioHost _host;
    readonly IEnumerator<object?> _run;
    int _expectFrom;

    public ScenarioPlayer(Scenario scenario, IScenarioHost host)
    {
        _scenario = scenario;
        _host = host;
        _run = Run().GetEnumerator();
    }

    public bool IsDone { get; private set; }
    public string? Failure { get; private set; }
    public int ExitCode => Failure == null ? 0 : 1;

    Runtime Runtime => _host.Runtime;
    ScenarioInput Input => new(Runtime.Input);

    /// <summary>Feeds the next frame's input; false once the scenario has ended (passed or failed).</summary>
    public bool BeforeFrame()
    {
        if (IsDone) return false;
        try
        {
            if (!_run.MoveNext()) IsDone = true;
        }
        catch (ScenarioException e)
        {
            Fail(e.Message);
        }
        return !IsDone;
    }

    void Fail(string message)
    {
        Failure = message;
        IsDone = true;
        Runtime.Trace.Emit("scenario.fail", ("msg", message));
        Runtime.Log.Error("scenario failed: " + message);
    }

    IEnumerable<object?> Run()
    {
        for (int i = 0; i < _scenario.Steps.Count; i++)
        {
            var step = _scenario.Steps[i];
            Runtime.Trace.Emit("scenario.step", ("i", i));
            foreach (var frame in Execute(step, i)) yield return frame;
        }
    }

    IEnumerable<object?> Execute(JsonElement step, int index)
    {
        if (step.ValueKind != JsonValueKind.Object) throw new ScenarioException($"step {index}: a step is an object");
        bool optional = step.TryGetProperty("optional", out var opt) && opt.ValueKind == JsonValueKind.True;

        if (step.TryGetProperty("wait", out var wait)) return Frames(Math.Max(1, (int)Math.Round(Number(wait, index) / FrameTime)));
        if (step.TryGetProperty("expect", out var expect)) return Expect(expect, index, wanted: true);
        if (step.TryGetProperty("expectNot", out var expectNot)) return Expect(expectNot, index, wanted: false);
        if (step.TryGetProperty("key", out var key)) return Key(key.GetString() ?? "", index);
        if (step.TryGetProperty("resize", out var resize)) return Resize(resize, index);
        if (step.TryGetProperty("restart", out _)) return Restart();

        if (step.TryGetProperty("tap", out var tap)) return WithTarget(tap, index, optional, t => Tap(t));
        if (step.TryGetProperty("drag", out var drag)) return WithTarget(drag, index, optional, t => Drag(t, step, index));
        if (step.TryGetProperty("pinch", out var pinch)) return WithTarget(pinch, index, optional, t => Pinch(t, step, index));
        if (step.TryGetProperty("swipe", out var swipe))
            return swipe.ValueKind == JsonValueKind.Null
                ? Swipe(new Vector2(Runtime.Screen.Width / 2f, Runtime.Screen.Height / 2f), step, index)
                : WithTarget(swipe, index, optional, t => Swipe(ScenarioTargets.ScreenPoint(Runtime, t), step, index));
        throw new ScenarioException($"step {index}: unknown step {step.GetRawText()}");
    }

    IEnumerable<object?> WithTarget(JsonElement target, int index, bool optional, Func<SceneObject, IEnumerable<object?>> gesture)
    {
        var name = target.GetString() ?? "";
        var found = ScenarioTargets.Resolve(_host, name);
        if (found == null)
        {
            if (optional)
            {
                Runtime.Log.Info($"scenario step {index}: optional target \"{name}\" not there, skipped");
                return Array.Empty<object?>();
            }
            throw new ScenarioException($"step {index}: target \"{name}\" not found or not active");
        }
        return gesture(found);
    }

    static IEnumerable<object?> Frames(int count)
    {
        for (int i = 0; i < count; i++) yield return null;
    }

    IEnumerable<object?> Tap(SceneObject target)
    {
        var p = ScenarioTargets.ScreenPoint(Runtime, target);
        Input.PointerDown(p);
        yield return null;
        Input.PointerUp(p);
        yield return null;
    }

    IEnumerable<object?> Drag(SceneObject target, JsonElement step, int index)
    {
        var start = ScenarioTargets.ScreenPoint(Runtime, target);
        var startWorld = Runtime.Camera.ScreenToWorld(start);
        Vector3 endWorld;
        if (step.TryGetProperty("by", out var by)) endWorld = startWorld + new Vector3(Vec2(by, index), 0);
        else if (step.TryGetProperty("to", out var to))
        {
            if (to.ValueKind == JsonValueKind.Object && to.TryGetProperty("world", out var world))
                endWorld = new Vector3(Vec2(world, index), startWorld.Z);
            else
            {
                var name = to.GetString() ?? "";
                var goal = ScenarioTargets.Resolve(_host, name) ?? throw new ScenarioException($"step {index}: target \"{name}\" not found or not active");
                endWorld = Runtime.Camera.ScreenToWorld(ScenarioTargets.ScreenPoint(Runtime, goal));
            }
        }
        else throw new ScenarioException($"step {index}: a drag needs \"to\" or \"by\"");
        if (step.TryGetProperty("offset", out var offset)) endWorld += new Vector3(Vec2(offset, index), 0);
        var end = Runtime.Camera.WorldToScreen(endWorld);
        return Stroke(start, end, MoveFrames(step, index, DefaultDragSteps));
    }

    IEnumerable<object?> Swipe(Vector2 start, JsonElement step, int index)
    {
        var dir = step.TryGetProperty("dir", out var d) ? d.GetString() : null;
        var unit = dir switch
        {
            "left" => -Vector2.UnitX,
            "right" => Vector2.UnitX,
            "up" => Vector2.UnitY,
            "down" => -Vector2.UnitY,
            _ => throw new ScenarioException($"step {index}: \"dir\" is left, right, up or down"),
        };
        float length = step.TryGetProperty("length", out var l) ? (float)Number(l, index) : 200f;
        double duration = step.TryGetProperty("duration", out var du) ? Number(du, index) : 0.1;
        return Stroke(start, start + unit * length, Math.Max(1, (int)Math.Round(duration / FrameTime)));
    }

    IEnumerable<object?> Stroke(Vector2 start, Vector2 end, int moves)
    {
        Input.PointerDown(start);
        yield return null;
        for (int i = 1; i <= moves; i++)
        {
            Input.PointerMove(Vector2.Lerp(start, end, i / (float)moves));
            yield return null;
        }
        Input.PointerUp(end);
        yield return null;
    }

    IEnumerable<object?> Pinch(SceneObject target, JsonElement step, int index)
    {
        var centre = ScenarioTargets.ScreenPoint(Runtime, target);
        float scale = step.TryGetProperty("scale", out var s) ? (float)Number(s, index) : 1f;
        if (scale <= 0) throw new ScenarioException($"step {index}: \"scale\" must be above 0");
        int moves = MoveFrames(step, index, DefaultDragSteps);
        if (step.TryGetProperty("via", out var via) && via.GetString() == "mouse") return MousePinch(centre, scale, moves);
        return TouchPinch(centre, scale, moves);
    }

    IEnumerable<object?> TouchPinch(Vector2 centre, float scale, int moves)
    {
        Vector2 Span(float t) => new(PinchHalfSpan * (1 + (scale - 1) * t), 0);

        Input.Touches(new[] { (0, TouchPhase.Began, centre - Span(0)), (1, TouchPhase.Began, centre + Span(0)) });
        yield return null;
        for (int i = 1; i <= moves; i++)
        {
            float t = i / (float)moves;
            Input.Touches(new[] { (0, TouchPhase.Moved, centre - Span(t)), (1, TouchPhase.Moved, centre + Span(t)) });
            yield return null;
        }
        Input.Touches(new[] { (0, TouchPhase.Ended, centre - Span(1)), (1, TouchPhase.Ended, centre + Span(1)) });
        yield return null;
    }

    // The desktop way: a right-drag from the centre, which the pinch emulation turns into two
    // mirrored fingers; moving right by (f - 1) times the starting half-spread scales their distance by f.
    IEnumerable<object?> MousePinch(Vector2 centre, float scale, int moves)
    {
        var input = Runtime.Input;
        float shift = input.Pinch.StartHalfSpread * (scale - 1);
        input.PushMouseMove(centre);
        input.PushMouseDown(InputSystem.RightButton);
        yield return null;
        for (int i = 1; i <= moves; i++)
        {
            input.PushMouseMove(centre + new Vector2(shift * i / moves, 0));
            yield return null;
        }
        input.PushMouseUp(InputSystem.RightButton);
        yield return null;
    }

    int MoveFrames(JsonElement step, int index, int defaultSteps)
    {
        int steps = step.TryGetProperty("steps", out var st) ? Math.Max(1, (int)Number(st, index)) : defaultSteps;
        if (step.TryGetProperty("duration", out var du)) steps = Math.Max(steps, (int)Math.Round(Number(du, index) / FrameTime));
        return steps;
    }

    IEnumerable<object?> Key(string name, int index)
    {
        if (name.Length == 0) throw new ScenarioException($"step {index}: \"key\" names a key");
        Input.Key(name, true);
        yield return null;
        Input.Key(name, false);
        yield return null;
    }

    IEnumerable<object?> Resize(JsonElement size, int index)
    {
        var v = Vec2(size, index);
        _host.Resize((int)v.X, (int)v.Y);
        yield return null;
    }

    IEnumerable<object?> Restart()
    {
        _host.Restart();
        yield return null;
    }

    // The window of an expectation begins after the event that satisfied the previous one, so
    // expectations in a row check that things happened in that order.
    IEnumerable<object?> Expect(JsonElement expected, int index, bool wanted)
    {
        var events = _host.TraceEvents;
        int hit = -1;
        for (int i = _expectFrom; i < events.Count && hit < 0; i++)
            if (TraceExpectation.Matches(events[i], expected)) hit = i;
        if ((hit >= 0) != wanted)
            throw new ScenarioException(wanted
                ? $"step {index}: expected {TraceExpectation.Describe(expected)} was not traced"
                : $"step {index}: {TraceExpectation.Describe(expected)} was traced but should not have been");
        _expectFrom = wanted ? hit + 1 : events.Count;
        return Array.Empty<object?>();
    }

    static double Number(JsonElement e, int index)
        => e.ValueKind == JsonValueKind.Number ? e.GetDouble() : throw new ScenarioException($"step {index}: {e.GetRawText()} is not a number");

    static Vector2 Vec2(JsonElement e, int index)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 2)
            throw new ScenarioException($"step {index}: {e.GetRawText()} is not a pair [x, y]");
        return new Vector2((float)Number(e[0], index), (float)Number(e[1], index));
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"scenario of {_scenario.Steps.Count} steps");
}
