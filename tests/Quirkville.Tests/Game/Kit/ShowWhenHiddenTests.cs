/*
 * Checks that ShowWhenHidden shows one object just while another is inactive. Both tests start a
 * level from Scene and differ only in the settings they pass to the component. Changes are read
 * after a frame has run, as the component needs one to react.
 */
namespace Quirkville.Tests.Game.Kit;

[Collection(GameCollection.Name)]
public class ShowWhenHiddenTests
{
    /// <summary>A log, and a pit holding its hidden picture and the component with the given settings.</summary>
    static string Scene(string settings) => $$"""
        { "name": "Log", "rect": { "size": [300, 80] }, "components": [{ "type": "Image" }] },
        { "name": "Pit", "rect": { "size": [360, 130] }, "components": [{ "type": "ShowWhenHidden", {{settings}} }],
          "children": [{ "name": "LogInPit", "active": false, "rect": { "size": [240, 64] }, "components": [{ "type": "Image" }] }] }
        """;

    [Fact]
    public void The_picture_shows_while_the_watched_object_is_hidden_and_goes_when_it_is_back()
    {
        using var game = KitLevels.Start(KitLevels.Template("", Scene(""" "watched": "Log", "shown": "LogInPit" """)));
        var log = KitLevels.Find("Log");
        var placed = KitLevels.Find("LogInPit");
        Assert.False(placed.ActiveSelf);

        log.SetActive(false);
        game.Frames(1);
        Assert.True(placed.ActiveSelf);

        log.SetActive(true);
        game.Frames(1);
        Assert.False(placed.ActiveSelf);
    }

    [Fact]
    public void Without_an_object_to_watch_it_logs_once_and_shows_nothing()
    {
        using var game = KitLevels.Start(KitLevels.Template("", Scene(""" "shown": "LogInPit" """)));
        // Several frames run, so a message repeated in each frame would fail the single-entry
        // check below.
        game.Frames(3);

        Assert.False(KitLevels.Find("LogInPit").ActiveSelf);
        Assert.Single(game.Events("log"), e => ((string?)e["msg"] ?? "").Contains("ShowWhenHidden"));
    }
}
