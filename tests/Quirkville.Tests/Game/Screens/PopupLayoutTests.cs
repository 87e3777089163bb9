/*
 * Checks popup layout by geometry: named pieces of a live popup are reduced to upright boxes in
 * world space, then tested for overlap or containment. The window is resized before the level is
 * won, so the popups open at the size under test. Waits let each popup settle before it is
 * measured.
 */
using Quirkville.Engine.Core;
using Quirkville.Game;

namespace Quirkville.Tests.Game.Screens;

/// <summary>Popup pieces that must not sit on one another, at the default window and a wide one.</summary>
[Collection(GameCollection.Name)]
public class PopupLayoutTests
{
    readonly record struct Box(float MinX, float MinY, float MaxX, float MaxY)
    {
        /// <summary>
        /// Strict comparisons let boxes share an edge: spans 0 to 10 and 10 to 20 do not overlap.
        /// </summary>
        public bool Overlaps(Box o) => MinX < o.MaxX && o.MinX < MaxX && MinY < o.MaxY && o.MinY < MaxY;
        /// <summary>
        /// Here a shared edge still counts as inside.
        /// </summary>
        public bool Contains(Box o) => MinX <= o.MinX && MinY <= o.MinY && o.MaxX <= MaxX && o.MaxY <= MaxY;
        public Box Union(Box o) => new(MathF.Min(MinX, o.MinX), MathF.Min(MinY, o.MinY), MathF.Max(MaxX, o.MaxX), MathF.Max(MaxY, o.MaxY));
    }

    static Box BoxOf(Component popup, string path)
    {
        // World corners make pieces under different parents comparable, and taking the extremes
        // gives an upright box even for a rotated piece.
        var corners = ((RectTransform)popup.Transform.Find(path)!).WorldCorners();
        return new(corners.Min(c => c.X), corners.Min(c => c.Y), corners.Max(c => c.X), corners.Max(c => c.Y));
    }

    static void Resize(GameHarness game, int width, int height)
        => game.Play($$"""{ "steps": [ { "resize": [{{width}}, {{height}}] }, { "wait": 0.1 } ] }""");

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1000, 900)]
    public void The_win_popups_tiles_lie_beside_the_board_and_the_offers_buttons_inside_its_panel(int width, int height)
    {
        using var game = Screens.Playing(4, 5);
        Resize(game, width, height);
        Screens.Level.TapWin();
        game.Seconds(3.5);
        var win = UIController.instance!.winPopup!;
        // The union of the four frame strips also covers the area between them, so a tile lying
        // wholly inside the frame is caught too.
        var board = new[] { "FrameLeft", "FrameRight", "FrameTop", "FrameBottom" }.Select(f => BoxOf(win, "WinContainer/" + f)).Aggregate((a, b) => a.Union(b));
        Assert.False(BoxOf(win, "WinContainer/AlbumPicture").Overlaps(board), "the ending picture sits on the board");
        Assert.False(BoxOf(win, "WinContainer/WinUnlockRandomItem").Overlaps(board), "the free tile sits on the board");

        var offer = UIController.instance.shopUnlockPopup!;
        offer.OnOpen();
        game.Seconds(3.6);
        var decline = BoxOf(offer, "UnlockContainer/BtnLoseIt");
        Assert.True(BoxOf(offer, "UnlockContainer/UnlockPanel").Contains(decline), "the decline button leaves its panel");
        Assert.False(BoxOf(offer, "UnlockContainer/BtnGetIt").Overlaps(decline), "the decline button sits on the accept button");
    }
}
