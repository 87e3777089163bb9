/*
 * Tests the level list: where it opens, what its cells show, which taps load a level or ask for an
 * ad, and how it scrolls. OpenList brings the list up at a given progress and ads mode, and the
 * tests then act through scripted steps or on the scroller itself. Results are read from the
 * cells, the saved settings and the traced events. Most event checks count only from a time noted
 * after opening, since opening the list leaves events of its own.
 */
using Quirkville.Game;
using static Quirkville.Tests.Game.Screens.ListScreens;

namespace Quirkville.Tests.Game.Screens;

[Collection(GameCollection.Name)]
public class ListLevelTests
{
    /// <summary>
    /// Where the current row must end up in the view. Centring gives way at both ends, where the
    /// list cannot scroll any further.
    /// </summary>
    public enum Place { Top, Centred, End }

    /// <summary>
    /// A row holds three levels, so level 50 is in row (50 - 1) / 3 = 16, counted from 0. In the
    /// End cases the row given is 79, the last one with levels, and not the current level's own:
    /// level 232 is in row 77.
    /// </summary>
    [Theory]
    [InlineData(5, 1, Place.Top)]        // row 1 centred is further up than the list goes: the top
    [InlineData(50, 16, Place.Centred)]
    [InlineData(229, 76, Place.Centred)]
    [InlineData(232, 79, Place.End)]     // the last three rows show the end of the list
    [InlineData(235, 79, Place.End)]
    public void Opening_the_list_scrolls_to_the_current_row(int current, int row, Place place)
    {
        using var game = OpenList(current);
        var list = List.scroller!;
        float view = list.ViewportHeight;
        // 240 levels make 80 rows, and the footer is one cell more.
        Assert.Equal(81, list.NumberOfCells);
        Assert.Contains(list.ActiveCellViews, v => v.dataIndex == row);
        Assert.Contains(current, CellsInSight.Select(c => c.ID));
        switch (place)
        {
            case Place.Top:
                Assert.Equal(0f, list.ScrollPosition);
                break;
            case Place.Centred:
                // RowTop is measured from the top of the view, so the middle of the row must lie
                // at half the view's height.
                Assert.Equal(view / 2f, RowTop(row) + ListLevel.RowHeight / 2f, 1);
                break;
            case Place.End:
                // The view ends half a spacing below the last level row, so the list opens on
                // levels 238 to 240 and not on the footer.
                Assert.Equal(view, RowTop(79) + ListLevel.RowHeight + list.spacing / 2f, 1);
                Assert.Equal(new[] { 238, 239, 240 }, CellsInSight.Where(c => c.ID >= 238).Select(c => c.ID));
                break;
        }
    }

    [Fact]
    public void Each_cell_shows_its_number_picture_and_the_mark_of_its_state()
    {
        var game = Screens.Start(AdsMode.Reward, Progress(5));
        using (game)
        {
            game.Frames(2);
            // Saved before the list is opened, so that level 9 shows a tick although progress has
            // only reached level 5.
            SectionSettings.SetListLevelUnlockByAds([9]);
            game.Play("""{ "steps": [ { "tap": "@Home.OnClickSelectLevel" }, { "wait": 1 } ] }""");

            // Joins the marks that are on, so a cell with two of them gives a word such as
            // tickcurrent and fails, as does a cell with none.
            string Mark(int level)
            {
                var c = Cell(level);
                return (c.tickObj!.ActiveSelf ? "tick" : "") + (c.currentObj!.ActiveSelf ? "current" : "") + (c.lockObj!.ActiveSelf ? "lock" : "");
            }
            Assert.Equal(["tick", "tick", "tick", "tick", "current", "lock", "lock", "lock", "tick"], Enumerable.Range(1, 9).Select(Mark));
            Assert.All(CellsInSight, c =>
            {
                Assert.Equal(c.ID.ToString(), c.levelText!.text);
                Assert.Equal(c.ID.ToString(), c.currentItemWin!.Name);
                Assert.True(c.currentItemWin.Transform.IsChildOf(c.itemWinParent!));
            });
            // Levels without a picture yet are logged once for the whole list, never once per cell.
            Assert.InRange(game.Runtime.Log.Lines.Count(l => l.message.Contains("ItemWin/")), 0, 1);
        }
    }

    /// <summary>
    /// The ad depends on the progress, not on the level tapped: level 2 loads without one when the
    /// current level is 3, but asks for one when it is 4.
    /// </summary>
    [Theory]
    [InlineData(2, 1, false)]
    [InlineData(3, 2, false)]
    [InlineData(4, 2, true)]
    [InlineData(12, 12, true)]
    public void A_reached_cell_plays_its_level_asking_for_an_interstitial_only_from_level_4(int current, int tapped, bool interstitial)
    {
        using var game = OpenList(current, levels: tapped);
        double since = game.Now();
        var player = game.Play($$"""{ "steps": [ {{Tap(tapped)}}, { "wait": 1 } ] }""");

        Assert.Null(player.Failure);
        Assert.Equal([tapped], game.LevelsLoaded(since));
        Assert.Equal(interstitial ? 1 : 0, game.Count("ad.request", "interstitial", since));
        Assert.Equal(0, game.Count("ad.request", "rewarded", since));
        Assert.Equal(["-ListLevel", "+GamePlay"], game.ScreenChanges(since));
        Assert.False(List.showing);
        // The level was reached by progress, so it must not count as one opened by a video.
        Assert.False(GameController.instance!.IsPlayAdsLevel);
        Assert.Contains(game.Events("sound"), e => (string?)e["clip"] == "choiceLevel");
    }

    /// <summary>
    /// Follows the unlock from the video to the saved list and across a restart. The second visit
    /// must load level 9 with no rewarded request, yet still play it as a level opened by ads.
    /// </summary>
    [Fact]
    public void A_locked_level_opened_by_a_video_is_ticked_at_once_and_opens_without_another_video_later()
    {
        using var game = OpenList(5, AdsMode.Reward, 9);
        double since = game.Now();
        var player = game.Play($$"""{ "steps": [ {{Tap(9)}}, { "wait": 1.5 } ] }""");
        Assert.Null(player.Failure);
        Assert.Equal(1, game.Count("ad.request", "rewarded", since));
        Assert.Equal(0, game.Count("ad.request", "interstitial", since));
        // The time filter goes before Single, so only loads from after the list was opened are
        // looked at.
        Assert.Single(game.Events("level.load").Where(e => e.Time >= since), e => Convert.ToInt32(e["level"]) == 9 && (bool)e["playAds"]!);
        Assert.Equal([9], SectionSettings.GetListLevelUnlockByAds());
        Assert.Single(game.Events("prefs.set"), e => (string?)e["key"] == SectionSettings.ListLevelUnlockByAdsKey);

        // A relaunch, then back to the list: the level is still closed by progress but shows a tick.
        player = game.Play("""
        { "steps": [ { "restart": true }, { "wait": 0.3 }, { "tap": "@Home.OnClickSelectLevel" }, { "wait": 1 } ] }
        """);
        Assert.Null(player.Failure);
        // The levels array counts from 0, so index 8 is level 9. Its state stays Lock; the tick
        // comes from the saved list alone.
        Assert.Equal(LevelState.Lock, GameController.instance!.levels[8].State);
        Assert.True(Cell(9).tickObj!.ActiveSelf);
        Assert.False(Cell(9).lockObj!.ActiveSelf);

        int mark = game.Session.TraceEvents.Count;   // the relaunch started the clock again
        player = game.Play($$"""{ "steps": [ {{Tap(9)}}, { "wait": 1 } ] }""");
        Assert.Null(player.Failure);
        var after = game.Session.TraceEvents.Skip(mark).ToList();
        Assert.DoesNotContain(after, e => e.Name == "ad.request" && (string?)e["kind"] == "rewarded");
        Assert.Equal([9], after.Where(e => e.Name == "level.load").Select(e => Convert.ToInt32(e["level"])));
        Assert.True(GameController.instance.IsPlayAdsLevel);
    }

    /// <summary>
    /// Skipping and failing must end the same way. The key may not be written at all, not even with
    /// an empty list.
    /// </summary>
    [Theory]
    [InlineData(AdsMode.Skip)]
    [InlineData(AdsMode.Fail)]
    public void A_video_not_watched_to_the_end_leaves_the_level_locked_and_the_list_as_it_was(AdsMode ads)
    {
        using var game = OpenList(5, ads, 9);
        double since = game.Now();
        var player = game.Play($$"""{ "steps": [ {{Tap(9)}}, { "wait": 1.5 } ] }""");

        Assert.Null(player.Failure);
        Assert.Empty(game.LevelsLoaded(since));
        Assert.Empty(SectionSettings.GetListLevelUnlockByAds());
        Assert.DoesNotContain(game.Events("prefs.set"), e => (string?)e["key"] == SectionSettings.ListLevelUnlockByAdsKey);
        Assert.True(List.showing);
        Assert.True(Cell(9).lockObj!.ActiveSelf);
    }

    /// <summary>
    /// The drag starts on the cell of level 50, so if its release counted as a press, that level
    /// would load.
    /// </summary>
    [Fact]
    public void Dragging_over_the_cells_turns_the_page_and_scrolls_without_pressing_a_level()
    {
        using var game = OpenList(50);
        double since = game.Now();
        float before = List.scroller!.ScrollPosition;
        var player = game.Play($$"""{ "steps": [ { "drag": "{{LevelCellView.NamePrefix}}50", "by": [0, 2] }, { "wait": 1 } ] }""");

        Assert.Null(player.Failure);
        Assert.InRange(List.scroller.ScrollPosition - before, 300f, 1500f);
        Assert.Contains(game.Events("sound"), e => e.Time >= since && (string?)e["clip"] == "pageTurn");
        Assert.Empty(game.LevelsLoaded(since));
        // No kind is given, so an ad request of any kind fails the test.
        Assert.Equal(0, game.Count("ad.request", since: since));
    }

    [Fact]
    public void Scrolling_the_whole_list_keeps_a_handful_of_rows_and_ends_on_the_footer()
    {
        using var game = OpenList(5);
        var list = List.scroller!;
        // Goes through the list in steps of 137 so that rows leave and enter the view again and
        // again. The loop can stop short of the end, so the last position is set separately.
        for (float y = 0; y <= list.ScrollSize; y += 137f) list.ScrollPosition = y;
        list.ScrollPosition = list.ScrollSize;

        Assert.Contains(list.ActiveCellViews, v => v is CrossAdsCellView && v.Name == "[Cross Ads]");
        // The name counts from 0: 237 to 239 are levels 238 to 240.
        Assert.Equal("Cell 237 to 239", list.ActiveCellViews.OfType<LevelRowCellView>().Last().Name);
        // Inactive rows are counted too, so rows kept for reuse are included. At most 11 for 80
        // rows of levels shows that they are reused and do not pile up.
        var rows = list.Content!.SceneObject.GetComponentsInChildren<LevelRowCellView>(includeInactive: true).Count();
        Assert.InRange(rows, 7, 11);
    }

    /// <summary>
    /// Opening the album asks for an interstitial at level 8 but not at level 3, and going home
    /// asks for none even at level 8.
    /// </summary>
    [Theory]
    [InlineData("@ListLevel.OnClickBackToMainMenu", 8, "Home", 0)]
    [InlineData("@ListLevel.OnClickAlbum", 8, "Album", 1)]
    [InlineData("@ListLevel.OnClickAlbum", 3, "Album", 0)]
    public void The_header_buttons_lead_home_and_to_the_album(string button, int current, string screen, int interstitials)
    {
        using var game = OpenList(current);
        double since = game.Now();
        var player = game.Play($$"""{ "steps": [ { "tap": "{{button}}" }, { "wait": 1 } ] }""");

        Assert.Null(player.Failure);
        Assert.Equal(["-ListLevel", "+" + screen], game.ScreenChanges(since));
        Assert.Equal(interstitials, game.Count("ad.request", "interstitial", since));
        Assert.False(List.showing);
    }

    [Theory]
    [InlineData("@Home.OnClickSelectLevel")]
    [InlineData("@Home.OnClickAlbum")]
    public void A_wheel_notch_scrolls_the_list_and_the_album_a_row_and_makes_no_pinch(string button)
    {
        // Level 200 is in row 66 of 80, so the list has room to scroll both ways without being
        // stopped at an end.
        using var game = OpenFromHome(button, 200);
        var ui = UIController.instance!;
        var scroll = button.EndsWith("Album") ? ui.album!.scrollRect! : List.scroller!.scrollRect!;
        // A row's step is its height plus the gap to the next one, taken from whichever of the two
        // screens is open.
        float row = button.EndsWith("Album") ? ui.album!.height + ui.album.rowSpacing : ListLevel.RowHeight + List.scroller!.spacing;
        var content = scroll.content!;
        float Scrolled() => content.AnchoredPosition.Y;
        float start = Scrolled();
        var input = game.Runtime.Input;
        input.PushMouseMove(Quirkville.Engine.Scenarios.ScenarioTargets.ScreenPoint(game.Runtime, scroll.SceneObject));
        input.PushWheel(-2);
        game.Frames(1);
        // The wheel must not be turned into touches, as two of them would read as a pinch.
        Assert.Equal(0, input.TouchCount);
        // The scroll is given 30 frames to settle. Two notches down move the content by two rows,
        // and one notch up leaves it one row from the start.
        game.Frames(30);
        Assert.Equal(start + 2 * row, Scrolled(), 1);
        input.PushWheel(1);
        game.Frames(30);
        Assert.Equal(start + row, Scrolled(), 1);
    }
}
