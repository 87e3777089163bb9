/*
 * Writes a small assets folder, takes PictureFingerprint.Of for level 1, edits one file and
 * compares the result with a second fingerprint. The theory's rows go from edits that must leave
 * the value alone to edits that must change it. The other tests cover a level without a template
 * and the JSON file that PictureRecord writes and reads. xUnit creates a new instance for each
 * row, so an edit starts from fresh assets and cannot leak into the next row.
 */
using Quirkville.Desktop.Pictures;
using Quirkville.Engine.Templates;
using Quirkville.Tests.Engine.Templates;

namespace Quirkville.Tests.Desktop;

/// <summary>
/// A level's picture fingerprint changes exactly when its pictures would: with what the after pose
/// shows (its nodes, their art, the background it uses, the scenery outside the poses), never with
/// how the level plays (the before pose, the hint, the walkthrough, the level's settings).
/// </summary>
public class PictureFingerprintTests : IDisposable
{
    /// <summary>
    /// The theory edits this text by search and replace, so its exact spacing matters, and the
    /// positions differ from node to node so that a search string hits only the node it is meant
    /// for.
    /// </summary>
    const string Level = """
        {
          "name": "Level_1",
          "rect": {"size": [1080, 1920]},
          "components": [{"type": "Level_1", "Item": "Carrot", "hint": "HintHand"}],
          "children": [
            {"name": "Scenery", "template": "Backgrounds/Sky"},
            {"name": "Before", "components": [{"type": "CanvasGroup"}],
             "children": [{"name": "Carrot", "rect": {"size": [200, 200], "pos": [0, -300]}, "components": [{"type": "Image", "sprite": "art/before"}]}]},
            {"name": "After", "active": false, "components": [{"type": "CanvasGroup", "alpha": 0}],
             "children": [{"name": "Fed", "rect": {"size": [300, 300], "pos": [0, 0]}, "components": [{"type": "Image", "sprite": "art/after"}]}]},
            {"name": "HintHand", "active": false, "rect": {"size": [220, 220], "pos": [0, -500]}, "components": [{"type": "Image", "sprite": "art/hand"}]},
            {"template": "Prefabs/Tick", "rect": {"pos": [10, 10]}},
            {"name": "WinSound", "components": [{"type": "AudioSource"}, {"type": "LevelSound"}]}
          ],
          "walkthrough": {"solution": [{"drag": "Item", "to": "Pos"}]}
        }
        """;

    /// <summary>
    /// Uses the same picture as the hint hand, so one edit to art/hand.png touches both the tick
    /// and the hint, neither of which the after pose shows.
    /// </summary>
    const string Tick = """{"name": "Tick", "active": false, "rect": {"size": [280, 280]}, "components": [{"type": "Image", "sprite": "art/hand"}]}""";

    const string Sky = """{"name": "Sky", "components": [{"type": "Image", "color": "#D4F0FF", "raycastTarget": false}]}""";

    readonly TempAssets _assets = new(withFixtures: false);

    public PictureFingerprintTests()
    {
        _assets.Write("Levels/Level_1.json", Level);
        _assets.Write("Backgrounds/Sky.json", Sky);
        _assets.Write("Prefabs/Tick.json", Tick);
        foreach (var art in new[] { "before", "after", "hand" }) _assets.Write($"art/{art}.png", Media.Png(256, 256));
    }

    public void Dispose() => _assets.Dispose();

    /// <summary>
    /// Null find and replace mean that the file gets extra bytes instead of a text edit. The sixth
    /// row swaps the order of size and pos, writes 0.0 for 0 and adds a line break: the values are
    /// equal, so the fingerprint must come from what the template says and not from its text.
    /// </summary>
    [Theory]
    [InlineData("Levels/Level_1.json", "\"pos\": [0, -300]", "\"pos\": [90, -300]", false)]
    [InlineData("Levels/Level_1.json", "\"to\": \"Pos\"", "\"by\": [1, 0]", false)]
    [InlineData("Levels/Level_1.json", "\"pos\": [0, -500]", "\"pos\": [40, -500]", false)]
    [InlineData("Levels/Level_1.json", "\"Item\": \"Carrot\", ", "", false)]
    [InlineData("Levels/Level_1.json", "\"pos\": [10, 10]", "\"pos\": [60, 10]", false)]
    [InlineData("Levels/Level_1.json", "\"size\": [300, 300], \"pos\": [0, 0]", "\"pos\": [0.0, 0], \n  \"size\": [300, 300]", false)]
    [InlineData("art/before.png", null, null, false)]
    [InlineData("art/hand.png", null, null, false)]
    [InlineData("Levels/Level_1.json", "\"pos\": [0, 0]", "\"pos\": [0, 40]", true)]
    [InlineData("Levels/Level_1.json", "\"sprite\": \"art/after\"", "\"sprite\": \"art/hand\"", true)]
    [InlineData("art/after.png", null, null, true)]
    [InlineData("Backgrounds/Sky.json", "#D4F0FF", "#6EC3F5", true)]
    [InlineData("Levels/Level_1.json", "{\"name\": \"Scenery\", ", "{\"name\": \"Scenery\", \"scale\": 1.1, ", true)]
    public void The_fingerprint_follows_what_the_pictures_show(string file, string? find, string? replace, bool stale)
    {
        var before = PictureFingerprint.Of(_assets.Root, 1);

        var path = Path.Combine(_assets.Root, file);
        // Text after the end of the PNG data changes the file but not the picture's stated size,
        // so the fingerprint has to notice more than dimensions.
        if (find == null) File.AppendAllText(path, "changed pixels");
        else
        {
            var text = File.ReadAllText(path);
            // Without this check a search string that no longer matches would edit nothing, and
            // the rows that expect no change would pass without testing anything.
            Assert.Contains(find, text);
            File.WriteAllText(path, text.Replace(find, replace));
        }

        Assert.Equal(stale, PictureFingerprint.Of(_assets.Root, 1) != before);
    }

    [Fact]
    public void A_missing_template_is_a_template_fault()
    {
        // The constructor writes only level 1, so level 2 has no file to load.
        var fault = Assert.Throws<TemplateException>(() => PictureFingerprint.Of(_assets.Root, 2));
        Assert.Contains("Levels/Level_2.json", fault.Message);
    }

    [Fact]
    public void The_record_keeps_each_level_in_order_and_reads_back()
    {
        var file = Path.Combine(_assets.Root, "pictures.json");
        // The keys go in as 10 then 2 and must come out in number order; sorted as text, "10"
        // would come first. The whole text is compared, including the two-space indent, the bare
        // \n line ends and the final newline.
        PictureRecord.Write(file, new Dictionary<int, string> { [10] = "b", [2] = "a" });

        Assert.Equal("{\n  \"2\": \"a\",\n  \"10\": \"b\"\n}\n", File.ReadAllText(file));
        Assert.Equal(new SortedDictionary<int, string> { [2] = "a", [10] = "b" }, PictureRecord.Read(file));
        // A record that does not exist reads as an empty one and does not throw.
        Assert.Empty(PictureRecord.Read(Path.Combine(_assets.Root, "none.json")));
    }
}
