/*
 * Drives the rating popup in a running game through its opening, its stars, its rate button and
 * its place after a win. Tests that start from an open popup call Opened, which shows it over the
 * home screen and lets its close button grow in, then Star, which presses a star through the
 * scenario player. The last two reach the popup by winning a level. The popup and controllers are
 * found through static instances, so the class joins the game collection, whose tests xUnit does
 * not run in parallel.
 */
using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.Scenarios;
using Quirkville.Game;
using Quirkville.Tests.Game.Screens;

namespace Quirkville.Tests.Game.Shop;

[Collection(GameCollection.Name)]
public class RatePopupTests
{
    static RatePopup Popup => UIController.instance!.ratePopup!;

    static GameHarness Opened()
    {
        var game = ShopRig.OnHome();
        Popup.OnOpen();
        // At 1.3 s the close button has its full size, as the opening test shows with 0.9 + 0.4 s,
        // so later presses meet a settled popup.
        game.Seconds(1.3);
        return game;
    }

    static void Star(GameHarness game, int k)
        => game.Play($$"""{ "steps": [ { "tap": "RateStar{{k}}" }, { "wait": 0.1 } ] }""");

    static int Lit => Popup.starButtons.Count(s => s!.sprite == Popup.starOn);

    [Fact]
    public void Opening_shows_unlit_stars_and_the_close_button_only_after_a_second()
    {
        using var game = ShopRig.OnHome();
        Popup.OnOpen();
        game.Seconds(0.9);
        Assert.Equal(Vector3.Zero, Popup.btnX!.Transform.LocalScale);
        Assert.Equal(0, Lit);
        Assert.Equal(1f, Popup.container!.Transform.LocalScale.X, 3);
        Assert.True(UIController.instance!.panelPopup!.SceneObject.ActiveSelf);
        game.Seconds(0.4);
        Assert.Equal(Vector3.One, Popup.btnX.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, Popup.btnRate!.Transform.LocalScale);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_low_rating_lights_the_row_and_closes_quietly_three_tenths_later(int k)
    {
        using var game = Opened();
        Star(game, k);
        Assert.Equal(k, Lit);
        // Star has already waited 0.1 s, so the popup is still open after 0.35 s of waiting and
        // gone by 0.45 s, which brackets the delayed close.
        game.Seconds(0.25);
        Assert.True(Popup.SceneObject.ActiveSelf);
        game.Seconds(0.1);
        Assert.False(Popup.SceneObject.ActiveSelf);
        Assert.Equal(0, game.Runtime.Prefs!.GetInt(RateController.HasRateKey));
        Assert.Equal(Vector3.Zero, Popup.btnRate!.Transform.LocalScale);
    }

    [Fact]
    public void Five_stars_bring_in_the_rate_button_and_a_later_low_star_still_closes()
    {
        using var game = Opened();
        Star(game, 5);
        game.Seconds(0.3);
        Assert.Equal(5, Lit);
        Assert.True(Popup.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(1.25f), Popup.btnRate!.Transform.LocalScale);
        // A rating can still change while the rate button is up: star 2 after star 5 puts three
        // stars out and leads to the low-rating close.
        Star(game, 2);
        Assert.Equal(2, Lit);
        game.Seconds(0.3);
        Assert.False(Popup.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_rate_button_saves_the_rating_before_the_store_page_opens_and_the_popup_never_returns()
    {
        using var game = Opened();
        Star(game, 4);
        game.Seconds(0.3);
        double since = game.Now();
        game.Play("""{ "steps": [ { "tap": "BtnRate" }, { "wait": 0.5 } ] }""");

        Assert.False(Popup.SceneObject.ActiveSelf);
        Assert.True(RateController.instance!.HasRate);
        var events = game.Session.TraceEvents.Where(e => e.Time >= since).ToList();
        int saved = events.FindIndex(e => e.Name == "prefs.set" && (string?)e["key"] == RateController.HasRateKey);
        int opened = events.FindIndex(e => e.Name == "log" && ((string?)e["msg"])!.StartsWith("Opening the store page: https://", StringComparison.Ordinal));
        // FindIndex gives -1 for a missing event. A missing save falls below 0 and a missing store
        // line makes the upper bound -2, so the range demands both events as well as their order.
        Assert.InRange(saved, 0, opened - 1);
        Assert.Contains(events, e => e.Name == "log" && (string?)e["level"] == "error" && (string?)e["msg"] == "Rate");

        GameController.instance!.currentLevelID = 16;
        RateController.instance.CheckRateStatus();
        game.Seconds(1);
        Assert.False(Popup.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_popup_opens_after_level_ten_the_first_time_only()
    {
        using var game = Screens.Screens.Playing(10, 11);
        game.Seconds(0.6);
        ShopRig.Offer.OnClose();
        Screens.Screens.Level.TapWin();
        game.Seconds(3.2);
        Assert.True(Popup.SceneObject.ActiveSelf);
        Popup.OnClose();

        game.Play("""{ "steps": [ { "tap": "@WinPopup.OnClickReplayButton" }, { "wait": 1 } ] }""");
        Screens.Screens.Level.TapWin();
        game.Seconds(3.5);
        Assert.True(UIController.instance!.winPopup!.SceneObject.ActiveSelf);
        Assert.False(Popup.SceneObject.ActiveSelf);
        // Counting opens over the run also catches one that closed again before the checks above.
        Assert.Single(game.Events("popup.open"), e => (string?)e["name"] == "RatePopup");
    }

    [Fact]
    public void Over_the_win_popup_the_dimming_panel_lies_between_the_two_popups()
    {
        using var game = Screens.Screens.Playing(10, 11);
        game.Seconds(0.6);
        ShopRig.Offer.OnClose();
        Screens.Screens.Level.TapWin();
        game.Seconds(3.5);
        Assert.True(Popup.SceneObject.ActiveSelf);

        // What the pointer meets first is what is drawn last.
        SceneObject? Top(SceneObject at) => game.Runtime.Events.RaycastTop(ScenarioTargets.ScreenPoint(game.Runtime, at));
        // The next button's point must hit the panel and the third star's point something inside
        // the rate popup, which together give the order win popup, panel, rate popup.
        Assert.Same(UIController.instance!.panelPopup!.SceneObject, Top(UIController.instance.winPopup!.buttonNext!.SceneObject));
        Assert.True(Top(Popup.starButtons[2]!.SceneObject)!.Transform.IsChildOf(Popup.Transform));
    }
}
