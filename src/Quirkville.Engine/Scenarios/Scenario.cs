/*
 * Reads a scripted play-through from JSON text or from an element already parsed. Parse turns the
 * text into a root object and hands it to FromElement, which refuses unknown fields, then reads
 * each field it finds onto a record of defaults. Steps go through ScenarioCheck but stay JSON
 * elements, which ScenarioPlayer interprets when it plays them. Bad input ends in a
 * ScenarioException whose message starts with the source.
 */
using System.Text.Json;

namespace Quirkville.Engine.Scenarios;

/// <summary>A scripted play-through: starting data, how simulated ads answer, and the steps.</summary>
public sealed record Scenario
{
    /// <summary>"fresh" (an empty data folder) or "keep".</summary>
    public string Data { get; init; } = "fresh";
    public IReadOnlyDictionary<string, JsonElement> Prefs { get; init; } = new Dictionary<string, JsonElement>();

    /// <summary>"reward", "skip" or "fail"; or "watch": the cards wait for a player, as in normal play.</summary>
    public string Ads { get; init; } = "reward";
    /// <summary>
    /// Null when the scenario has no "start"; FromElement accepts only whole numbers from 1.
    /// </summary>
    public int? StartLevel { get; init; }
    public IReadOnlyList<JsonElement> Steps { get; init; } = Array.Empty<JsonElement>();

    public static Scenario Parse(string json, string source = "scenario")
    {
        JsonDocument doc;
        // Trailing commas and comments are accepted, so scenarios can be annotated by hand.
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }); }
        catch (JsonException e) { throw new ScenarioException($"{source}: not valid JSON ({e.Message})"); }
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new ScenarioException($"{source}: a scenario is a JSON object");
        return FromElement(root, source);
    }

    static readonly string[] TopFields = ["data", "prefs", "ads", "start", "steps"];

    /// <summary>Reads a scenario object, every step checked; also used for the walkthroughs that level templates carry.</summary>
    public static Scenario FromElement(JsonElement root, string source)
    {
        // An unknown name is refused rather than ignored: with "step" typed for "steps", the
        // scenario would otherwise play nothing and pass.
        foreach (var p in root.EnumerateObject())
            if (!TopFields.Contains(p.Name)) throw new ScenarioException($"{source}: \"{p.Name}\" is not a scenario field ({string.Join(", ", TopFields)})");
        var scenario = new Scenario();
        if (root.TryGetProperty("data", out var data))
        {
            // GetString throws on numbers and objects, so other kinds become null and fall into
            // the same error as a wrong word.
            var d = data.ValueKind == JsonValueKind.String ? data.GetString() : null;
            if (d != "fresh" && d != "keep") throw new ScenarioException($"{source}: \"data\" is \"fresh\" or \"keep\", not {ScenarioCheck.Show(data)}");
            scenario = scenario with { Data = d };
        }
        if (root.TryGetProperty("prefs", out var prefs))
        {
            if (prefs.ValueKind != JsonValueKind.Object) throw new ScenarioException($"{source}: \"prefs\" is an object of key/value pairs");
            // Clone detaches each value from the document it was parsed from, so the record
            // doesn't depend on that document's lifetime.
            scenario = scenario with { Prefs = prefs.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.Clone()) };
        }
        if (root.TryGetProperty("ads", out var ads))
        {
            var a = ads.ValueKind == JsonValueKind.String ? ads.GetString() : null;
            if (a != "reward" && a != "skip" && a != "fail" && a != "watch")
                throw new ScenarioException($"{source}: \"ads\" is \"reward\", \"skip\", \"fail\" or \"watch\", not {ScenarioCheck.Show(ads)}");
            scenario = scenario with { Ads = a };
        }
        if (root.TryGetProperty("start", out var start))
        {
            // The order matters: TryGetProperty throws on anything but an object, and TryGetInt32
            // on anything but a number. A level of 0 or 2.5 is refused.
            if (start.ValueKind != JsonValueKind.Object || !start.TryGetProperty("level", out var level)
                || level.ValueKind != JsonValueKind.Number || !level.TryGetInt32(out var n) || n < 1)
                throw new ScenarioException($"{source}: \"start\" is {{\"level\": N}} with N from 1, not {ScenarioCheck.Show(start)}");
            scenario = scenario with { StartLevel = n };
        }
        if (root.TryGetProperty("steps", out var steps))
        {
            if (steps.ValueKind != JsonValueKind.Array) throw new ScenarioException($"{source}: \"steps\" is a list");
            int i = 0;
            // Steps are numbered from 0, as in the player's messages, and the first bad one ends
            // the reading.
            foreach (var step in steps.EnumerateArray()) ScenarioCheck.Step(step, i++, source);
            scenario = scenario with { Steps = steps.EnumerateArray().Select(s => s.Clone()).ToList() };
        }
        return scenario;
    }
}

/// <summary>
/// Raised for a bad scenario while reading and for a failed step while playing; ScenarioPlayer
/// turns this type, and no other, into a failed run.
/// </summary>
public sealed class ScenarioException : Exception
{
    public ScenarioException(string message) : base(message) { }
}
