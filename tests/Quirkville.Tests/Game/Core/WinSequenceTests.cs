/*
 * Follows a win from its report to the saved progress, in a headless game whose level 1 is
 * replaced by an InstantWinLevel template. The start and the tick come at once, the pose about a
 * second later and the popup at about two and a half seconds, by which time the next level is
 * unlocked. The tests check this timing, its cancellation, a repeated report and the same course
 * run as a JSON scenario.
 */
using Quirkville.Game;

namespace Quirkville.Tests.Game.Core;

[Collection(GameCollection.Name)]
public class WinSequenceTests
{
    [Fact]
    public void Tick_now_pose_at_one_second_popup_at_two_and_a_half()
    {
        using var game = new GameHarness(new Dictionary<int, string> { [1] = TestLevels.Instant("Level_1", withSound: true) }, startLevel: 1);
        // The level reports its win by itself within these two frames.
        game.Frames(2);
        var start = Assert.Single(game.Events("win.start"));
        var tick = Assert.Single(game.Events("win.tick"));
        Assert.Equal(start.Time, tick.Time);
        Assert.Contains(game.Events("sound"), e => (string?)e["clip"] == "trueSound" && e.Time == start.Time);

        var level = GameController.instance!.currentLevel!;
        Assert.True(level.tick!.ActiveSelf);
        game.Seconds(1.05);
        var pose = Assert.Single(game.Events("win.pose"));
        // Compared to two decimals because time moves in whole frames.
        Assert.Equal(1.0, pose.Time - start.Time, 2);
        Assert.False(level.tick.ActiveSelf);
        Assert.False(level.canvasGroupBefore!.SceneObject.ActiveSelf);
        Assert.True(level.canvasGroupAfter!.SceneObject.ActiveSelf);
        Assert.Equal(1f, level.canvasGroupAfter.alpha);
        Assert.Contains(game.Events("sound"), e => (string?)e["clip"] == "tada");

        var popup = UIController.instance!.winPopup!.SceneObject;
        // 1.05 + 1.4 is about 2.45 seconds, just short of the popup; the next 0.1 takes it past
        // 2.5.
        game.Seconds(1.4);
        Assert.False(popup.ActiveSelf);
        game.Seconds(0.1);
        Assert.True(popup.ActiveSelf);
        Assert.Equal(2, SectionSettings.LastLevel);
        Assert.Equal(2, GameController.instance.currentLevelID);
    }

    [Fact]
    public void Destroying_the_level_before_two_seconds_cancels_the_rest()
    {
        using var game = new GameHarness(new Dictionary<int, string> { [1] = TestLevels.Instant("Level_1") }, startLevel: 1);
        game.Frames(2);
        // Stops between the pose and the popup, so the later part of the sequence is still pending
        // when the level goes.
        game.Seconds(1.5);
        GameController.instance!.DestroyLevel();
        game.Seconds(2);
        Assert.False(UIController.instance!.winPopup!.SceneObject.ActiveSelf);
        // Progress is saved in the part that was cancelled, so level 2 stays locked.
        Assert.Equal(1, SectionSettings.LastLevel);
    }

    [Fact]
    public void A_second_win_report_on_the_same_level_is_ignored()
    {
        using var game = new GameHarness(new Dictionary<int, string> { [1] = TestLevels.Instant("Level_1", winOnStart: false) }, startLevel: 1);
        game.Frames(2);
        var level = (InstantWinLevel)GameController.instance!.currentLevel!;
        // With winOnStart off, both reports come from the test. The repeat must leave a log line
        // and no second win.start.
        level.TapWin();
        level.TapWinWithoutGuard();
        game.Seconds(3);
        Assert.Single(game.Events("win.start"));
        Assert.Contains(game.Runtime.Log.Lines, l => l.message.Contains("reported its win again"));
        Assert.Equal(2, SectionSettings.LastLevel); // unlocked once, not twice
    }

    [Fact]
    public void A_scenario_on_a_level_that_solves_at_once_traces_the_sequence_and_the_saves()
    {
        using var game = new GameHarness(new Dictionary<int, string> { [1] = TestLevels.Instant("Level_1") }, startLevel: 1);
        // The waits add up to 2.7 seconds, enough for the saves. The value 3 marks level 1 as
        // passed and 2 marks level 2 as unlocked.
        var player = game.Play("""
        { "steps": [
            { "wait": 0.1 },
            { "expect": { "ev": "win.start", "level": 1 } },
            { "expect": { "ev": "win.tick", "level": 1 } },
            { "wait": 1.0 },
            { "expect": { "ev": "win.pose", "level": 1 } },
            { "wait": 1.6 },
            { "expect": { "ev": "prefs.set", "key": "LevelStatusKey0", "value": 3 } },
            { "expect": { "ev": "prefs.set", "key": "LevelStatusKey1", "value": 2 } },
            { "expect": { "ev": "prefs.set", "key": "LastLevelKey", "value": 2 } }
        ] }
        """);
        // Play steps frames until the player is done and then hands it back, so this check is what
        // turns a failed expectation into a failed test.
        Assert.Null(player.Failure);
        var start = game.Events("win.start").Single().Time;
        Assert.Equal(start, game.Events("win.tick").Single().Time);
        Assert.Equal(start + 1, game.Events("win.pose").Single().Time, 2);
    }
}
