/*
 * Runs the real game headless through GameHarness and checks the saved progress, offers, rounding
 * and canvas scaling that GameController governs. Every test that starts a game steps one frame
 * before it touches GameController.instance. Saved state is read through SectionSettings and also
 * straight from Prefs, where the status keys count from 0, so level n is stored under
 * LevelStatusKey followed by n - 1.
 */
using Quirkville.Engine.UI;
using Quirkville.Game;

namespace Quirkville.Tests.Game.Core;

[Collection(GameCollection.Name)]
public class GameControllerTests
{
    /// <summary>
    /// These levels do not win on start, so a test can open one and watch it without a win sequence
    /// setting in.
    /// </summary>
    static Dictionary<int, string> WaitingLevels(params int[] numbers)
        => numbers.ToDictionary(n => n, n => TestLevels.Instant("Level_" + n, winOnStart: false));

    [Fact]
    public void A_fresh_store_unlocks_level_one_and_nothing_else()
    {
        using var game = new GameHarness();
        game.Frames(1);
        var gc = GameController.instance!;
        Assert.Equal(1, SectionSettings.LastLevel);
        Assert.Equal(1, gc.currentLevelID);
        Assert.Equal(2, game.Runtime.Prefs!.GetInt("LevelStatusKey0"));
        Assert.False(game.Runtime.Prefs.HasKey("LevelStatusKey1"));
        Assert.Equal(LevelState.Lock, gc.levels[1].State);
        Assert.Equal(240, gc.levels.Count);
    }

    /// <summary>
    /// In the row (2, 9) LastLevel stays 9 while the current level moves on to 3. In the row (7, 3,
    /// true) both numbers stay put and only level 7 is marked Pass. Level 240 is the last, so there
    /// is nothing to move on to.
    /// </summary>
    [Theory]
    [InlineData(5, 5, false, LevelState.Pass, 6, 6)]     // the furthest level: next unlocked, progress moves on
    [InlineData(2, 9, false, LevelState.Null, 9, 3)]     // a replay of an earlier level changes nothing saved
    [InlineData(240, 240, false, LevelState.Pass, 240, 240)]
    [InlineData(7, 3, true, LevelState.Pass, 3, 7)]      // opened by an advertisement: only that level
    public void NextLevelData_records_the_completion(int current, int last, bool playAds, LevelState expectedState, int expectedLast, int expectedCurrent)
    {
        using var game = new GameHarness();
        game.Frames(1);
        SectionSettings.LastLevel = last;
        var gc = GameController.instance!;
        gc.currentLevelID = current;
        gc.IsPlayAdsLevel = playAds;
        // Serves twice: as the fallback when the key is still missing after the call, and as the
        // expected value in the replay row, which LevelState.Null marks.
        var before = game.Runtime.Prefs!.GetInt("LevelStatusKey" + (current - 1), 0);

        gc.NextLevelData();

        var stored = (LevelState)game.Runtime.Prefs.GetInt("LevelStatusKey" + (current - 1), before);
        Assert.Equal(expectedState == LevelState.Null ? (LevelState)before : expectedState, stored);
        Assert.Equal(expectedLast, SectionSettings.LastLevel);
        Assert.Equal(expectedCurrent, gc.currentLevelID);
        // The list counts from 0, so levels[current] is the level after the finished one: level 6
        // when current is 5.
        if (current == last && current < 240) Assert.Equal(LevelState.Unlock, gc.levels[current].State);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void The_hint_offer_is_hidden_on_the_first_three_levels(int level, bool offered)
    {
        using var game = new GameHarness(WaitingLevels(level));
        game.Frames(1);
        GameController.instance!.LoadLevel(level, false);
        Assert.Equal(offered, UIController.instance!.hintObj!.ActiveSelf);
        Assert.Equal("LEVEL " + level, UIController.instance.gamePlay!.levelName!.text);
    }

    /// <summary>
    /// The levels that open the offer leave 3 when divided by 5, as 238 = 47 * 5 + 3 does.
    /// </summary>
    [Theory]
    [InlineData(3, false, true)]
    [InlineData(8, false, true)]
    [InlineData(238, false, true)]
    [InlineData(4, false, false)]
    [InlineData(9, false, false)]
    [InlineData(8, true, false)]   // a replay never offers
    public void The_unlock_offer_opens_half_a_second_after_every_fifth_level(int level, bool replay, bool opens)
    {
        using var game = new GameHarness(WaitingLevels(level));
        game.Frames(1);
        var popup = UIController.instance!.shopUnlockPopup!.SceneObject;
        GameController.instance!.IsReplayLevel = replay;
        GameController.instance.LoadLevel(level, false);
        game.Seconds(0.45);
        Assert.False(popup.ActiveSelf);
        game.Seconds(0.1);
        Assert.Equal(opens, popup.ActiveSelf);
        // The flag is down again even in the replay case, so it cannot silence the offer of a
        // later level.
        Assert.False(GameController.instance.IsReplayLevel);
    }

    /// <summary>
    /// Ties show the rule: 0.125 * 100 is 12.5 and goes to the even 12, and -12.5 goes to -12.
    /// 0.5625, which is 540 / 960, gives 56.25 and is no tie.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 2, 0.12f)]
    [InlineData(0.565f, 2, 0.56f)]
    [InlineData(0.5625f, 2, 0.56f)]
    [InlineData(0.4615f, 2, 0.46f)]
    [InlineData(0.135f, 2, 0.14f)]
    [InlineData(-0.125f, 2, -0.12f)]
    [InlineData(0.75f, 2, 0.75f)]
    public void Round_goes_half_to_even_on_the_single_precision_product(float value, int digits, float expected)
        => Assert.Equal(expected, GameController.Round(value, digits));

    [Theory]
    [InlineData(600, 1300, 0f)]    // 0.4615: match width
    [InlineData(540, 960, 0.5f)]   // 9:16 keeps the scene's weight
    [InlineData(720, 960, 1f)]     // 0.75: match height
    public void The_aspect_rule_sets_the_match_weight_at_start_and_after_a_resize(int width, int height, float weight)
    {
        using var game = new GameHarness();
        game.Frames(1);
        var scaler = GameController.instance!.canvasScaler!;
        // The starting weight equals the one expected for 540 x 960, so only the other two rows
        // show a change.
        Assert.Equal(0.5f, scaler.matchWidthOrHeight);
        game.Session.Resize(width, height);
        game.Frames(1);
        Assert.Equal(weight, scaler.matchWidthOrHeight);
    }
}
