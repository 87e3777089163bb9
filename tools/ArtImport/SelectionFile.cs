/*
 * Turns the selection text into entries, one pass from top to bottom. Bad lines do not throw: each
 * adds a message to the caller's error list and is left out of the result, so the caller must look
 * at both lists. The source word is passed on unchecked.
 */
using System.Text.RegularExpressions;

namespace Quirkville.ArtImport;

public sealed record SelectionEntry(int Line, string Name, string Source);

/// <summary>Parses selection.txt: one "readable_name source" pair a line, '#' starts a comment line.</summary>
public static partial class SelectionFile
{
    [GeneratedRegex("^[a-z0-9]+(_[a-z0-9]+)*$")]
    private static partial Regex ReadableName();

    public static List<SelectionEntry> Parse(string text, List<string> errors)
    {
        var entries = new List<SelectionEntry>();
        var seenNames = new Dictionary<string, int>(StringComparer.Ordinal);
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var lineNumber = i + 1;
            // Trimming also removes the '\r' that Windows line endings leave after the split.
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
                continue;
            // A null separator splits on any white space, so tabs and column padding work.
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length != 2)
            {
                errors.Add($"line {lineNumber}: expected 'readable_name source', got '{line}'");
                continue;
            }
            var (name, source) = (words[0], words[1]);
            if (!ReadableName().IsMatch(name))
            {
                errors.Add($"line {lineNumber}: '{name}' is not a readable name (lower-case letters, digits and single underscores)");
                continue;
            }
            if (seenNames.TryGetValue(name, out var firstLine))
            {
                errors.Add($"line {lineNumber}: '{name}' is already used on line {firstLine}");
                continue;
            }
            seenNames[name] = lineNumber;
            entries.Add(new SelectionEntry(lineNumber, name, source));
        }
        return entries;
    }
}
