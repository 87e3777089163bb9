/*
 * Tests the home screen with its buttons, the Escape key, the popups, and the fade cover and
 * dimming panel of UIController. OnHome starts a game from saved values and waits for the
 * components to start; the tests then call handlers, press a BaseButton or play scripted steps. A
 * null Failure means that the script ran through. Timed behaviour is checked just before and after
 * its limit with game.Seconds. Tests that look at screen changes first note game.Now(), so that
 * earlier openings are not counted.
 */
using Quirkville.Engine.UI;
using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Game;

namespace Quirkville.Tests.Game.Screens;

/// <summary>
/// Tests in one xUnit collection run one after another. These need that, because they reach the
/// running game through static instances.
/// </summary>
[Collection(GameCollection.Name)]
public class HomeAndButtonTests
{
    /// <summary>
    /// Read anew on each use, so it belongs to the game now running. A stored copy could outlive
    /// its game.
    /// </summary>
    static Home Home => UIController.instance!.home!;

    /// <summary>
    /// The caller owns the returned game and must dispose it. The two frames let the components
    /// start before a test touches them.
    /// </summary>
    static GameHarness OnHome(params int[] levels)
    {
        var game = Screens.Start("""{ "FirstOpenKey": 0, "LastLevelKey": 4 }""", levels);
        game.Frames(2);
        return game;
    }

    /// <summary>
    /// Finds a button by the operation its press is wired to, so a test does not depend on object
    /// names. Inactive buttons are searched too, the first match wins, and First throws if nothing
    /// calls the operation.
    /// </summary>
    static BaseButton ButtonCalling(GameHarness game, string operation)
        => game.Runtime.Scene.Roots.SelectMany(r => r.GetComponentsInChildren<BaseButton>(true))
            .First(b => b.completedAnimCallback.Calls.Any(c => c.OperationName == operation));

    /// <summary>
    /// The press first swells the button, then runs its action and restores the scale. The group
    /// must still be hidden at the second press, and the single mainButton sound shows that the
    /// second one was dropped.
    /// </summary>
    [Fact]
    public void A_press_runs_its_action_a_tenth_of_a_second_later_and_a_second_press_in_between_is_lost()
    {
        using var game = OnHome();
        var button = ButtonCalling(game, "Home.OnSettingButtonClick");
        var scale = button.Transform.LocalScale;

        button.ButtonClick();
        game.Frames(3);
        Assert.True(button.Transform.LocalScale.X > scale.X);
        button.ButtonClick();
        Assert.False(Home.settingGroupShowing);
        game.Seconds(0.1);
        Assert.True(Home.settingGroupShowing);
        Assert.Equal(scale, button.Transform.LocalScale);
        Assert.Single(game.Events("sound"), e => (string?)e["clip"] == "mainButton");

        // The settings group ignores presses while it moves, so it must have finished growing
        // before the button is tried again.
        game.Seconds(0.6);
        button.ButtonClick();
        game.Seconds(0.15);
        Assert.False(Home.settingGroupShowing);
    }

    [Fact]
    public void The_settings_group_grows_out_and_back_and_ignores_presses_while_it_moves()
    {
        using var game = OnHome();
        Assert.All(Home.listSettingButton, b => Assert.Equal(Vector3.Zero, b.LocalScale));

        Home.OnSettingButtonClick();
        // If this call counted, it would flip the flag back and the group would not be showing
        // below.
        Home.OnSettingButtonClick();          // while it moves: ignored
        game.Seconds(0.55);
        Assert.True(Home.settingGroupShowing);
        Assert.All(Home.listSettingButton, b => Assert.Equal(1f, b.LocalScale.X, 3));

        Home.OnSettingButtonClick();
        game.Seconds(0.55);
        Assert.False(Home.settingGroupShowing);
        Assert.All(Home.listSettingButton, b => Assert.Equal(0f, b.LocalScale.X, 3));
    }

    [Fact]
    public void The_sound_button_and_the_M_key_flip_the_saved_switch_and_its_picture()
    {
        using var game = OnHome();
        var picture = Home.soundImage!;
        Assert.Same(Home.soundEnableSprite, picture.sprite);

        Home.OnSoundButtonClick();
        Assert.False(SoundManager.instance!.soundEnable);
        // The default is the opposite of the expected value, so a key that was never saved fails
        // the test. The check after the M key uses 0 for the same reason.
        Assert.Equal(0, game.Runtime.Prefs!.GetInt(SectionSettings.SoundKey, 1));
        Assert.Same(Home.soundDisableSprite, picture.sprite);

        var player = game.Play("""{ "steps": [ { "key": "M" }, { "wait": 0.05 } ] }""");
        Assert.Null(player.Failure);
        Assert.True(SoundManager.instance.soundEnable);
        Assert.Equal(1, game.Runtime.Prefs.GetInt(SectionSettings.SoundKey, 0));
        Assert.Same(Home.soundEnableSprite, picture.sprite);
    }

    /// <summary>
    /// The current level is 4, from LastLevelKey in OnHome. Starting it from here must not ask for
    /// an ad of any kind.
    /// </summary>
    [Fact]
    public void Play_covers_the_screen_then_opens_the_current_level()
    {
        using var game = OnHome(4);
        var player = game.Play("""
        { "steps": [
            { "tap": "@Home.OnClickBtnPlay" },
            { "wait": 1 },
            { "expect": { "ev": "sound", "clip": "playButton" } },
            { "expect": { "ev": "level.load", "level": 4 } },
            { "expect": { "ev": "screen.close", "name": "Home" } },
            { "expect": { "ev": "screen.open", "name": "GamePlay" } },
            { "expectNot": { "ev": "ad.request" } }
        ] }
        """);
        Assert.Null(player.Failure);
        Assert.Equal(UIController.State.Play, UIController.instance!.currentState);
    }

    [Theory]
    [InlineData("PrivacyLink")]
    [InlineData("CreditsLink")]
    public void The_footer_links_take_a_press_where_their_words_are(string link)
    {
        using var game = OnHome(4);
        var node = game.Runtime.Scene.Find(link)!;

        // Asks which nodes lie under the link's own screen point. A link whose press area is
        // missing there would not be in the result.
        var hit = game.Runtime.UIRaycast(Quirkville.Engine.Scenarios.ScenarioTargets.ScreenPoint(game.Runtime, node));

        Assert.Contains(node, hit);
        // The privacy link is only tested for being hit; the tap and its panel are checked for the
        // credits alone.
        if (link != "CreditsLink") return;
        Assert.Null(game.Play("""{ "steps": [ { "tap": "CreditsLink" }, { "wait": 0.6 } ] }""").Failure);
        Assert.True(Home.creditsPanel!.ActiveInHierarchy);
    }

    [Fact]
    public void Esc_leaves_the_play_screen_and_closes_popups_and_the_credits()
    {
        using var game = OnHome(4);
        Home.OnClickCredits();
        game.Play("""{ "steps": [ { "key": "Escape" }, { "wait": 0.05 } ] }""");
        Assert.False(Home.creditsPanel!.ActiveSelf);
        Assert.True(Home.SceneObject.ActiveSelf);

        UIController.instance!.shopPopup!.OnOpen();
        game.Play("""{ "steps": [ { "key": "Escape" }, { "wait": 0.6 } ] }""");   // the shop fades out over 0.5 s
        Assert.False(UIController.instance.shopPopup.SceneObject.ActiveSelf);

        UIController.instance.OnClickBtnPlay();
        game.Seconds(1);
        // Taken once the play screen is up, so the list below holds only the changes caused by
        // Escape: GamePlay closes, then ListLevel opens.
        double since = game.Now();
        game.Play("""{ "steps": [ { "key": "Escape" }, { "wait": 1 } ] }""");
        Assert.Equal(["-GamePlay", "+ListLevel"], game.ScreenChanges(since));
    }

    /// <summary>
    /// Also lets 0.05 s of game time pass, which callers that measure a lockout have to count in.
    /// </summary>
    static void Esc(GameHarness game) => game.Play("""{ "steps": [ { "key": "Escape" }, { "wait": 0.05 } ] }""");

    /// <summary>
    /// Presses Escape three times around the lockout. For a lockout of 1 s the presses come at
    /// about 0.03, 0.8 and 1.2 s, and only the last may close the popup. Home must stay open
    /// throughout, so an ignored Escape may not fall through to it.
    /// </summary>
    [Theory]
    [InlineData(nameof(ShopUnlockPopup), 3.0)]   // the decline grows in after 3 s
    [InlineData(nameof(RatePopup), 1.0)]         // the close button comes in after 1 s
    public void Esc_closes_a_popup_only_once_its_way_out_is_showing(string popup, double lockout)
    {
        using var game = OnHome();
        var ui = UIController.instance!;
        Component shown = popup == nameof(RatePopup) ? ui.ratePopup! : ui.shopUnlockPopup!;
        if (shown is RatePopup rate) rate.OnOpen();
        else ((ShopUnlockPopup)shown).OnOpen();

        game.Frames(2);
        Esc(game);
        game.Seconds(lockout - 0.3);
        Esc(game);
        Assert.True(shown.SceneObject.ActiveSelf);
        Assert.True(Home.SceneObject.ActiveSelf);

        game.Seconds(0.4);
        Esc(game);
        Assert.False(shown.SceneObject.ActiveSelf);
        Assert.True(Home.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Esc_leaves_the_win_popup_alone_and_on_home_folds_the_settings_group_away()
    {
        // The first game is disposed before the second starts, because both are reached through
        // the same static instances.
        using (var game = Screens.Playing(4, 5))
        {
            Screens.Level.TapWin();
            game.Seconds(3.5);
            double since = game.Now();
            Esc(game);
            game.Seconds(1);
            Assert.Empty(game.ScreenChanges(since));
            Assert.True(UIController.instance!.winPopup!.SceneObject.ActiveSelf);
        }

        using (var game = OnHome())
        {
            Home.OnSettingButtonClick();
            game.Seconds(0.6);
            double since = game.Now();
            Esc(game);
            game.Seconds(0.6);
            Assert.False(Home.settingGroupShowing);
            Assert.All(Home.listSettingButton, b => Assert.Equal(0f, b.LocalScale.X, 3));
            Assert.Empty(game.ScreenChanges(since));
        }
    }

    /// <summary>
    /// Changes are compared from frame to frame. Opening and closing the offer, or closing and
    /// reopening Home, leaves nothing different by the next frame; with a frame between the two
    /// calls, both are traced.
    /// </summary>
    [Fact]
    public void A_screen_shown_and_hidden_within_one_frame_is_not_traced()
    {
        using var game = OnHome();
        double since = game.Now();
        var offer = UIController.instance!.shopUnlockPopup!;
        offer.OnOpen();
        offer.OnClose();
        Home.OnClose();
        Home.OnOpen();
        game.Frames(1);
        Assert.Empty(game.ScreenChanges(since));

        offer.OnOpen();
        game.Frames(1);
        offer.OnClose();
        game.Frames(1);
        Assert.Equal(["+ShopUnlockPopup", "-ShopUnlockPopup"], game.ScreenChanges(since));
    }

    [Theory]
    [InlineData("Home.OnClickBtnShop")]
    [InlineData("Home.OnClickSelectLevel")]
    [InlineData("Home.OnClickAlbum")]
    [InlineData("Home.OnClickCredits")]
    public void Every_home_button_answers_without_a_fault(string operation)
    {
        using var game = OnHome();
        ButtonCalling(game, operation).ButtonClick();
        // Long enough for the delayed action of the press and for what it opens, so an error
        // logged during the change is caught too.
        game.Seconds(1);
        Assert.DoesNotContain(game.Runtime.Log.Lines, l => l.level == Quirkville.Engine.Diagnostics.LogLevel.Error);
    }

    /// <summary>
    /// The second cover starts at 0.6 s, while the first is still uncovering. At 0.75 s the end of
    /// the first must not have hidden it, by 0.85 s its own change has run, and by 1.45 s it is
    /// gone.
    /// </summary>
    [Fact]
    public void A_cover_started_while_the_last_one_fades_out_stays_up_until_its_own_change_is_done()
    {
        using var game = OnHome();
        var ui = UIController.instance!;
        var cover = ui.fadeScreen!;
        int changes = 0;
        ui.StartFadeScreen(() => changes++);
        game.Seconds(0.6);                        // covered at 0.2 s, uncovering until 0.7 s
        Assert.Equal(1, changes);
        ui.StartFadeScreen(() => changes++);
        game.Seconds(0.15);                       // past the first uncovering's end
        Assert.True(cover.SceneObject.ActiveSelf);
        game.Seconds(0.1);
        Assert.Equal(2, changes);
        Assert.True(cover.SceneObject.ActiveSelf);
        // The second uncovering has only just begun here, so the alpha must still be high. A value
        // carried on from the first fade would be low.
        Assert.True(cover.Alpha > 0.5f);
        game.Seconds(0.6);
        Assert.False(cover.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The full alpha is 190 / 255, about 0.75. Halfway through an even fade that gives about 0.37,
    /// inside the range of 0.2 to 0.6, which a jump to either end would miss.
    /// </summary>
    [Theory]
    [InlineData(false, 0.25)]
    [InlineData(true, 0.1)]
    public void The_dimming_panel_fades_in_to_190_and_out_to_hidden(bool forLoading, double duration)
    {
        using var game = OnHome();
        var ui = UIController.instance!;
        var panel = ui.panelPopup!;
        if (forLoading) ui.FadeInPanelForLoading();
        else ui.FadeInPanel();
        Assert.True(panel.SceneObject.ActiveSelf);
        game.Seconds(duration / 2);
        Assert.InRange(panel.Alpha, 0.2f, 0.6f);
        game.Seconds(duration / 2 + 0.05);
        Assert.Equal(190f / 255f, panel.Alpha);

        // Fading out has the same timing after either way in: still partly visible after 0.15 s
        // and hidden by 0.3 s.
        ui.FadeOutPanel();
        game.Seconds(0.15);
        Assert.InRange(panel.Alpha, 0.05f, 0.6f);
        game.Seconds(0.15);
        Assert.False(panel.SceneObject.ActiveSelf);
    }
}
