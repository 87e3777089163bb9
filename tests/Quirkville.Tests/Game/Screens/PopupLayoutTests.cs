using Quirkville.Engine.Core;
using Quirkville.Engine.UI;
using Quirkville.Game;

namespace Quirkville.Tests.Game.Screens;

/// <summary>Popup pieces that must not sit on one another, at the default window and a wide one.</summary>
[Collection(GameCollection.Name)]
public class PopupLayoutTests
{
    readonly record struct Box(float MinX, float MinY, float MaxX, float MaxY)
    {
        public bool Overlaps(Box o) => MinX < o.MaxX && o.MinX < MaxX && MinY < o.MaxY && o.MinY < MaxY;
        public bool Contains(Box o) => MinX <= o.MinX && MinY <= o.MinY && o.MaxX <= MaxX && o.MaxY <= MaxY;
        public bool Holds(float x, float y) => MinX <= x && x <= MaxX && MinY <= y && y <= MaxY;
        public Box Union(Box o) => new(MathF.Min(MinX, o.MinX), MathF.Min(MinY, o.MinY), MathF.Max(MaxX, o.MaxX), MathF.Max(MaxY, o.MaxY));
    }

    static Box BoxOf(Component popup, string path) => BoxOf(popup.Transform.Find(path)!);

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

    static Box BoxOf(Transform t)
    {
        var corners = ((RectTransform)t).WorldCorners();
        return new(corners.Min(c => c.X), corners.Min(c => c.Y), corners.Max(c => c.X), corners.Max(c => c.Y));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1000, 900)]
    [InlineData(600, 1300)]
    [InlineData(768, 1024)]
    public void Every_dim_covers_the_whole_screen_and_the_win_popups_veils_hide_the_shrunk_level(int width, int height)
    {
        using var game = Screens.Playing(4, 5);
        Resize(game, width, height);
        Screens.Level.TapWin();
        game.Seconds(3.5);
        var scene = game.Runtime.Scene;
        var screen = BoxOf(scene.FindComponents<Canvas>().First(c => c.IsRootCanvas).Transform);

        var dims = scene.AllObjects().Where(o => o.Name == "PanelPopup" || o.Name.EndsWith("Dim", StringComparison.Ordinal)).ToList();
        Assert.True(dims.Count >= 4);
        Assert.All(dims, dim => Assert.True(BoxOf(dim.Transform).Contains(screen), $"{dim.Name} leaves part of the screen undimmed"));

        // Around the board the level shrinks into, its scenery must not show through.
        var win = UIController.instance!.winPopup!;
        var veils = new[] { "VeilTop", "VeilBottom", "VeilLeft", "VeilRight" }.Select(v => win.Transform.Find("WinContainer/" + v)!).ToList();
        Assert.All(veils, v =>
        {
            var image = v.SceneObject.GetComponent<Image>()!;
            Assert.Equal(1f, image.color.A);
            Assert.Equal(1f, image.gradientTo?.A ?? 1f);
        });
        var board = new[] { "FrameLeft", "FrameRight", "FrameTop", "FrameBottom" }.Select(f => BoxOf(win, "WinContainer/" + f)).Aggregate((a, b) => a.Union(b));
        var covers = veils.Select(BoxOf).Append(board).ToList();
        for (float u = 0.005f; u < 1f; u += 0.03f)
            for (float v = 0.005f; v < 1f; v += 0.03f)
            {
                float x = screen.MinX + u * (screen.MaxX - screen.MinX), y = screen.MinY + v * (screen.MaxY - screen.MinY);
                Assert.True(covers.Any(c => c.Holds(x, y)), $"nothing hides the level at ({x:0}, {y:0})");
            }
    }
}
