/*
 * Runs a scenario as one long iterator that moves on a frame at a time. Each BeforeFrame call
 * resumes Run until its next yield, so input pushed before a yield belongs to the frame about to
 * be stepped. Run waits for the host, then hands each step to Execute, which picks the sequence of
 * frames for its action; WithTargets puts a wait for named objects before a gesture. A
 * ScenarioException anywhere along the way ends the run as failed. Expectations share one position
 * in the trace, so their order matters.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Quirkville.Engine.Core;
using Quirkville.Engine.Input;

namespace Quirkville.Engine.Scenarios;

/// <summary>
/// Plays a scenario's steps through the real input path. The host calls <see cref="BeforeFrame"/>
/// before each frame it steps (at the game's normal 60 Hz); each call feeds that frame's input.
/// Steps begin once the host is ready (start-up done, the start level in place and started). A
/// step whose target is not there yet waits for it, frame by frame, up to its timeout; then the
/// scenario fails. An optional step whose target is absent when it begins is skipped at once.
/// </summary>
public sealed class ScenarioPlayer
{
    public const float FrameTime = 1f / 60f;
    public const double DefaultTargetTimeout = 2.0;
    public const double ReadyTimeout = 10.0;
    const int DefaultDragSteps = 10;
    /// <summary>
    /// Distance of each finger from the centre when a touch pinch begins, so the two start 200
    /// apart.
    /// </summary>
    const float PinchHalfSpan = 100f;

    readonly Scenario _scenario;
    readonly IScenarioHost _host;
    /// <summary>
    /// Holds the place reached in the script. The yielded values are ignored; only the pauses
    /// count.
    /// </summary>
    readonly IEnumerator<object?> _run;
    /// <summary>
    /// Index of the first trace event the next expectation may look at. It stays valid over a
    /// restart because the host's list runs on across restarts.
    /// </summary>
    int _expectFrom;

    public ScenarioPlayer(Scenario scenario, IScenarioHost host)
    {
        _scenario = scenario;
        _host = host;
        // Nothing in Run executes until the first MoveNext, so building a player sends no input
        // and traces nothing.
        _run = Run().GetEnumerator();
    }

    public bool IsDone { get; private set; }
    public string? Failure { get; private set; }
    /// <summary>
    /// Also 0 while the scenario is still running, so it is a verdict only once IsDone is true.
    /// </summary>
    public int ExitCode => Failure == null ? 0 : 1;

    /// <summary>
    /// Read from the host on each use, because a restart replaces the game; a copy kept from one
    /// step to the next would feed the old one.
    /// </summary>
    Runtime Runtime => _host.Runtime;
    ScenarioInput Input => new(Runtime.Input);

    /// <summary>Feeds the next frame's input; false once the scenario has ended (passed or failed).</summary>
    public bool BeforeFrame()
    {
        if (IsDone) return false;
        try
        {
            // The call that finds no steps left returns false and sets IsDone. An empty scenario
            // therefore passes on the first call.
            if (!_run.MoveNext()) IsDone = true;
        }
        catch (ScenarioException e)
        {
            // Other exception types are not caught and reach the host.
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
            // Asked before each step, not just the first, so the step after a restart waits for
            // the relaunch.
            foreach (var frame in UntilReady(i)) yield return frame;
            var step = _scenario.Steps[i];
            Runtime.Trace.Emit("scenario.step", ("i", i));
            foreach (var frame in Execute(step, i)) yield return frame;
        }
    }

    // Before the first step and after a restart the game is still placing its screens and the
    // start level; a step played then would find none of its targets.
    IEnumerable<object?> UntilReady(int index)
    {
        // 10 s is 600 frames. The host is asked once more after the last of them before the step
        // fails.
        int limit = FrameCount(ReadyTimeout);
        for (int waited = 0; !_host.IsReady; waited++)
        {
            if (waited >= limit) throw new ScenarioException($"step {index}: the game was not ready to play within {ReadyTimeout:0} s");
            yield return null;
        }
    }

    /// <summary>
    /// Not an iterator itself: the choice of action and the reading of its arguments happen at
    /// once, while the returned sequence plays out over later frames.
    /// </summary>
    IEnumerable<object?> Execute(JsonElement step, int index)
    {
        if (step.ValueKind != JsonValueKind.Object) throw new ScenarioException($"step {index}: a step is an object");

        // At least one frame, even for 0 seconds; 0.5 gives 30.
        if (step.TryGetProperty("wait", out var wait)) return Frames(Math.Max(1, FrameCount(Number(wait, index))));
        if (step.TryGetProperty("expect", out var expect)) return Expect(expect, index, wanted: true);
        if (step.TryGetProperty("expectNot", out var expectNot)) return Expect(expectNot, index, wanted: false);
        if (step.TryGetProperty("key", out var key)) return Key(key.GetString() ?? "", index);
        if (step.TryGetProperty("resize", out var resize)) return Resize(resize, index);
        if (step.TryGetProperty("restart", out _)) return Restart();

        if (step.TryGetProperty("tap", out var tap)) return WithTargets(step, index, [Name(tap, index)], t => Tap(t[0]));
        if (step.TryGetProperty("drag", out var drag))
        {
            // A named "to" becomes a second target that must be there before the drag begins. A
            // "world" point has nothing to wait for and is read in Drag.
            bool toTarget = step.TryGetProperty("to", out var to) && to.ValueKind == JsonValueKind.String;
            return toTarget
                ? WithTargets(step, index, [Name(drag, index), Name(to, index)], t => Drag(t[0], t[1], step, index))
                : WithTargets(step, index, [Name(drag, index)], t => Drag(t[0], null, step, index));
        }
        if (step.TryGetProperty("pinch", out var pinch)) return WithTargets(step, index, [Name(pinch, index)], t => Pinch(t[0], step, index));
        if (step.TryGetProperty("swipe", out var swipe))
            return swipe.ValueKind == JsonValueKind.Null
                ? Swipe(new Vector2(Runtime.Screen.Width / 2f, Runtime.Screen.Height / 2f), step, index)
                : WithTargets(step, index, [Name(swipe, index)], t => Swipe(ScenarioTargets.ScreenPoint(Runtime, t[0]), step, index));
        throw new ScenarioException($"step {index}: unknown step {step.GetRawText()}");
    }

    static string Name(JsonElement target, int index)
        => target.ValueKind == JsonValueKind.String ? target.GetString()! : throw new ScenarioException($"step {index}: the target {target.GetRawText()} is not a name");

    // A target may appear a moment after the step begins (a popup fading in, an object the previous
    // step revealed), so the step looks again each frame until its timeout. An optional step does
    // not wait: it stands for something that may or may not be there.
    IEnumerable<object?> WithTargets(JsonElement step, int index, string[] names, Func<SceneObject[], IEnumerable<object?>> gesture)
    {
        bool optional = step.TryGetProperty("optional", out var opt) && opt.ValueKind == JsonValueKind.True;
        // The default of 2 s is 120 frames. A timeout of 0 still looks once, in the frame the step
        // begins.
        int limit = optional ? 0 : FrameCount(step.TryGetProperty("timeout", out var t) ? Seconds(t, index, "timeout") : DefaultTargetTimeout);
        for (int waited = 0; ; waited++)
        {
            // All names are looked up again in each frame, so the gesture gets objects that were
            // found together, not one remembered from earlier.
            var found = names.Select(n => ScenarioTargets.Resolve(_host, n)).ToArray();
            int missing = Array.IndexOf(found, null);
            if (missing < 0)
            {
                // The gesture's first input goes into the same frame in which the targets were
                // found.
                foreach (var frame in gesture(found!)) yield return frame;
                yield break;
            }
            if (optional)
            {
                Runtime.Log.Info($"scenario step {index}: optional target \"{names[missing]}\" not there, skipped");
                yield break;
            }
            if (waited >= limit) throw new ScenarioException($"step {index}: target \"{names[missing]}\" not found or not active");
            yield return null;
        }
    }

    /// <summary>
    /// Rounding matters: FrameTime as a float is a little over 1/60, so 2 seconds come to just
    /// under 120 frames and a plain cast would give 119.
    /// </summary>
    static int FrameCount(double seconds) => (int)Math.Round(seconds / FrameTime);

    static IEnumerable<object?> Frames(int count)
    {
        for (int i = 0; i < count; i++) yield return null;
    }

    /// <summary>
    /// Press and release fall in separate frames, at the point where the target stood when the tap
    /// began.
    /// </summary>
    IEnumerable<object?> Tap(SceneObject target)
    {
        var p = ScenarioTargets.ScreenPoint(Runtime, target);
        Input.PointerDown(p);
        yield return null;
        Input.PointerUp(p);
        yield return null;
    }

    /// <summary>
    /// The end is worked out in world space, from "by" first, then a named goal, then a "world"
    /// point. "offset" is added to any of them: from (2, 3), "by" [1, 0] and "offset" [0, 0.5] end
    /// at (3, 3.5).
    /// </summary>
    IEnumerable<object?> Drag(SceneObject target, SceneObject? goal, JsonElement step, int index)
    {
        var start = ScenarioTargets.ScreenPoint(Runtime, target);
        var startWorld = Runtime.Camera.ScreenToWorld(start);
        Vector3 endWorld;
        if (step.TryGetProperty("by", out var by)) endWorld = startWorld + new Vector3(Vec2(by, index), 0);
        else if (goal != null) endWorld = Runtime.Camera.ScreenToWorld(ScenarioTargets.ScreenPoint(Runtime, goal));
        else if (step.TryGetProperty("to", out var to) && to.ValueKind == JsonValueKind.Object && to.TryGetProperty("world", out var world))
            endWorld = new Vector3(Vec2(world, index), startWorld.Z);
        else throw new ScenarioException($"step {index}: a drag needs \"to\" (a target or {{\"world\": [x, y]}}) or \"by\"");
        if (step.TryGetProperty("offset", out var offset)) endWorld += new Vector3(Vec2(offset, index), 0);
        // Fixed before the first move, so the stroke follows a straight line on screen even if the
        // camera or the goal moves meanwhile.
        var end = Runtime.Camera.WorldToScreen(endWorld);
        return Stroke(start, end, MoveFrames(step, index, DefaultDragSteps));
    }

    /// <summary>
    /// Works in screen coordinates, where up is positive Y, unlike the world offsets of a drag.
    /// Without options it covers 200 in 0.1 s, which is 6 moves.
    /// </summary>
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
        return Stroke(start, start + unit * length, Math.Max(1, FrameCount(duration)));
    }

    /// <summary>
    /// Takes two frames more than its moves, one for the press and one for the release: 10 moves
    /// take 12.
    /// </summary>
    IEnumerable<object?> Stroke(Vector2 start, Vector2 end, int moves)
    {
        Input.PointerDown(start);
        yield return null;
        for (int i = 1; i <= moves; i++)
        {
            // Counting from 1 puts the last move on the end point, so the pointer has arrived
            // before it is released.
            Input.PointerMove(Vector2.Lerp(start, end, i / (float)moves));
            yield return null;
        }
        Input.PointerUp(end);
        yield return null;
    }

    /// <summary>
    /// Without "scale" the factor is 1 and the fingers keep their distance. Touch is used unless
    /// "via" is "mouse".
    /// </summary>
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
        // Offset of one finger from the centre at progress t from 0 to 1. With scale 2 it is 100
        // at the start, 150 halfway and 200 at the end. The other finger mirrors it, so the centre
        // stays put.
        Vector2 Span(float t) => new(PinchHalfSpan * (1 + (scale - 1) * t), 0);

        Input.Touches(new[] { (0, TouchPhase.Began, centre - Span(0)), (1, TouchPhase.Began, centre + Span(0)) });
        yield return null;
        for (int i = 1; i <= moves; i++)
        {
            float t = i / (float)moves;
            // The ids 0 and 1 stay with the same fingers from Began to Ended, which is what ties
            // the frames into one gesture.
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
        // Negative for a scale below 1, so the drag then goes left: 0.5 moves it by half of
        // StartHalfSpread.
        float shift = input.Pinch.StartHalfSpread * (scale - 1);
        // The pointer goes to the centre before the button is pressed, so that the drag starts
        // there and not where the last gesture ended.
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

    /// <summary>
    /// The larger of the two wishes wins, and "duration" only ever lengthens the gesture: 1 s gives
    /// 60 moves, but 0.1 s alone comes to 6 and leaves the default of 10.
    /// </summary>
    int MoveFrames(JsonElement step, int index, int defaultSteps)
    {
        int steps = step.TryGetProperty("steps", out var st) ? Math.Max(1, (int)Number(st, index)) : defaultSteps;
        if (step.TryGetProperty("duration", out var du)) steps = Math.Max(steps, FrameCount(Number(du, index)));
        return steps;
    }

    /// <summary>
    /// Held for one frame, so the game sees the key go down and come up in different frames.
    /// </summary>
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
        // The casts drop fractions, so 800.9 becomes 800.
        _host.Resize((int)v.X, (int)v.Y);
        yield return null;
    }

    IEnumerable<object?> Restart()
    {
        _host.Restart();
        // The frame given here lets the host step before the next step asks whether the new game
        // is ready. As the last step, a restart ends without that wait.
        yield return null;
    }

    // The window of an expectation begins after the event that satisfied the previous one, so
    // expectations in a row check that things happened in that order.
    IEnumerable<object?> Expect(JsonElement expected, int index, bool wanted)
    {
        // Runs at once and uses up no frame. It judges what has been traced so far and doesn't
        // wait, so an event that needs time to happen needs a "wait" step before it.
        var events = _host.TraceEvents;
        int hit = -1;
        // A window left far behind (hours of play between two expectations) starts at the oldest event still held.
        for (int i = Math.Max(_expectFrom, events.FirstIndex); i < events.Count && hit < 0; i++)
            if (TraceExpectation.Matches(events[i], expected)) hit = i;
        if ((hit >= 0) != wanted)
            throw new ScenarioException(wanted
                ? $"step {index}: expected {TraceExpectation.Describe(expected)} was not traced"
                : $"step {index}: {TraceExpectation.Describe(expected)} was traced but should not have been");
        // After a hit at event 6 the next window starts at 7. After a passed "expectNot" it starts
        // past everything traced so far, so a later "expect" can't match an older event.
        _expectFrom = wanted ? hit + 1 : events.Count;
        return Array.Empty<object?>();
    }

    static double Number(JsonElement e, int index)
        => e.ValueKind == JsonValueKind.Number ? e.GetDouble() : throw new ScenarioException($"step {index}: {e.GetRawText()} is not a number");

    /// <summary>
    /// Reads "timeout" and refuses negative values, which would otherwise make a limit below zero.
    /// </summary>
    static double Seconds(JsonElement e, int index, string key)
        => Number(e, index) is var s && s >= 0 ? s : throw new ScenarioException($"step {index}: \"{key}\" is a number of seconds, 0 or more");

    static Vector2 Vec2(JsonElement e, int index)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 2)
            throw new ScenarioException($"step {index}: {e.GetRawText()} is not a pair [x, y]");
        return new Vector2((float)Number(e[0], index), (float)Number(e[1], index));
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"scenario of {_scenario.Steps.Count} steps");
}
