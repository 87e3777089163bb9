/*
 * Checks where the game lands when it starts, depending on the saved settings and on a start level
 * asked for, and how the canvas scaling follows the window. The settings are seeded before the
 * harness is built, so the start-up code reads them as a player's own. The outcome is read mostly
 * from the trace of opened screens, loaded levels and music, counted from time zero so that a
 * screen shown briefly at launch would be noticed.
 */
using Quirkville.Game;

namespace Quirkville.Tests.Game.Screens;

[Collection(GameCollection.Name)]
public class StartUpTests
{
    [Fact]
    public void The_first_launch_lands_in_level_one_and_a_relaunch_opens_home()
    {
        // Empty settings make this a first launch, and level 1 is the one template it needs.
        using var game = Screens.Start(levels: 1);
        var player = game.Play("""
        { "steps": [
            { "wait": 0.5 },
            { "expect": { "ev": "level.load", "level": 1 } },
            { "expect": { "ev": "screen.open", "name": "GamePlay" } },
            { "restart": true },
            { "wait": 0.5 },
            { "expect": { "ev": "screen.open", "name": "Home" } },
            { "expectNot": { "ev": "level.load" } }
        ] }
        """);
        Assert.Null(player.Failure);
        // Steps count from zero, so the restart is step 3; cutting the trace at that step's event
        // keeps only what the first launch did.
        var firstRun = game.Session.TraceEvents.TakeWhile(e => e.Name != "scenario.step" || Convert.ToInt32(e["i"]) < 3).ToList();
        Assert.DoesNotContain(firstRun, e => e.Name == "screen.open" && (string?)e["name"] == "Home");
        Assert.Contains(firstRun, e => e.Name == "music" && ((string?)e["clip"])!.StartsWith("play_"));
        // The fallback is 1, so a key that was never written would fail this check.
        Assert.Equal(0, game.Runtime.Prefs!.GetInt(SectionSettings.FirstOpenKey, 1));
        Assert.Equal(UIController.State.None, UIController.instance!.currentState);
    }

    [Theory]
    [InlineData(12, "Home", "menu_")]
    [InlineData(240, "ListLevel", "select_")]   // the last level reached: the list, at its first row
    public void A_returning_player_starts_on_home_or_in_the_list_once_level_240_is_reached(int lastLevel, string screen, string music)
    {
        using var game = Screens.Start($$"""{ "FirstOpenKey": 0, "LastLevelKey": {{lastLevel}} }""");
        game.Frames(2);
        Assert.Equal(["+" + screen], game.ScreenChanges());
        Assert.Empty(game.LevelsLoaded());
        Assert.StartsWith(music, (string)game.Events("music").First()["clip"]!);
        if (screen == "ListLevel") Assert.Equal(0f, UIController.instance!.listLevel!.scroller!.ScrollPosition);
    }

    [Fact]
    public void The_last_level_reached_wins_over_the_first_launch()
    {
        // FirstOpenKey is left out on purpose: the game still counts as a first launch, yet opens
        // the list and leaves that flag as it was.
        using var game = Screens.Start("""{ "LastLevelKey": 240 }""");
        game.Frames(2);
        Assert.Empty(game.LevelsLoaded());
        Assert.True(SectionSettings.FirstOpen);
        Assert.Equal(["+ListLevel"], game.ScreenChanges());
    }

    /// <summary>
    /// The three settings would otherwise lead to level 1, home and the list, and none of them may
    /// win over the level asked for.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("""{ "FirstOpenKey": 0, "LastLevelKey": 12 }""")]
    [InlineData("""{ "FirstOpenKey": 0, "LastLevelKey": 240 }""")]
    public void An_asked_for_start_level_shows_the_play_screen_alone_with_its_music(string prefs)
    {
        using var game = Screens.StartOn(7, prefs);
        game.Seconds(2.5);
        var ui = UIController.instance!;
        Assert.True(ui.gamePlay!.SceneObject.ActiveSelf);
        Assert.False(ui.listLevel!.SceneObject.ActiveSelf);
        Assert.False(ui.home!.SceneObject.ActiveSelf);
        Assert.Equal([7], game.LevelsLoaded());
        // The last clip is checked, so music started earlier in the launch does not matter.
        Assert.StartsWith("play_", (string)game.Events("music").Last()["clip"]!);
    }

    /// <summary>
    /// The first size has a width to height ratio of about 0.46 and the second 0.75, one on each
    /// side of the rule's switch from weight 0 to 1.
    /// </summary>
    [Theory]
    [InlineData(600, 1300, 0f)]
    [InlineData(720, 960, 1f)]
    public void The_aspect_rule_follows_a_resize(int width, int height, float weight)
    {
        using var game = Screens.Start("""{ "FirstOpenKey": 0 }""");
        var player = game.Play($$"""{ "steps": [ { "wait": 0.1 }, { "resize": [{{width}}, {{height}}] }, { "wait": 0.1 } ] }""");
        Assert.Null(player.Failure);
        Assert.Equal(weight, GameController.instance!.canvasScaler!.matchWidthOrHeight);
    }
}
