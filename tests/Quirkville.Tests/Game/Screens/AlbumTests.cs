/*
 * Opens the album from the home screen with a chosen saved level and a chosen set of pictures,
 * then checks rows, revealed pictures, scrolling, replay and the way back. OpenAlbum does the
 * common set-up, and the Album and Pictures properties read what the screen built from it. A
 * picture counts as revealed when its level lies below the player's current one. The tests mix
 * scripted input with direct calls, and run game time forward before they look at the result.
 */
using Quirkville.Game;
using static Quirkville.Tests.Game.Screens.ListScreens;

namespace Quirkville.Tests.Game.Screens;

[Collection(GameCollection.Name)]
public class AlbumTests
{
    /// <summary>
    /// Looked up through the static controller on each use, so a test does not hold on to the album
    /// of an earlier game.
    /// </summary>
    static Album Album => UIController.instance!.album!;

    /// <summary>
    /// Flattens the rows in order, so the picture at index 0 has ID 1, index 1 has ID 2, and so on.
    /// </summary>
    static IEnumerable<ItemAlbum> Pictures => Album.listItemVerticalAlbum.SelectMany(r => r.listItemAlbums);

    /// <summary>A player on level <paramref name="last"/> whose album holds pictures revealed by the given levels, opened from home.</summary>
    static GameHarness OpenAlbum(int last, int[] revealing, params int[] levels)
    {
        var game = Screens.Start(AdsMode.Reward, Progress(last), levels);
        game.Frames(2);
        // Has to be set before the tap that opens the album, since the screen is filled from this
        // list. An empty list makes the album fall back on the game's ending pictures.
        Album.dataAlbums = revealing.Select(l => new DataAlbum { idLvShowImage = l, title = "Level " + l }).ToList();
        var player = game.Play("""{ "steps": [ { "tap": "@Home.OnClickAlbum" }, { "wait": 1 } ] }""");
        Assert.Null(player.Failure);
        return game;
    }

    /// <summary>
    /// Wants the flag and all three objects to agree, so a picture whose lock or cover is still on
    /// does not pass as revealed.
    /// </summary>
    static bool Revealed(ItemAlbum p) => p.isShowMainImage && p.MainImage!.SceneObject.ActiveSelf
        && !p.bgMainImage!.SceneObject.ActiveSelf && !p.iconLock!.ActiveSelf;

    [Theory]
    [InlineData(7, new[] { 2, 2, 2, 1 })]
    [InlineData(8, new[] { 2, 2, 2, 2 })]
    [InlineData(1, new[] { 1 })]
    public void Pictures_go_two_to_a_row_in_the_order_of_their_levels(int count, int[] perRow)
    {
        // Handed over in falling order (70, 60 .. 10 for a count of 7), so the rising order
        // checked below must come from the album's own sorting.
        var levels = Enumerable.Range(1, count).Select(i => 10 * i).Reverse().ToArray();
        using var game = OpenAlbum(1, levels);

        Assert.Equal(perRow, Album.listItemVerticalAlbum.Select(r => r.listItemAlbums.Count));
        Assert.Equal(Enumerable.Range(1, count), Pictures.Select(p => p.ID));
        Assert.Equal(levels.Order(), Pictures.Select(p => p.IDShowImage));
        Assert.Equal(count, SectionSettings.TotalAlbum);
        var ys = Album.listItemVerticalAlbum.Select(r => r.Transform.Position.Y).ToList();
        // Pairs each row with the next; a single row gives no pairs and passes.
        Assert.True(ys.Zip(ys.Skip(1)).All(p => p.First > p.Second), "each row lies below the one before");
        Assert.Equal($"(0/{count})", Album.numberPer!.text);
        Assert.False(Album.emptyNote!.ActiveSelf);
    }

    [Fact]
    public void A_picture_is_revealed_and_counted_once_its_level_is_passed()
    {
        // Sorted, the pictures belong to levels 10, 11 and 30, and with the player on 11 just the
        // first is revealed.
        using var game = OpenAlbum(11, [30, 11, 10], 11);
        Assert.Equal([true, false, false], Pictures.Select(Revealed));   // level 11 is reached, not passed
        Assert.Equal("(1/3)", Album.numberPer!.text);

        // Wins level 11 by way of home, then comes back to the album from the level list. Opening
        // it again must refresh pictures it has already shown.
        Album.OnClose();
        UIController.instance!.home!.OnClickBtnPlay();
        game.Seconds(1);
        Screens.Level.TapWin();
        game.Seconds(3);
        UIController.instance.winPopup!.OnClickSelectLevel();
        game.Seconds(1);
        List.OnClickAlbum();
        game.Seconds(1);

        Assert.True(Album.SceneObject.ActiveSelf);
        Assert.Equal([true, true, false], Pictures.Select(Revealed));
        Assert.Equal("(2/3)", Album.numberPer!.text);
    }

    [Fact]
    public void Rows_that_leave_the_band_switch_their_content_off_and_back_on()
    {
        // Twenty pictures, two to a row, make ten rows, so rows[9] is the last one.
        using var game = OpenAlbum(1, Enumerable.Range(1, 20).ToArray());
        var rows = Album.listItemVerticalAlbum;
        Assert.True(rows[0].showInUI);
        Assert.False(rows[9].showInUI);
        Assert.False(rows[9].container!.SceneObject.ActiveSelf);

        double since = game.Now();
        // Each repeated piece ends in a comma, which lets the closing wait follow as the last step
        // of the array.
        var player = game.Play($$"""
        { "steps": [ {{string.Concat(Enumerable.Repeat("""{ "drag": "AlbumScrollView", "by": [0, 4] }, { "wait": 0.3 },""", 5))}}
                     { "wait": 1.5 } ] }
        """);
        Assert.Null(player.Failure);
        Assert.Contains(game.Events("sound"), e => e.Time >= since && (string?)e["clip"] == "pageTurn");
        Assert.False(rows[0].showInUI);
        Assert.False(rows[0].container!.SceneObject.ActiveSelf);
        Assert.True(rows[9].showInUI);
        Assert.All(rows, r => Assert.True(r.SceneObject.ActiveSelf));   // the gallery keeps its height

        // No frame runs between this and the checks, so the rows must switch as soon as the
        // position is set.
        Album.scrollRect!.verticalNormalizedPosition = 1f;
        Assert.True(rows[0].showInUI);
        Assert.True(rows[0].container!.SceneObject.ActiveSelf);
        Assert.Empty(game.LevelsLoaded(since));
    }

    [Fact]
    public void A_revealed_picture_replays_its_level_and_a_locked_one_does_nothing()
    {
        using var game = OpenAlbum(11, [10, 30], 10, 30);
        double since = game.Now();
        // The locked picture (level 30, player on 11) goes first, because tapping the revealed one
        // leaves the album.
        var player = game.Play($$"""{ "steps": [ { "tap": "{{ItemAlbum.NamePrefix}}2" }, { "wait": 1 } ] }""");
        Assert.Null(player.Failure);
        Assert.Empty(game.LevelsLoaded(since));
        Assert.True(Album.SceneObject.ActiveSelf);

        player = game.Play($$"""{ "steps": [ { "tap": "{{ItemAlbum.NamePrefix}}1" }, { "wait": 1 } ] }""");
        Assert.Null(player.Failure);
        Assert.Equal([10], game.LevelsLoaded(since));
        Assert.Equal(["-Album", "+GamePlay"], game.ScreenChanges(since));
        Assert.False(GameController.instance!.IsPlayAdsLevel);
    }

    [Theory]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    public void Back_leads_home_asking_for_an_interstitial_from_level_4(int current, int interstitials)
    {
        using var game = OpenAlbum(current, [1, 2]);
        double since = game.Now();
        var player = game.Play("""{ "steps": [ { "tap": "@Album.OnClickBackToHome" }, { "wait": 1 } ] }""");

        Assert.Null(player.Failure);
        Assert.Equal(["-Album", "+Home"], game.ScreenChanges(since));
        // Counts from the moment before the back tap, so a request made on the way into the album
        // would not be included.
        Assert.Equal(interstitials, game.Count("ad.request", "interstitial", since));
    }

    [Fact]
    public void Without_a_picture_list_in_the_scene_the_album_takes_the_games_ending_pictures()
    {
        // Counted from the asset folder, so adding or removing an ending picture does not break
        // the test.
        int pictures = Directory.GetFiles(Path.Combine(AssetsLocator.Find()!, "Ending"), "*.png").Length;
        using var game = OpenAlbum(5, []);
        Assert.Equal(pictures, SectionSettings.TotalAlbum);
        // Rounds up, as an odd picture takes a row of its own: 5 pictures make 3 rows.
        Assert.Equal((pictures + 1) / 2, Album.listItemVerticalAlbum.Count);
        Assert.All(Pictures, p => Assert.NotNull(p.MainImage!.sprite));
        Assert.Equal(pictures > 0, !Album.emptyNote!.ActiveSelf);
        Assert.Equal($"({Pictures.Count(p => p.IDShowImage < 5)}/{pictures})", Album.numberPer!.text);
    }
}
