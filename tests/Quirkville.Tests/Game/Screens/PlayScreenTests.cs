/*
 * Drives a running game through its play screen and checks the hint, the skip button, the way back
 * to the level list and the finger trail. A test starts from Screens.Playing, which seeds saved
 * progress, presses play from home and lets a second of game time pass. It then taps through a
 * scripted scenario, calls a handler directly or pushes raw mouse input, runs more frames, and
 * reads trace events and live objects. Those objects hang off static instances, so the shared
 * collection matters: xUnit does not run tests of one collection in parallel.
 */
using Quirkville.Game;

namespace Quirkville.Tests.Game.Screens;

[Collection(GameCollection.Name)]
public class PlayScreenTests
{
    /// <summary>
    /// Skip mode plays the part of a video not watched: the request still goes out once, but the
    /// hint stays hidden and its offer stays up.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_hint_pays_out_only_when_the_video_is_watched(bool watched)
    {
        using var game = Screens.Playing(watched ? AdsMode.Reward : AdsMode.Skip, 4);
        var hintOffer = UIController.instance!.hintObj!;
        Assert.True(hintOffer.ActiveSelf);

        var player = game.Play("""{ "steps": [ { "tap": "@GamePlay.OnClickWatchHintVideo" }, { "wait": 0.3 } ] }""");

        Assert.Null(player.Failure);
        Assert.Equal(1, game.Count("ad.request", "rewarded"));
        Assert.Equal(watched, Screens.Level.hint!.ActiveSelf);
        Assert.Equal(!watched, hintOffer.ActiveSelf);
        // The event name carries the level padded to two digits, so level 4 gives Hint_04.
        Assert.Equal(watched, game.Events("analytics").Any(e => (string?)e["event"] == "Hint_04"));
        Assert.Equal(watched, game.Events("sound").Any(e => (string?)e["clip"] == "hintButton"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Skip_loads_the_next_level_at_once_only_when_the_video_is_watched(bool watched)
    {
        // Level 13 needs a template as well, because the watched case loads it.
        using var game = Screens.Playing(watched ? AdsMode.Reward : AdsMode.Skip, 12, 13);
        double since = game.Now();

        UIController.instance!.gamePlay!.OnClickSkipLevel();
        game.Frames(4);

        Assert.Equal(watched ? [13] : [], game.LevelsLoaded(since));
        Assert.Equal(watched ? 13 : 12, SectionSettings.LastLevel);
        // Status keys count from zero, so level 12 is stored under LevelStatusKey11, where 3 means
        // passed.
        Assert.Equal(watched ? 3 : 1, game.Runtime.Prefs!.GetInt("LevelStatusKey11", 1));
        Assert.False(UIController.instance.fadeScreen!.SceneObject.ActiveSelf);   // no cover on this path
        Assert.Equal(0, game.Count("ad.request", "interstitial", since));
    }

    [Fact]
    public void Skipping_level_240_goes_behind_the_cover_to_the_level_list_at_its_first_row()
    {
        using var game = Screens.Playing(240);
        double since = game.Now();
        UIController.instance!.gamePlay!.OnClickSkipLevel();
        game.Seconds(1.2);
        Assert.Equal(["-GamePlay", "+ListLevel"], game.ScreenChanges(since));
        Assert.Equal(0f, UIController.instance.listLevel!.scroller!.ScrollPosition);
        Assert.Null(GameController.instance!.currentLevelPrefab);
        // 240 is the last level, so progress stays there, while its own status under key 239 still
        // turns to passed.
        Assert.Equal(240, SectionSettings.LastLevel);
        Assert.Equal(3, game.Runtime.Prefs!.GetInt("LevelStatusKey239", 1));
    }

    [Fact]
    public void Hint_skip_and_the_level_list_do_nothing_during_the_win_sequence()
    {
        using var game = Screens.Playing(6, 7);
        Screens.Level.TapWin();
        game.Frames(1);
        // Counting from here leaves out the loading of level 6 during set-up.
        double since = game.Now();
        var gamePlay = UIController.instance!.gamePlay!;

        gamePlay.OnClickWatchHintVideo();
        gamePlay.OnClickSkipLevel();
        gamePlay.OnClickSelectLevel();
        // The win popup opens 2.5 seconds after the win, so half a second stays inside the
        // sequence and a screen change seen here could only come from the handlers.
        game.Seconds(0.5);

        Assert.Equal(0, game.Count("ad.request", "rewarded", since));
        Assert.Empty(game.LevelsLoaded(since));
        Assert.Empty(game.ScreenChanges(since));
        Assert.False(Screens.Level.hint!.ActiveSelf);
    }

    [Fact]
    public void Back_covers_the_screen_leaves_the_level_and_opens_the_level_list()
    {
        using var game = Screens.Playing(5);
        double since = game.Now();
        // The short wait stops while the cover is still up; the further second below lets the
        // level go, the list open and the cover clear.
        var player = game.Play("""{ "steps": [ { "tap": "@GamePlay.OnClickSelectLevel" }, { "wait": 0.15 } ] }""");
        Assert.Null(player.Failure);
        Assert.True(UIController.instance!.fadeScreen!.SceneObject.ActiveSelf);
        game.Seconds(1);
        Assert.Equal(["-GamePlay", "+ListLevel"], game.ScreenChanges(since));
        Assert.Equal(1, game.Count("level.destroy", since: since));
        Assert.Equal(1, game.Count("ad.request", "interstitial", since));
        Assert.False(UIController.instance.fadeScreen.SceneObject.ActiveSelf);
        Assert.Equal(UIController.State.None, UIController.instance.currentState);
    }

    [Fact]
    public void The_trail_follows_one_finger_only_while_playing()
    {
        using var game = Screens.Playing(5);
        // The search takes in inactive objects, and Single also demands that the scene holds
        // exactly one trail.
        var trail = game.Runtime.Scene.Roots.SelectMany(r => r.GetComponentsInChildren<EffectAction>(true)).Single();
        game.Runtime.Input.PushMouseMove(new System.Numerics.Vector2(270, 480));
        game.Runtime.Input.PushMouseDown(0);
        game.Frames(1);
        Assert.True(trail.Circles!.ActiveSelf);
        Assert.True(trail.slash!.ActiveSelf);
        game.Runtime.Input.PushMouseUp(0);
        game.Frames(1);
        Assert.False(trail.Circles.ActiveSelf);
        Assert.True(trail.slash.ActiveSelf);      // the slash lingers a moment
        game.Seconds(0.3);
        Assert.False(trail.slash.ActiveSelf);

        // Outside the Play state, a press at the same spot must leave the circles off.
        UIController.instance!.currentState = UIController.State.None;
        game.Runtime.Input.PushMouseDown(0);
        game.Frames(1);
        Assert.False(trail.Circles.ActiveSelf);
    }

    [Theory]
    [InlineData(null, false, true)]          // the level under the finger
    [InlineData("BtnBack", false, false)]
    [InlineData("BtnSkip", false, false)]
    [InlineData("ShopPopup", true, false)]   // a popup over the play screen
    public void The_trail_follows_presses_on_the_play_area_only(string? pressOn, bool openShop, bool trailed)
    {
        using var game = Screens.Playing(5);
        var trail = game.Runtime.Scene.Roots.SelectMany(r => r.GetComponentsInChildren<EffectAction>(true)).Single();
        if (openShop)
        {
            UIController.instance!.shopPopup!.OnOpen();
            game.Seconds(1);
        }
        var input = game.Runtime.Input;
        // Without a target the press lands in the middle of the default 540 by 960 window,
        // otherwise on the named object's screen point.
        var at = pressOn == null ? new System.Numerics.Vector2(270, 480)
            : Quirkville.Engine.Scenarios.ScenarioTargets.ScreenPoint(game.Runtime, game.Runtime.Scene.Find(pressOn)!);
        input.PushMouseMove(at);
        input.PushMouseDown(0);
        game.Frames(1);
        // Five moves of 8 pixels end 40 to the right of the press, which is the offset the
        // position check below uses.
        for (int i = 1; i <= 5; i++)
        {
            input.PushMouseMove(at + new System.Numerics.Vector2(8 * i, 0));
            game.Frames(1);
        }
        Assert.Equal(trailed, trail.Circles!.ActiveSelf);
        Assert.Equal(trailed, trail.slash!.ActiveSelf);
        // The trail lives in world space, so the last screen point is projected at the trail's
        // depth before the X values are compared.
        if (trailed) Assert.Equal(game.Runtime.Camera.ScreenToWorld(at + new System.Numerics.Vector2(40, 0), EffectAction.Depth).X, trail.Circles.Transform.Position.X, 3);
        input.PushMouseUp(0);
        game.Frames(1);
        Assert.False(trail.Circles.ActiveSelf);
    }
}
