/*
 * Checks a component that keeps a picture shown exactly as long as a watched object is switched
 * on, with an optional fade when it goes. Level puts the component on the level root and lets each
 * test choose whether the template draws the picture at first. The tests switch the heat by hand
 * and run frames so the component can follow. One test changes the level's pose instead, to tell
 * an object that was itself switched off from one whose surroundings were.
 */
using Quirkville.Engine.UI;

namespace Quirkville.Tests.Game.Kit;

[Collection(GameCollection.Name)]
public class ShowWhileShownTests
{
    /// <summary>The sun's heat, and a held-up umbrella that starts as the template drew it; the component sits on the level root, as levels use it.</summary>
    static string Level(string settings, bool umbrellaShown) => KitLevels.Template($$"""{ "type": "ShowWhileShown", {{settings}} }""", $$"""
        { "name": "Heat", "rect": { "size": [300, 300] }, "components": [{ "type": "Image" }] },
        { "name": "UmbrellaUp", "active": {{(umbrellaShown ? "true" : "false")}}, "rect": { "size": [240, 240] }, "components": [{ "type": "Image" }] }
        """);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_picture_follows_the_watched_object_both_ways_whatever_the_template_drew(bool startsShown)
    {
        using var game = KitLevels.Start(Level(""" "watched": "Heat", "shown": "UmbrellaUp" """, startsShown));
        var heat = KitLevels.Find("Heat");
        var umbrella = KitLevels.Find("UmbrellaUp");
        // No frame has been run by the test yet, so the picture already agrees with the heat when
        // Start returns, even where the template drew it hidden.
        Assert.True(umbrella.ActiveSelf);

        heat.SetActive(false);
        game.Frames(1);
        Assert.False(umbrella.ActiveSelf);

        heat.SetActive(true);
        game.Frames(1);
        Assert.True(umbrella.ActiveSelf);
    }

    [Fact]
    public void With_a_fade_the_picture_fades_out_when_the_watched_object_goes_and_is_whole_again_when_it_returns()
    {
        using var game = KitLevels.Start(Level(""" "watched": "Heat", "shown": "UmbrellaUp", "fadeOut": 0.6 """, true));
        var heat = KitLevels.Find("Heat");
        var umbrella = KitLevels.Find("UmbrellaUp");
        var picture = umbrella.GetComponent<Image>()!;

        heat.SetActive(false);
        game.Seconds(0.3);
        Assert.True(umbrella.ActiveSelf);
        // Halfway through the 0.6 second fade the alpha is near one half, and the object must stay
        // active for the fade to be seen.
        Assert.InRange(picture.Alpha, 0.2f, 0.8f);

        heat.SetActive(true); // back mid-fade: the picture is whole at once
        game.Frames(1);
        // The return ends the fade and restores the full alpha within one frame, not by fading
        // back in.
        Assert.Equal(1f, picture.Alpha, 3);

        heat.SetActive(false);
        game.Seconds(0.7);
        Assert.False(umbrella.ActiveSelf);
        // The alpha is restored after the object is switched off, so it comes back whole next
        // time.
        Assert.Equal(1f, picture.Alpha, 3);
    }

    [Fact]
    public void With_the_watched_object_in_a_pose_that_is_switched_off_the_picture_stays()
    {
        using var game = KitLevels.Start(Level(""" "watched": "Heat", "shown": "UmbrellaUp" """, true));
        // The heat leaves the screen with its pose, but nothing switches the heat itself off. The
        // component must go by the object's own state, or the picture would be hidden here.
        KitLevels.Level.ShowPose2();
        game.Frames(1);

        Assert.True(KitLevels.Find("UmbrellaUp").ActiveSelf);
    }

    [Fact]
    public void Without_a_picture_it_logs_once_and_changes_nothing()
    {
        using var game = KitLevels.Start(Level(""" "watched": "Heat" """, true));
        // Hiding the heat would normally hide the umbrella, so this gives the component something
        // to react to.
        KitLevels.Find("Heat").SetActive(false);
        game.Frames(3);

        Assert.True(KitLevels.Find("UmbrellaUp").ActiveSelf);
        // The single entry after three frames shows that the missing setting is reported once, not
        // each frame.
        Assert.Single(game.Events("log"), e => ((string?)e["msg"] ?? "").Contains("ShowWhileShown"));
    }
}
