/*
 * Checks a component that shows a picture while another object is hidden, and takes it away, at
 * once or with a fade, when that object returns. It sits on the pit, which stays active while the
 * log and the picture are switched. The tests hide and show the log by hand and run a frame after
 * each change, since the component needs one to notice it.
 */
using Quirkville.Engine.UI;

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
        // The log is visible at the start, so the picture has no reason to show yet.
        Assert.False(placed.ActiveSelf);

        log.SetActive(false);
        game.Frames(1);
        Assert.True(placed.ActiveSelf);

        log.SetActive(true);
        game.Frames(1);
        Assert.False(placed.ActiveSelf);
    }

    [Fact]
    public void With_a_fade_the_picture_fades_out_when_the_watched_object_is_back_and_returns_whole_if_it_goes_again()
    {
        using var game = KitLevels.Start(KitLevels.Template("", Scene(""" "watched": "Log", "shown": "LogInPit", "fadeOut": 0.6 """)));
        var log = KitLevels.Find("Log");
        var placed = KitLevels.Find("LogInPit");
        var picture = placed.GetComponent<Image>()!;
        log.SetActive(false);
        game.Frames(1);

        log.SetActive(true);
        game.Seconds(0.3);
        Assert.True(placed.ActiveSelf);
        // 0.3 of 0.6 seconds puts the alpha near one half. The wide range leaves room for the
        // exact frame and the shape of the fade.
        Assert.InRange(picture.Alpha, 0.2f, 0.8f);

        log.SetActive(false); // gone again mid-fade: the picture is whole at once
        game.Frames(1);
        // A fade that went on, or a picture brought back at its faded alpha, would fail here.
        Assert.Equal(1f, picture.Alpha, 3);

        log.SetActive(true);
        // Longer than the 0.6 second fade, so the picture must be switched off and not just
        // transparent.
        game.Seconds(0.7);
        Assert.False(placed.ActiveSelf);
        // The alpha is put back once the object is inactive, otherwise the next showing would
        // start out transparent.
        Assert.Equal(1f, picture.Alpha, 3); // ready to show whole next time
    }

    [Fact]
    public void Without_an_object_to_watch_it_logs_once_and_shows_nothing()
    {
        using var game = KitLevels.Start(KitLevels.Template("", Scene(""" "shown": "LogInPit" """)));
        game.Frames(3);

        // A missing watched object must not be taken for a hidden one, which would show the
        // picture.
        Assert.False(KitLevels.Find("LogInPit").ActiveSelf);
        Assert.Single(game.Events("log"), e => ((string?)e["msg"] ?? "").Contains("ShowWhenHidden"));
    }
}
