/*
 * Checks a traced event against the JSON object of an "expect" step. Matches walks the expected
 * properties and lets SameValue compare the event's fields by JSON kind. Fields the step doesn't
 * name are ignored, so an empty object matches.
 */
using System.Globalization;
using System.Text.Json;
using Quirkville.Engine.Diagnostics;

namespace Quirkville.Engine.Scenarios;

/// <summary>An "expect" step: an event with these fields ("ev" is the event name) was traced.</summary>
public static class TraceExpectation
{
    public static bool Matches(TraceEvent ev, JsonElement expected)
    {
        foreach (var p in expected.EnumerateObject())
        {
            if (p.Name == "ev")
            {
                if (ev.Name != p.Value.GetString()) return false;
                continue;
            }
            // A field missing from the event fails even when null is expected; null matches a
            // field that is present and holds null.
            if (!ev.Fields.TryGetValue(p.Name, out var actual) || !SameValue(actual, p.Value)) return false;
        }
        return true;
    }

    /// <summary>
    /// Numbers compare as doubles within 1e-6, so a float 0.1 matches 0.1 despite rounding.
    /// </summary>
    static bool SameValue(object? actual, JsonElement expected) => expected.ValueKind switch
    {
        JsonValueKind.Null => actual == null,
        JsonValueKind.True => actual is true,
        JsonValueKind.False => actual is false,
        JsonValueKind.String => actual?.ToString() == expected.GetString(),
        JsonValueKind.Number => actual is IConvertible c && Math.Abs(c.ToDouble(CultureInfo.InvariantCulture) - expected.GetDouble()) < 1e-6,
        _ => JsonSerializer.Serialize(actual) == expected.GetRawText(),
    };

    public static string Describe(JsonElement expected) => expected.GetRawText();
}
