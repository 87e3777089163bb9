using System.Text.Json;

namespace Quirkville.Tests.Game.Walkthroughs;

/// <summary>A decoy: steps that look like a solution but must not win, and whether they play the fail sound.</summary>
public sealed record Decoy(string Name, JsonElement Steps, bool FailSound);

/// <summary>
/// The "walkthrough" section at the root of a level template: the intended solution and the
/// decoy moves, each a list of scenario steps played from a fresh start of the level.
/// </summary>
public sealed record Walkthrough(JsonElement Solution, IReadOnlyList<Decoy> Decoys)
{
    public const string Key = "walkthrough";

    static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>Reads the walkthrough of a template's text; the message of the exception says what is wrong.</summary>
    public static Walkthrough Parse(string templateJson, string source)
    {
        using var doc = JsonDocument.Parse(templateJson, Options);
        if (!doc.RootElement.TryGetProperty(Key, out var section) || section.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException($"{source}: no \"{Key}\" object at the root");
        if (!section.TryGetProperty("solution", out var solution) || solution.ValueKind != JsonValueKind.Array || solution.GetArrayLength() == 0)
            throw new InvalidDataException($"{source}: \"{Key}.solution\" is a non-empty list of scenario steps");

        var decoys = new List<Decoy>();
        if (section.TryGetProperty("decoys", out var list))
        {
            if (list.ValueKind != JsonValueKind.Array) throw new InvalidDataException($"{source}: \"{Key}.decoys\" is a list");
            int i = 0;
            foreach (var d in list.EnumerateArray())
            {
                string where = $"{source}: decoy {i++}";
                string name = d.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : throw new InvalidDataException($"{where} needs a \"name\"");
                if (!d.TryGetProperty("steps", out var steps) || steps.ValueKind != JsonValueKind.Array || steps.GetArrayLength() == 0)
                    throw new InvalidDataException($"{where} (\"{name}\") needs a non-empty \"steps\" list");
                if (!d.TryGetProperty("failSound", out var fail) || fail.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                    throw new InvalidDataException($"{where} (\"{name}\") needs \"failSound\": true or false");
                decoys.Add(new Decoy(name, steps.Clone(), fail.GetBoolean()));
            }
        }
        return new Walkthrough(solution.Clone(), decoys);
    }

    /// <summary>Steps as a scenario the scenario player reads.</summary>
    public static Quirkville.Engine.Scenarios.Scenario AsScenario(JsonElement steps, string source)
    {
        using var doc = JsonDocument.Parse($$"""{ "steps": {{steps.GetRawText()}} }""");
        return Quirkville.Engine.Scenarios.Scenario.FromElement(doc.RootElement, source);
    }
}
