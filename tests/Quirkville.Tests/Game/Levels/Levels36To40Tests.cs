using Quirkville.Game;

namespace Quirkville.Tests.Game.Levels;

/// <summary>The rules of levels 36 to 40 that their walkthroughs cannot see: timings, guards, counters and the moves in between.</summary>
[Collection(GameCollection.Name)]
public class Levels36To40Tests
{
    static T Started<T>(GameHarness game) where T : Level
    {
        game.Frames(2);
        return (T)GameController.instance!.currentLevel!;
    }

    [Fact]
    public void Level_36_the_win_waits_for_the_move_to_end_and_a_second_tap_neither_restarts_it_nor_sounds()
    {
        using var game = new GameHarness(startLevel: 36);
        var level = Started<Level_36>(game);
        var target = new System.Numerics.Vector2(level.Pos!.LocalPosition.X, level.Pos.LocalPosition.Y);
        level.TapItem();
        Assert.True(level.Flash1!.ActiveSelf);
        Assert.False(level.Flash!.ActiveSelf);
        Assert.True(level.Sum1!.ActiveSelf);
        Assert.False(level.Sum!.ActiveSelf);

        game.Seconds(1);
        level.TapItem();
        Assert.Equal(1, level.k);
        Assert.Single(game.Events("sound"), e => (string?)e["clip"] == "collectItem");
        Assert.NotEqual(target, level.rect!.AnchoredPosition);
        Assert.Empty(game.Events("win.start"));

        game.Seconds(1.05);
        Assert.Equal(target.X, level.rect.AnchoredPosition.X, 2);
        Assert.Equal(target.Y, level.rect.AnchoredPosition.Y, 2);
        Assert.Single(game.Events("win.start"));
    }
}
