/*
 * Checks which files the resource store ties to a template, and what Invalidate drops when one of
 * them changes. The constructor writes a small chain: Level_3 uses the sound Chime and the
 * template Props/Frame, which uses the picture Door, while Level_4 stands apart. Tests load from
 * the store, rewrite files, call Invalidate and then compare object identity to tell a cached
 * result from a new one.
 */
using Quirkville.Engine.Templates;

namespace Quirkville.Tests.Engine.Templates;

/// <summary>What the store forgets when files change on disk, and what it reads again.</summary>
public class ResourceInvalidationTests : IDisposable
{
    readonly TempAssets _assets = new(withFixtures: false);

    public ResourceInvalidationTests()
    {
        _assets.Write("Art/Door.png", Media.Png(100, 50));
        _assets.Write("Sounds/Chime.wav", Media.Wav(8000, 1, 8, 8000));
        _assets.Write("Props/Frame.json", "{'name': 'Frame', 'components': [{'type': 'PuzzleBoard', 'Picture': 'Art/Door'}]}".Replace('\'', '"'));
        _assets.Write("Levels/Level_3.json", Level("Sounds/Chime"));
        _assets.Write("Levels/Level_4.json", "{\"name\": \"Level_4\"}");
    }

    public void Dispose() => _assets.Dispose();

    /// <summary>
    /// Written with single quotes for readability and turned into JSON by Replace, so the sound
    /// path passed in must not contain an apostrophe.
    /// </summary>
    static string Level(string chime) =>
        $"{{'name': 'Level_3', 'components': [{{'type': 'PuzzleBoard', 'Chime': '{chime}'}}], 'children': [{{'template': 'Props/Frame'}}]}}"
            .Replace('\'', '"');

    /// <summary>
    /// Hides the File class within this test class. It gives the full path under the assets root.
    /// </summary>
    string File(string relative) => Path.Combine(_assets.Root, relative);

    [Fact]
    public void A_template_uses_its_own_file_the_templates_it_builds_on_and_the_media_they_name()
    {
        // A template's files are known once it has been loaded; before that the list is empty.
        Assert.Empty(_assets.Store.FilesUsedBy("Levels/Level_3"));
        _assets.Store.LoadTemplate("Levels/Level_3");

        // Chime.ogg is listed although just the .wav exists, so a file the store looks for counts
        // as used even when it is absent. Paths are made relative with forward slashes so the
        // comparison holds on every platform.
        Assert.Equal(
            new[] { "Art/Door.png", "Levels/Level_3.json", "Props/Frame.json", "Sounds/Chime.ogg", "Sounds/Chime.wav" },
            _assets.Store.FilesUsedBy("Levels/Level_3").Select(f => Path.GetRelativePath(_assets.Root, f).Replace('\\', '/')).Order());
    }

    [Theory]
    [InlineData("Art/Door.png", new[] { "Props/Frame", "Levels/Level_3" })]
    [InlineData("Props/Frame.json", new[] { "Props/Frame", "Levels/Level_3" })]
    [InlineData("Sounds/Chime.wav", new[] { "Levels/Level_3" })]
    [InlineData("Sounds/Other.wav", new string[0])]
    public void A_changed_file_drops_the_templates_built_from_it_and_nothing_else(string changed, string[] dropped)
    {
        // The frame first: the level must still count it as used when it comes from the cache.
        var frame = _assets.Store.LoadTemplate("Props/Frame");
        var level = _assets.Store.LoadTemplate("Levels/Level_3");
        var other = _assets.Store.LoadTemplate("Levels/Level_4");

        // Invalidate returns the names of the templates it dropped. It takes a path relative to
        // the assets folder, as here, or a full path, as in the tests below.
        Assert.Equal(dropped.Order(), _assets.Store.Invalidate([changed]).Order());
        // A dropped template must come back as a new object and one that was kept as the same
        // object, so the expected identity is the opposite of being in the list.
        Assert.Equal(!dropped.Contains("Levels/Level_3"), ReferenceEquals(level, _assets.Store.LoadTemplate("Levels/Level_3")));
        Assert.Equal(!dropped.Contains("Props/Frame"), ReferenceEquals(frame, _assets.Store.LoadTemplate("Props/Frame")));
        Assert.Same(other, _assets.Store.LoadTemplate("Levels/Level_4"));
    }

    [Fact]
    public void A_changed_picture_and_sound_are_read_again_with_their_new_headers()
    {
        var door = _assets.Store.LoadSprite("Art/Door")!;
        var chime = _assets.Store.LoadClip("Sounds/Chime")!;
        _assets.Write("Art/Door.png", Media.Png(300, 120));
        _assets.Write("Sounds/Chime.wav", Media.Wav(8000, 1, 8, 16000));

        // Rewriting the file has no effect by itself; the cached sprite stays until Invalidate is
        // called.
        Assert.Same(door, _assets.Store.LoadSprite("Art/Door"));
        _assets.Store.Invalidate([File("Art/Door.png"), File("Sounds/Chime.wav")]);

        Assert.Equal((300, 120), (_assets.Store.LoadSprite("Art/Door")!.Width, _assets.Store.LoadSprite("Art/Door")!.Height));
        Assert.NotSame(chime, _assets.Store.LoadClip("Sounds/Chime"));
        // 16000 samples at 8000 per second make 2 seconds, where the first file had 1.
        Assert.Equal(2.0, _assets.Store.LoadClip("Sounds/Chime")!.Length, 6);
    }

    [Fact]
    public void A_broken_template_fixed_on_disk_loads_once_its_file_is_invalidated()
    {
        _assets.Write("Levels/Level_3.json", Level("Sounds/Chime").Replace("PuzzleBoard", "PuzzleBord"));
        Assert.Throws<TemplateException>(() => _assets.Store.LoadTemplate("Levels/Level_3"));
        _assets.Write("Levels/Level_3.json", Level("Sounds/Chime"));
        // The file is already correct here, yet the load still throws, because a failure is
        // remembered until its file is invalidated.
        Assert.Throws<TemplateException>(() => _assets.Store.LoadTemplate("Levels/Level_3"));

        Assert.Equal(["Levels/Level_3"], _assets.Store.Invalidate([File("Levels/Level_3.json")]));
        Assert.Equal("Level_3", _assets.Store.LoadTemplate("Levels/Level_3").Name);
    }

    [Fact]
    public void A_template_broken_by_a_missing_inner_template_still_knows_that_file()
    {
        _assets.Write("Levels/Level_3.json", Level("Sounds/Chime").Replace("Props/Frame", "Props/Later"));
        Assert.Throws<TemplateException>(() => _assets.Store.LoadTemplate("Levels/Level_3"));

        // The missing file is recorded during the failed load. Without that, creating it later
        // could not release the broken level.
        Assert.Contains(File("Props/Later.json"), _assets.Store.FilesUsedBy("Levels/Level_3"));
        _assets.Write("Props/Later.json", "{\"name\": \"Later\"}");
        // Props/Later is reported too although it never loaded, so its own failed load was
        // remembered as well.
        Assert.Equal(["Levels/Level_3", "Props/Later"], _assets.Store.Invalidate([File("Props/Later.json")]).Order());
        // The two nodes are the level's root and the inner template's root.
        Assert.Equal(2, _assets.Store.LoadTemplate("Levels/Level_3").NodeCount);
    }
}
