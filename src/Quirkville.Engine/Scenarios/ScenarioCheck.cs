/*
 * Validates one scenario step at a time, throwing a ScenarioException at the first problem. Step
 * finds the single action, refuses fields that don't belong to it, checks the action's value, then
 * checks whichever options are present. The small helpers each check one shape, such as a number
 * in a range or a pair, and take a ready-made prefix that says where the value stands. Only form
 * is checked here: whether a target exists or an event was traced is settled when ScenarioPlayer
 * runs the step.
 */
using System.Globalization;
using System.Text.Json;
using Quirkville.Engine.Input;

namespace Quirkville.Engine.Scenarios;

/// <summary>
/// Checks every step of a scenario when it is read, so a mistyped field is one clear line naming
/// the step and the field before anything runs, never a crash or a hang halfway through a play.
/// </summary>
static class ScenarioCheck
{
    /// <summary>No wait, timeout or gesture lasts longer: a scenario is a test, not a session.</summary>
    public const double MaxSeconds = 600;
    /// <summary>The most move frames a gesture may ask for (ten minutes of frames).</summary>
    public const int MaxMoveFrames = 36_000;
    /// <summary>
    /// Bounds "length" and, in both directions, the coordinates of "by", "offset" and a drag's
    /// "world" point.
    /// </summary>
    const double MaxLength = 100_000;

    /// <summary>
    /// Each name here needs an entry in Fields, which is indexed by action, and a branch in
    /// ScenarioPlayer.Execute; otherwise a step could pass the check and then fail in play.
    /// </summary>
    static readonly string[] Actions = ["wait", "expect", "expectNot", "key", "resize", "restart", "tap", "drag", "pinch", "swipe"];
    static readonly string[] TargetOptions = ["optional", "timeout"];

    /// <summary>
    /// The fields allowed beside the action itself. An empty list means the action stands alone, so
    /// a "wait" with a "timeout" is refused.
    /// </summary>
    static readonly Dictionary<string, string[]> Fields = new()
    {
        ["wait"] = [],
        ["expect"] = [],
        ["expectNot"] = [],
        ["key"] = [],
        ["resize"] = [],
        ["restart"] = [],
        ["tap"] = TargetOptions,
        ["drag"] = [.. TargetOptions, "to", "by", "offset", "steps", "duration"],
        ["pinch"] = [.. TargetOptions, "scale", "steps", "duration", "via"],
        ["swipe"] = [.. TargetOptions, "dir", "length", "duration"],
    };

    /// <summary>
    /// The index is the step's place in the list, from 0, and serves only the messages.
    /// </summary>
    public static void Step(JsonElement step, int index, string source)
    {
        // Builds the start of a message: source "demo", index 3 and field "timeout" give: demo:
        // step 3: "timeout".
        string Where(string field) => $"{source}: step {index}: \"{field}\"";
        if (step.ValueKind != JsonValueKind.Object) throw new ScenarioException($"{source}: step {index}: a step is an object, not {Show(step)}");
        // Repeated properties are listed as often as they occur, so two "tap" fields in one step
        // count as two actions and are refused.
        var actions = step.EnumerateObject().Select(p => p.Name).Where(Actions.Contains).ToList();
        if (actions.Count != 1)
            throw new ScenarioException($"{source}: step {index}: " + (actions.Count == 0
                ? $"no action (one of {string.Join(", ", Actions)})"
                : $"one action per step, not {string.Join(" and ", actions)}"));
        var action = actions[0];
        foreach (var p in step.EnumerateObject())
            if (p.Name != action && !Fields[action].Contains(p.Name))
                throw new ScenarioException($"{Where(p.Name)}: not a field of a \"{action}\" step");

        var value = step.GetProperty(action);
        switch (action)
        {
            case "wait": Seconds(value, Where(action)); break;
            case "expect" or "expectNot": Expectation(value, Where(action)); break;
            case "key":
                // The kind is tested first because GetString throws on a number or an object.
                if (value.ValueKind != JsonValueKind.String || !Keys.IsKnown(value.GetString()!))
                    throw new ScenarioException($"{Where(action)}: {Show(value)} is not a key name (Escape, F11, M, Enter, A to Z, 0 to 9, …)");
                break;
            case "resize": Pair(value, Where(action), 1, 16384); break;
            case "restart":
                if (value.ValueKind != JsonValueKind.True) throw new ScenarioException($"{Where(action)}: is true, not {Show(value)}");
                break;
            case "swipe":
                // A null swipe has no target; the player starts it from the middle of the screen.
                if (value.ValueKind != JsonValueKind.Null) Target(value, Where(action));
                break;
            default: Target(value, Where(action)); break;
        }

        // From here the options are checked without asking which action they belong to, since the
        // loop above has already refused those that don't fit.
        if (step.TryGetProperty("optional", out var optional) && optional.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            throw new ScenarioException($"{Where("optional")}: is true or false, not {Show(optional)}");
        if (step.TryGetProperty("timeout", out var timeout)) Seconds(timeout, Where("timeout"));
        if (step.TryGetProperty("duration", out var duration)) Seconds(duration, Where("duration"));
        if (step.TryGetProperty("steps", out var steps)) Whole(steps, Where("steps"), 1, MaxMoveFrames);
        if (step.TryGetProperty("by", out var by)) Pair(by, Where("by"), -MaxLength, MaxLength);
        if (step.TryGetProperty("offset", out var offset)) Pair(offset, Where("offset"), -MaxLength, MaxLength);
        if (step.TryGetProperty("length", out var length)) Number(length, Where("length"), 0, MaxLength);
        if (step.TryGetProperty("scale", out var scale)) Number(scale, Where("scale"), 0.01, 100);
        // The raw text keeps its quotes and can be read from any kind of value, so a number here
        // gives the message below instead of an exception from GetString.
        if (step.TryGetProperty("via", out var via) && via.GetRawText() is not ("\"mouse\"" or "\"touch\""))
            throw new ScenarioException($"{Where("via")}: is \"mouse\" or \"touch\", not {Show(via)}");
        // Unlike the other options, "dir" is required, so its absence is an error too.
        if (action == "swipe" && (!step.TryGetProperty("dir", out var dir) || dir.GetRawText() is not ("\"left\"" or "\"right\"" or "\"up\"" or "\"down\"")))
            throw new ScenarioException($"{Where("dir")}: a swipe needs \"dir\": left, right, up or down");
        if (action == "drag") DragGoal(step, Where);
    }

    /// <summary>
    /// A drag needs "to", "by" or both. With both, "to" is still checked, although the player then
    /// takes the end point from "by".
    /// </summary>
    static void DragGoal(JsonElement step, Func<string, string> where)
    {
        bool hasBy = step.TryGetProperty("by", out _);
        if (!step.TryGetProperty("to", out var to))
        {
            if (!hasBy) throw new ScenarioException($"{where("to")}: a drag needs \"to\" (a target or {{\"world\": [x, y]}}) or \"by\"");
            return;
        }
        if (to.ValueKind == JsonValueKind.String) Target(to, where("to"));
        else if (to.ValueKind == JsonValueKind.Object && to.TryGetProperty("world", out var world) && to.EnumerateObject().Count() == 1)
            Pair(world, where("to") + ": \"world\"", -MaxLength, MaxLength);
        else throw new ScenarioException($"{where("to")}: is a target name or {{\"world\": [x, y]}}, not {Show(to)}");
    }

    static void Target(JsonElement value, string where)
    {
        if (value.ValueKind != JsonValueKind.String || value.GetString()!.Length == 0)
            throw new ScenarioException($"{where}: the target is a name, not {Show(value)}");
    }

    /// <summary>
    /// Only "ev" is required; the other fields pass unchecked and go to TraceExpectation when the
    /// step is played.
    /// </summary>
    static void Expectation(JsonElement value, string where)
    {
        if (value.ValueKind != JsonValueKind.Object || !value.TryGetProperty("ev", out var ev) || ev.ValueKind != JsonValueKind.String || ev.GetString()!.Length == 0)
            throw new ScenarioException($"{where}: is an object naming the event, {{\"ev\": \"name\", …}}, not {Show(value)}");
    }

    static void Seconds(JsonElement value, string where) => Number(value, where, 0, MaxSeconds);

    /// <summary>
    /// Both ends are included. TryGetInt32 fails on fractions and on values too large for an int,
    /// so 2.5 is refused rather than rounded.
    /// </summary>
    static void Whole(JsonElement value, string where, int min, int max)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var n) || n < min || n > max)
            throw new ScenarioException($"{where}: is a whole number from {min} to {max}, not {Show(value)}");
    }

    static void Number(JsonElement value, string where, double min, double max)
    {
        // The invariant culture keeps limits such as 0.01 written with a point, as in JSON,
        // whatever the machine's language.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var n) || !double.IsFinite(n) || n < min || n > max)
            throw new ScenarioException(string.Create(CultureInfo.InvariantCulture, $"{where}: is a number from {min} to {max}, not {Show(value)}"));
    }

    /// <summary>
    /// Both numbers share one range. Fractions pass, even for "resize", where the player cuts them
    /// off.
    /// </summary>
    static void Pair(JsonElement value, string where, double min, double max)
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2)
            throw new ScenarioException($"{where}: is a pair [x, y], not {Show(value)}");
        foreach (var n in value.EnumerateArray()) Number(n, where, min, max);
    }

    // A quoted value, shortened: a scenario line may hold a whole object.
    public static string Show(JsonElement value)
    {
        // Up to 60 characters are shown whole; longer text is cut there and ends in an ellipsis.
        var raw = value.GetRawText();
        return raw.Length <= 60 ? raw : raw[..60] + "…";
    }
}
