using System.Text.Json;

namespace Quirkville.Engine.Resources;

static class JsonFault
{
    /// <summary>"at line 4 ($.muted): 'm' is an invalid start of a value": one-based line, no reader noise.</summary>
    public static string Describe(JsonException e)
    {
        var m = e.Message;
        int cut = m.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut < 0) cut = m.IndexOf(" LineNumber:", StringComparison.Ordinal);
        var text = (cut < 0 ? m : m[..cut]).TrimEnd('.', ' ');
        var path = string.IsNullOrEmpty(e.Path) || e.Path == "$" ? "" : $" ({e.Path})";
        return e.LineNumber is { } line ? $"at line {line + 1}{path}: {text}" : $"{text}{path}";
    }
}
