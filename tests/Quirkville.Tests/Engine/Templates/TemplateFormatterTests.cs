/*
 * Pins down the layout that TemplateFormatter produces and holds the game's own asset templates to
 * it. The first tests feed short snippets and compare exact output: spacing, number and escape
 * forms, and when a value breaks over several lines. The later ones walk the real assets folder
 * through AssetTemplates, checking that formatting is stable, keeps the meaning and has already
 * been applied. FirstDifference decides what counts as the same meaning, and Quote lets test texts
 * use apostrophes for quotes.
 */
using System.Text.Json;
using Quirkville.Engine.Templates;
using Quirkville.Game;
using Quirkville.TemplateFormat;

namespace Quirkville.Tests.Engine.Templates;

public class TemplateFormatterTests
{
    /// <summary>
    /// Shown when a template is out of layout, so whoever broke the test can repair the files
    /// without searching for the tool.
    /// </summary>
    const string FixCommand = "dotnet run --project tools/TemplateFormat";

    /// <summary>
    /// The name is fixed because the refusal tests expect messages that start with it.
    /// </summary>
    static string Format(string json) => TemplateFormatter.Format(json, "Levels/Level_3.json");

    // Inputs use ' for " to stay readable; expected texts use ' too and end without the final newline.
    [Theory]
    [InlineData("{'rect':{'size':[\n1080,\n1920\n]}}", "{'rect': {'size': [1080, 1920]}}")]
    [InlineData("{\r\n  'b': 1,\r\n  'a': 2,\r\n  'b': 3\r\n}", "{'b': 1, 'a': 2, 'b': 3}")]
    [InlineData("{'list': [], 'map': {}, 'flags': [true, false, null],}", "{'list': [], 'map': {}, 'flags': [true, false, null]}")]
    [InlineData("[0.50, -300.0, 7.04e1, 1E-7, 2.5E+3, -0, 1e21]", "[0.5, -300, 70.4, 1e-7, 2500, -0, 1e21]")]
    [InlineData("[12345678901234567890123, 1e400]", "[12345678901234567890123, 1e400]")]
    [InlineData("['\\u2026 caf\\u00e9', 'a\\/b', 'say \\\"hi\\\"', 'back\\\\slash', 'tab\\tnew\\nline', '\\u0001']",
        "['… café', 'a/b', 'say \\\"hi\\\"', 'back\\\\slash', 'tab\\tnew\\nline', '\\u0001']")]
    [InlineData("{'values': [[0, 0], [0, 10]], 'events': {'click': [{'call': 'Tap'}]}}",
        "{'values': [[0, 0], [0, 10]], 'events': {'click': [{'call': 'Tap'}]}}")]
    public void Short_values_are_written_on_one_line_in_canonical_form(string input, string expected)
        => Assert.Equal(Quote(expected) + "\n", Format(Quote(input)));

    [Fact]
    public void A_list_of_plain_values_stays_on_one_line_however_long()
    {
        // The thirty items take 469 characters, over four times the line limit, so the list can
        // stay whole only if lists of plain values are exempt from it. The object around it still
        // breaks.
        var names = string.Join(", ", Enumerable.Range(1, 30).Select(i => $"'HatItemHat{i}'"));
        var formatted = Format(Quote($"{{'shopHatItems': [{names}]}}"));

        Assert.Equal(Quote($"{{\n  'shopHatItems': [{names}]\n}}\n"), formatted);
    }

    // The member line "  'a': {'s': '...'}," is 17 columns plus the padding: 110 at 93.
    [Theory]
    [InlineData(93, false)]
    [InlineData(94, true)]
    public void An_object_breaks_when_its_line_with_the_comma_would_pass_110_columns(int pad, bool breaks)
    {
        // The second member matters: it puts a comma after the first, and that comma is the column
        // that tips 94 over to 111. The outer object breaks in both cases, since on one line it
        // would need at least 117 columns.
        var text = new string('x', pad);
        var formatted = Format(Quote($"{{'a': {{'s': '{text}'}}, 'b': 1}}"));

        var expected = breaks
            ? $"{{\n  'a': {{\n    's': '{text}'\n  }},\n  'b': 1\n}}\n"
            : $"{{\n  'a': {{'s': '{text}'}},\n  'b': 1\n}}\n";
        Assert.Equal(Quote(expected), formatted);
        // Ties the number in the test's name to the constant: lowering Width below the longest
        // line here fails the test.
        Assert.All(formatted.Split('\n'), line => Assert.True(line.Length <= TemplateFormatter.Width, line));
    }

    [Fact]
    public void A_broken_list_puts_each_item_on_its_own_line_and_each_item_decides_for_itself()
    {
        // At 120 characters the text alone is wider than the limit, and a string cannot be split.
        // Its line ends up 136 columns long, so the width decides when to break but does not cap
        // each line.
        var longText = new string('y', 120);
        var formatted = Format(Quote($"{{'children': [{{'name': 'A'}}, {{'name': 'B', 'text': '{longText}'}}]}}"));

        // The short first item keeps its single line although its neighbour and the list around it
        // are broken.
        Assert.Equal(Quote(
            "{\n" +
            "  'children': [\n" +
            "    {'name': 'A'},\n" +
            "    {\n" +
            "      'name': 'B',\n" +
            $"      'text': '{longText}'\n" +
            "    }\n" +
            "  ]\n" +
            "}\n"), formatted);
    }

    /// <summary>
    /// A comment is refused rather than dropped, since rewriting the file without it would silently
    /// lose what someone wrote. Lines count from 1.
    /// </summary>
    [Theory]
    [InlineData("{'name': 'Level_3',\n  // the carrot\n  'pos': [1, 2]}", "Levels/Level_3.json: has a comment at line 2")]
    [InlineData("{'name': 'Level_3' /* old */}", "Levels/Level_3.json: has a comment at line 1")]
    [InlineData("{'name': 'Level_3',\n'pos': [1, 2}", "Levels/Level_3.json: invalid JSON at line 2")]
    [InlineData("", "Levels/Level_3.json: invalid JSON")]
    public void Comments_and_broken_json_are_refused_with_the_file_and_line(string input, string expected)
    {
        var e = Assert.Throws<TemplateException>(() => Format(Quote(input)));
        // Only the start is compared, so the parser's own wording may follow; the empty input
        // gives no line number to expect.
        Assert.StartsWith(expected, e.Message);
    }

    [Fact]
    public void Every_asset_template_keeps_its_meaning_and_formats_to_a_fixed_point()
    {
        // Faults are gathered and reported together, so one run lists each bad template instead of
        // stopping at the first.
        var faults = new List<string>();
        foreach (var (name, text) in AssetTemplates())
        {
            var once = TemplateFormatter.Format(text, name);
            // Formatting must settle after one pass, or a file that was just fixed would be
            // reported as stale again.
            if (TemplateFormatter.Format(once, name) != once) faults.Add($"{name}: formatting twice changes the text");
            // The source may have trailing commas, which the formatter accepts and removes. The
            // result is parsed strictly below, so a comma left behind raises an exception.
            using var before = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true });
            using var after = JsonDocument.Parse(once);
            if (FirstDifference(before.RootElement, after.RootElement, "$") is { } where) faults.Add($"{name}: the meaning changes at {where}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Every_asset_template_is_in_the_canonical_layout()
    {
        // An exact text comparison: spacing, line endings and the final newline count as much as
        // the content.
        var stale = AssetTemplates().Where(t => TemplateFormatter.Format(t.text, t.name) != t.text).Select(t => t.name).ToList();
        Assert.True(stale.Count == 0,
            $"{stale.Count} template(s) not in the canonical layout:\n  {string.Join("\n  ", stale)}\nfix them with: {FixCommand}");
    }

    [Fact]
    public void Settings_records_and_the_art_manifest_are_not_templates()
    {
        var assets = Assets();
        // Separators become forward slashes, so the prefixes tested below match on Windows too.
        var templates = TemplateFiles.Under(assets).Select(f => Path.GetRelativePath(assets, f).Replace('\\', '/')).ToList();

        // These two guard the negative check after them, which an empty list would pass.
        Assert.Contains("Levels/Level_1.json", templates);
        Assert.Contains("Scenes/Main.json", templates);
        Assert.DoesNotContain(templates, f => f.StartsWith("Settings/", StringComparison.Ordinal) || f.StartsWith("art/", StringComparison.Ordinal));
    }

    /// <summary>
    /// Replaces every apostrophe, so neither inputs nor expected texts can contain one as content.
    /// </summary>
    static string Quote(string text) => text.Replace('\'', '"');

    /// <summary>
    /// Fails loudly when the folder is missing; with an empty result instead, the tests over the
    /// assets would pass without checking a file.
    /// </summary>
    static string Assets() => AssetsLocator.Find() ?? throw new InvalidOperationException("the game's assets folder was not found");

    static IEnumerable<(string name, string text)> AssetTemplates()
    {
        var assets = Assets();
        // Evaluated lazily: each file is read as the caller reaches it, and read again if the
        // sequence is enumerated again.
        return TemplateFiles.Under(assets).Select(f => ("assets/" + Path.GetRelativePath(assets, f).Replace('\\', '/'), File.ReadAllText(f)));
    }

    /// <summary>Where two JSON values differ in what a reader sees: kinds, key order, texts, numbers by value.</summary>
    static string? FirstDifference(JsonElement a, JsonElement b, string path)
    {
        // True and false are separate kinds, so this line already tells them apart, as it does
        // null.
        if (a.ValueKind != b.ValueKind) return path;
        switch (a.ValueKind)
        {
            case JsonValueKind.Object:
                var am = a.EnumerateObject().ToList();
                var bm = b.EnumerateObject().ToList();
                if (am.Count != bm.Count) return path;
                // Members are compared by position rather than looked up by name. That catches
                // reordering and keeps duplicates apart: in {'b': 1, 'a': 2, 'b': 3} both b
                // members are checked.
                for (int i = 0; i < am.Count; i++)
                {
                    if (am[i].Name != bm[i].Name) return $"{path}.{am[i].Name}";
                    // The path grows on the way down and comes back unchanged from the deepest
                    // mismatch, for example $.children[0].name.
                    if (FirstDifference(am[i].Value, bm[i].Value, $"{path}.{am[i].Name}") is { } inner) return inner;
                }
                return null;
            case JsonValueKind.Array:
                if (a.GetArrayLength() != b.GetArrayLength()) return path;
                for (int i = 0; i < a.GetArrayLength(); i++)
                    if (FirstDifference(a[i], b[i], $"{path}[{i}]") is { } inner) return inner;
                return null;
            // GetString decodes escapes, so an escaped ellipsis and the character itself are
            // equal.
            case JsonValueKind.String: return a.GetString() == b.GetString() ? null : path;
            // Compared as doubles, so 0.50 equals 0.5 and 7.04e1 equals 70.4; digits beyond double
            // precision go unnoticed here.
            case JsonValueKind.Number: return a.GetDouble().Equals(b.GetDouble()) ? null : path;
            // What remains is true, false and null, which hold nothing beyond their kind.
            default: return null;
        }
    }
}
