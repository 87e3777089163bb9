/*
 * Follows a level from the winning tap through the win popup and out by its three exits: next,
 * replay and the level list. Tests bring the popup to its settled state, note the game time, press
 * an exit, and then look only at trace events from that time on. Winning itself already moves
 * saved progress and the current level forward, so the exits are checked against that advanced
 * state. Level 240, the last, is a case of its own.
 */
using System.Numerics;
using Quirkville.Game;

namespace Quirkville.Tests.Game.Screens;

[Collection(GameCollection.Name)]
public class WinPopupTests
{
    static WinPopup Popup => UIController.instance!.winPopup!;

    // Up to the moment the popup has settled: opened at 2.5 s, buttons shown and next enabled by 3.5 s.
    static void Win(GameHarness game)
    {
        Screens.Level.TapWin();
        game.Seconds(3.6);
    }

    [Fact]
    public void Solving_opens_the_popup_two_and_a_half_seconds_later_with_progress_saved()
    {
        using var game = Screens.Playing(5, 6);
        Screens.Level.TapWin();
        double solved = game.Now();
        game.Seconds(3.6);

        var open = Assert.Single(game.Events("popup.open"), e => (string?)e["name"] == "WinPopup");
        // Compared to one decimal, which leaves room for the length of a frame.
        Assert.Equal(2.5, open.Time - solved, 1);
        Assert.Equal(["-GamePlay", "+WinPopup"], game.ScreenChanges(solved));
        // Both have moved on to 6 before any button is pressed; the popup's exits start from
        // there.
        Assert.Equal(6, SectionSettings.LastLevel);
        Assert.Equal(6, GameController.instance!.currentLevelID);
        Assert.Contains(Popup.tittleText!.text, Popup.tittleRandoms);
        Assert.Equal(1f, Popup.container!.alpha);
        Assert.All(Popup.listButton, b => Assert.Equal(Vector3.One, b.LocalScale));
        Assert.All(Popup.fxWin, fx => Assert.True(fx.IsPlaying));
        var level = Popup.levelPlay!.Transform;
        // The solved level is shown inside the popup, shrunk to 0.625 and placed at the popup's
        // board position.
        Assert.Equal(0.625f, level.LocalScale.X, 3);
        Assert.Equal(Popup.boardShowLevel!.Position, level.Position);
    }

    [Fact]
    public void Next_can_be_pressed_only_after_the_first_second()
    {
        using var game = Screens.Playing(5, 6);
        Screens.Level.TapWin();
        // The popup opens at 2.5 seconds, so this looks just after it appears; one second more
        // passes the point where next is enabled.
        game.Seconds(2.55);
        Assert.True(Popup.SceneObject.ActiveSelf);
        Assert.False(Popup.buttonNext!.interactable);
        game.Seconds(1);
        Assert.True(Popup.buttonNext.interactable);
    }

    /// <summary>
    /// The interstitial depends on the level being entered, not the one won: going from 2 to 3 asks
    /// for none, from 3 to 4 asks for one.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 0)]
    [InlineData(3, 4, 1)]
    [InlineData(9, 10, 1)]
    public void Next_destroys_the_level_won_loads_the_next_and_asks_for_an_interstitial_from_level_four_on(int level, int next, int interstitials)
    {
        using var game = Screens.Playing(level, next);
        game.Seconds(0.6);
        UIController.instance!.shopUnlockPopup!.OnClose();   // level 3 offers an unlock over the level
        Win(game);
        double since = game.Now();
        var player = game.Play("""{ "steps": [ { "tap": "@WinPopup.OnClickLevel" }, { "wait": 1 } ] }""");

        Assert.Null(player.Failure);
        Assert.Equal([next], game.LevelsLoaded(since));
        Assert.Equal([level], game.Events("level.destroy").Where(e => e.Time >= since).Select(e => Convert.ToInt32(e["level"])));
        Assert.Equal(interstitials, game.Count("ad.request", "interstitial", since));
        Assert.Equal(["-WinPopup", "+GamePlay"], game.ScreenChanges(since).Take(2));   // level 3 then offers an unlock
        // The popup had shrunk the level's holder, so it must be back at full size before the next
        // level is played in it.
        Assert.Equal(Vector3.One, Popup.levelPlay!.Transform.LocalScale);
        Assert.Equal(UIController.State.Play, UIController.instance!.currentState);
    }

    [Fact]
    public void Replay_reloads_the_level_just_completed_and_offers_no_unlock()
    {
        using var game = Screens.Playing(3, 4);
        game.Seconds(0.6);
        var offer = UIController.instance!.shopUnlockPopup!;
        Assert.True(offer.SceneObject.ActiveSelf);   // level 3 offers an unlock on a normal load
        offer.OnClose();
        Win(game);
        double since = game.Now();

        // The win made level 4 current, so replay has to step back to 3, while saved progress
        // stays at 4.
        Popup.OnClickReplayButton();
        game.Seconds(1.5);

        Assert.Equal([3], game.LevelsLoaded(since));
        Assert.False(offer.SceneObject.ActiveSelf);
        Assert.Equal(0, game.Count("ad.request", "interstitial", since));   // currentLevelID 3 after the reload
        Assert.Equal(4, SectionSettings.LastLevel);
    }

    [Fact]
    public void After_level_240_next_opens_the_list_with_level_one_current_and_replay_plays_240_again()
    {
        using var game = Screens.Playing(240);
        Win(game);
        Assert.True(Popup.checkoutSelect);
        // With no level after 240 the current level does not advance on the win, unlike level 5,
        // which moves to 6.
        Assert.Equal(240, GameController.instance!.currentLevelID);
        double since = game.Now();

        Popup.OnClickLevel();
        game.Seconds(1);
        Assert.Equal(1, GameController.instance.currentLevelID);
        Assert.Null(GameController.instance.currentLevelPrefab);
        Assert.Equal(["-WinPopup", "+ListLevel"], game.ScreenChanges(since));
        Assert.Equal(0f, UIController.instance!.listLevel!.scroller!.ScrollPosition);

        // Next left no level loaded and the list open, so 240 is loaded by hand and the screens
        // are swapped before it can be won a second time.
        GameController.instance.LoadLevel(240, false);
        UIController.instance.gamePlay!.OnOpen();
        UIController.instance.listLevel.OnClose();
        Win(game);
        since = game.Now();
        Popup.OnClickReplayButton();
        game.Seconds(1);
        // The list exit had made level 1 current, so this also shows that replay follows the level
        // last won.
        Assert.Equal([240], game.LevelsLoaded(since));
    }

    [Fact]
    public void The_level_list_button_leaves_the_level_and_asks_for_an_interstitial()
    {
        using var game = Screens.Playing(7, 8);
        Win(game);
        double since = game.Now();
        Popup.OnClickSelectLevel();
        game.Seconds(1);
        Assert.Equal(1, game.Count("level.destroy", since: since));
        Assert.Equal(1, game.Count("ad.request", "interstitial", since));
        // Leaving by this exit must also restore the hint offer and switch off the win effects, or
        // they would carry over into the next level played.
        Assert.True(UIController.instance!.hintObj!.ActiveSelf);
        Assert.All(Popup.fxWin, fx => Assert.False(fx.SceneObject.ActiveSelf));
        Assert.Equal(["-WinPopup", "+ListLevel"], game.ScreenChanges(since));
    }
}
