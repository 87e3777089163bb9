/*
 * Runs a LevelWatch by hand against a live game and checks what a change on disk leads to. The
 * constructor writes the picture, runs two frames, creates the watch and polls once, so a test
 * starts with level 3 loaded and nothing pending. A test then changes a template or picture
 * through Save, polls, and judges the result by the returned WatchOutcome, the object on screen,
 * the count of level.load events and the paths given to the callback.
 */
using Quirkville.Desktop.Hosting;
using Quirkville.Engine.Diagnostics;
using Quirkville.Engine.UI;
using Quirkville.Game;
using Quirkville.Tests.Engine.Templates;
using Quirkville.Tests.Game;

namespace Quirkville.Tests.Desktop;

/// <summary>The author's --level 3 --watch on the real game, headless: which changes reload the level, and which keep it.</summary>
[Collection(GameCollection.Name)]
public sealed class LevelWatchTests : IDisposable
{
    const string Art = "Levels/WatchArt";

    readonly GameHarness _game = new(new Dictionary<int, string> { [3] = Level("Door") }, startLevel: 3);
    readonly List<string> _forgotten = new();
    readonly LevelWatch _watch;
    DateTime _saved = DateTime.UtcNow;

    public LevelWatchTests()
    {
        Save(Art + ".png", Media.Png(100, 50));
        _game.Frames(2);
        _watch = new LevelWatch(3, files => _forgotten.AddRange(files));
        // A first poll that saw a change here would count the set-up's own files as an edit and
        // spoil the load counts below.
        Assert.Equal(WatchOutcome.Unchanged, _watch.Poll(_game.Runtime));
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The JSON is written with single quotes that are swapped for double ones at the end, so child
    /// must not contain an apostrophe. Only the child's name varies, which is how a test tells a
    /// reloaded level ("Gate") from the first one ("Door").
    /// </summary>
    static string Level(string child) =>
        $"{{'name': 'Level_3', 'children': [{{'name': '{child}', 'components': [{{'type': 'Image', 'sprite': '{Art}'}}]}}]}}".Replace('\'', '"');

    string Root => _game.Runtime.Resources!.AssetsRoot;

    // Each save is a second after the last, as an author's would be: two writes within one tick of
    // the file system's clock could otherwise look like one.
    void Save(string relative, object content)
    {
        var file = Path.Combine(Root, relative);
        if (content is byte[] bytes) File.WriteAllBytes(file, bytes);
        else File.WriteAllText(file, (string)content);
        _saved = _saved.AddSeconds(1);
        // Set after the write, because writing stamps the file with the current time.
        File.SetLastWriteTimeUtc(file, _saved);
    }

    Quirkville.Engine.Core.SceneObject? OnScreen => GameController.instance!.currentLevelPrefab;

    /// <summary>
    /// Starts at 1 for the level the game opened with, so 2 means exactly one reload.
    /// </summary>
    int Loads => _game.Events("level.load").Count();

    [Fact]
    public void Untouched_files_reload_nothing()
    {
        var level = OnScreen;
        Assert.Equal(WatchOutcome.Unchanged, _watch.Poll(_game.Runtime));
        Assert.Same(level, OnScreen);
        Assert.Equal(1, Loads);
    }

    [Fact]
    public void A_changed_template_reloads_the_level_in_place()
    {
        Save("Levels/Level_3.json", Level("Gate"));

        Assert.Equal(WatchOutcome.Reloaded, _watch.Poll(_game.Runtime));
        Assert.Equal("Gate", Assert.Single(OnScreen!.Transform.Children).SceneObject.Name);
        Assert.Equal(2, Loads);
        // The list collects paths for the whole test, so comparing all of it also shows that the
        // untouched picture was not reported.
        Assert.Equal([Path.Combine(Root, "Levels/Level_3.json")], _forgotten);
        Assert.Contains(_game.Runtime.Log.Lines, l => l == (LogLevel.Info, "watch: Levels/Level_3.json changed; reloading level 3"));
    }

    [Fact]
    public void A_reload_is_a_replay_so_the_first_visits_shop_offer_does_not_come_again()
    {
        // One second is enough for the offer to open by itself. If the reload counted as another
        // first visit, a second popup.open event would follow and the last Assert.Single would
        // fail.
        _game.Seconds(1);
        Assert.Single(_game.Events("popup.open"), e => (string?)e["name"] == "ShopUnlockPopup");
        UIController.instance!.shopUnlockPopup!.OnClose();

        Save("Levels/Level_3.json", Level("Gate"));
        _watch.Poll(_game.Runtime);
        _game.Seconds(1);

        Assert.Single(_game.Events("popup.open"), e => (string?)e["name"] == "ShopUnlockPopup");
    }

    [Fact]
    public void A_changed_picture_reloads_the_level_with_its_new_size_and_tells_the_host()
    {
        Save(Art + ".png", Media.Png(300, 120));

        Assert.Equal(WatchOutcome.Reloaded, _watch.Poll(_game.Runtime));
        var sprite = Assert.Single(OnScreen!.Transform.Children).SceneObject.GetComponent<Image>()!.sprite!;
        // The picture was 100 by 50 at first, so the new size proves the sprite was read again and
        // not taken from memory.
        Assert.Equal((300, 120), (sprite.Width, sprite.Height));
        Assert.Equal([Path.Combine(Root, Art + ".png")], _forgotten);
    }

    [Fact]
    public void A_broken_template_keeps_the_level_on_screen_until_it_is_mended()
    {
        var level = OnScreen;
        // "Imag" is no known component, so the JSON still parses but the template cannot be built.
        Save("Levels/Level_3.json", Level("Door").Replace("Image", "Imag"));

        Assert.Equal(WatchOutcome.KeptOnScreen, _watch.Poll(_game.Runtime));
        Assert.Same(level, OnScreen);
        Assert.False(level!.IsDestroyed);
        Assert.Equal(1, Loads);
        var error = Assert.Single(_game.Runtime.Log.Lines, l => l.level == LogLevel.Error).message;
        Assert.StartsWith("watch: Levels/Level_3.json changed, but level 3 stays as it was: Levels/Level_3.json: node \"Level_3/Door\": unknown component \"Imag\"", error);

        // A further save after the failed one must be noticed as a change of its own.
        Save("Levels/Level_3.json", Level("Gate"));
        Assert.Equal(WatchOutcome.Reloaded, _watch.Poll(_game.Runtime));
        Assert.Equal("Gate", Assert.Single(OnScreen!.Transform.Children).SceneObject.Name);
    }

    [Fact]
    public void The_window_looks_at_the_files_every_half_second()
    {
        Save("Levels/Level_3.json", Level("Gate"));

        // Frame adds up the elapsed time: 0.3 s falls short of the half second, so the pending
        // change goes unseen; 0.6 s passes it and the poll reloads. The third call has no new save
        // to find.
        Assert.Equal(WatchOutcome.Unchanged, _watch.Frame(_game.Runtime, 0.3f));
        Assert.Equal(WatchOutcome.Reloaded, _watch.Frame(_game.Runtime, 0.3f));
        Assert.Equal(WatchOutcome.Unchanged, _watch.Frame(_game.Runtime, 0.3f));
    }
}
