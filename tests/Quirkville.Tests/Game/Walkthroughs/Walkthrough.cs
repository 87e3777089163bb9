using System.Text.Json;
using Quirkville.Engine.Scenarios;
using Quirkville.Engine.Templates;

namespace Quirkville.Tests.Game.Walkthroughs;

/// <summary>One winning way through a level: steps that must win it exactly once.</summary>
public sealed record Solution(string Name, JsonElement Steps);

/// <summary>A decoy: steps that look like a solution but must not win, and whether they play the fail sound.</summary>
public sealed record Decoy(string Name, JsonElement Steps, bool FailSound);

/// <summary>
/// The "walkthrough" section at the root of a level template: every winning way and the decoy
/// moves, each a list of scenario steps played from a fresh start of the level. A template gives
/// its ways as "solutions" (each named) or, in the older form, one unnamed "solution" list.
/// </summary>
public sealed record Walkthrough(IReadOnlyList<Solution> Solutions, IReadOnlyList<Decoy> Decoys)
{
    public const string Key = "walkthrough";

    /// <summary>The walkthrough a parsed template carries; the message of the exception says what is wrong.</summary>
    public static Walkthrough Of(TemplateAsset template, string source)
    {
        if (!template.Extra.TryGetValue(Key, out var section) || section.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException($"{source}: no \"{Key}\" object at the root");
        return new Walkthrough(ReadSolutions(section, source), ReadDecoys(section, source));
    }

    static List<Solution> ReadSolutions(JsonElement section, string source)
    {
        bool one = section.TryGetProperty("solution", out var solution);
        bool many = section.TryGetProperty("solutions", out var solutions);
        if (one && many) throw new InvalidDataException($"{source}: \"{Key}\" has both \"solution\" and \"solutions\"; list every way under \"solutions\"");
        if (one) return [new Solution("solution", Steps(solution, $"{source}: \"{Key}.solution\""))];
        if (!many || solutions.ValueKind != JsonValueKind.Array || solutions.GetArrayLength() == 0)
            throw new InvalidDataException($"{source}: \"{Key}.solutions\" is a non-empty list of {{\"name\", \"steps\"}}");

        var list = new List<Solution>();
        foreach (var s in solutions.EnumerateArray())
        {
            var name = Name(s, $"{source}: solution {list.Count}");
            if (list.Any(other => other.Name == name)) throw new InvalidDataException($"{source}: two solutions are named \"{name}\"");
            list.Add(new Solution(name, StepsOf(s, $"{source}: solution \"{name}\"")));
        }
        return list;
    }

    static List<Decoy> ReadDecoys(JsonElement section, string source)
    {
        var decoys = new List<Decoy>();
        if (!section.TryGetProperty("decoys", out var list)) return decoys;
        if (list.ValueKind != JsonValueKind.Array) throw new InvalidDataException($"{source}: \"{Key}.decoys\" is a list");
        foreach (var d in list.EnumerateArray())
        {
            var name = Name(d, $"{source}: decoy {decoys.Count}");
            string where = $"{source}: decoy \"{name}\"";
            if (!d.TryGetProperty("failSound", out var fail) || fail.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                throw new InvalidDataException($"{where} needs \"failSound\": true or false");
            decoys.Add(new Decoy(name, StepsOf(d, where), fail.GetBoolean()));
        }
        return decoys;
    }

    static string Name(JsonElement entry, string where)
        => entry.ValueKind == JsonValueKind.Object && entry.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String
            ? n.GetString()!
            : throw new InvalidDataException($"{where} needs a \"name\"");

    static JsonElement StepsOf(JsonElement entry, string where)
        => entry.TryGetProperty("steps", out var steps) ? Steps(steps, where) : throw new InvalidDataException($"{where} needs a non-empty \"steps\" list");

    static JsonElement Steps(JsonElement steps, string where)
        => steps.ValueKind == JsonValueKind.Array && steps.GetArrayLength() > 0
            ? steps.Clone()
            : throw new InvalidDataException($"{where} needs a non-empty list of scenario steps");

    /// <summary>Steps as a scenario the scenario player reads, after any steps that must come first.</summary>
    public static Scenario AsScenario(JsonElement steps, string source, JsonElement? before = null)
    {
        IEnumerable<JsonElement> all = steps.EnumerateArray();
        if (before is { } first) all = first.EnumerateArray().Concat(all);
        using var doc = JsonDocument.Parse($$"""{ "steps": [{{string.Join(",", all.Select(s => s.GetRawText()))}}] }""");
        return Scenario.FromElement(doc.RootElement, source);
    }
}
