using System.Text;
using Quirkville.Game;

namespace Quirkville.Tests.Game.Screens;

/// <summary>A returning player with real-looking progress, on the level list or the album.</summary>
static class ListScreens
{
    /// <summary>Saved settings of a player whose furthest level is <paramref name="last"/>: every level before it passed.</summary>
    public static string Progress(int last)
    {
        var json = new StringBuilder($$"""{ "FirstOpenKey": 0, "LastLevelKey": {{last}}""");
        for (int i = 0; i < last - 1; i++) json.Append($", \"LevelStatusKey{i}\": 3");
        json.Append($", \"LevelStatusKey{last - 1}\": 2 }}");
        return json.ToString();
    }

    /// <summary>Starts on home and opens the list with the home's select-level button.</summary>
    public static GameHarness OpenList(int last, AdsMode ads = AdsMode.Reward, params int[] levels)
        => OpenFromHome("@Home.OnClickSelectLevel", last, ads, levels);

    public static GameHarness OpenFromHome(string button, int last, AdsMode ads = AdsMode.Reward, params int[] levels)
    {
        var game = Screens.Start(ads, Progress(last), levels);
        game.Frames(2);
        var player = game.Play($$"""{ "steps": [ { "tap": "{{button}}" }, { "wait": 1 } ] }""");
        Assert.Null(player.Failure);
        return game;
    }

    public static ListLevel List => UIController.instance!.listLevel!;

    public static IEnumerable<LevelCellView> CellsInSight => List.scroller!.ActiveCellViews
        .OfType<LevelRowCellView>().SelectMany(r => r.rowCellViews).Where(c => c.container!.ActiveSelf);

    public static LevelCellView Cell(int level) => CellsInSight.Single(c => c.ID == level);

    /// <summary>Where a row of the list is, in canvas units down from the viewport's top.</summary>
    public static float RowTop(int row) => List.scroller!.Layout.TopOf(row) - List.scroller.ScrollPosition;

    public static string Tap(int level) => $$"""{ "tap": "{{LevelCellView.NamePrefix}}{{level}}" }""";
}
