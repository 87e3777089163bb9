namespace Quirkville.Tests.Game.Levels;

/// <summary>
/// The two-object levels win in either order; their walkthroughs play one order as the solution,
/// so the other order is proven here.
/// </summary>
[Collection(GameCollection.Name)]
public class EitherOrderTests
{
    [Theory]
    [InlineData(4, """[{"drag": "Item1", "to": "Pos1"}, {"wait": 0.3}, {"drag": "Item", "to": "Pos"}]""")]
    [InlineData(7, """[{"drag": "Item1", "to": "Pos1"}, {"wait": 0.3}, {"drag": "Item", "to": "Pos"}]""")]
    [InlineData(8, """[{"tap": "@TapCase"}, {"wait": 0.3}, {"drag": "Item", "to": "Pos"}, {"wait": 0.3}, {"drag": "Item1", "to": "Pos1"}]""")]
    [InlineData(9, """[{"drag": "Item", "to": "Pos"}, {"wait": 0.3}, {"drag": "Cord", "by": [-0.9, 0], "steps": 12}]""")]
    public void The_other_order_wins_once(int level, string steps)
    {
        using var game = new GameHarness(startLevel: level);
        // Level 8 opens the unlock offer over the level first; taking it clears the way.
        var player = game.Play("""{"steps": [{"wait": 0.7}, {"tap": "@ShopUnlockPopup.OnGetIt", "optional": true}, {"wait": 1}] }""");
        Assert.Null(player.Failure);
        player = game.Play($$"""{"steps": {{steps}} }""");
        Assert.Null(player.Failure);
        game.Seconds(0.5);
        Assert.Equal(level, Convert.ToInt32(Assert.Single(game.Events("win.start"))["level"]));
        Assert.DoesNotContain(game.Events("sound"), e => (string?)e["clip"] == "soundFail");
    }
}
