using Quirkville.Game;

namespace Quirkville.Tests.Game.Levels;

/// <summary>
/// Levels whose bought hint has a hand per step move it on as the player solves: after each move
/// the one hand shown inside the hint is the one for the move still to make.
/// </summary>
[Collection(GameCollection.Name)]
public class StepHintTests
{
    [Theory]
    [InlineData(4, "", "HintCarrot")]
    [InlineData(4, """{"drag": "Item", "to": "Pos"}""", "HintHat")]
    [InlineData(4, """{"drag": "Item1", "to": "Pos1"}""", "HintCarrot")]
    [InlineData(5, "", "HintDoor")]
    [InlineData(5, """{"tap": "@TapCloseDoor"}""", "HintMilk")]
    [InlineData(5, """{"tap": "@TapCloseDoor"}, {"tap": "@TapOpenDoor"}""", "HintDoor")]
    [InlineData(5, """{"tap": "@TapOpenDoor1"}""", "HintDoor")]
    [InlineData(8, "", "HintCase")]
    [InlineData(8, """{"tap": "@TapCase"}""", "HintGlasses")]
    [InlineData(8, """{"tap": "@TapCase"}, {"drag": "Item", "to": "Pos"}""", "HintCrown")]
    [InlineData(8, """{"drag": "Item1", "to": "Pos1"}""", "HintCase")]
    [InlineData(8, """{"tap": "@TapCase"}, {"drag": "Item1", "to": "Pos1"}""", "HintGlasses")]
    public void The_hint_shows_the_hand_for_the_next_move(int level, string moves, string shown)
    {
        using var game = new GameHarness(startLevel: level);
        // Level 8 opens the unlock offer over the level first; taking it clears the way.
        var player = game.Play("""{"steps": [{"wait": 0.7}, {"tap": "@ShopUnlockPopup.OnGetIt", "optional": true}, {"wait": 1}] }""");
        Assert.Null(player.Failure);
        player = game.Play($$"""{"steps": [{{moves}}] }""");
        Assert.Null(player.Failure);

        var current = GameController.instance!.currentLevel!;
        current.UseHint();
        game.Frames(1);

        var hands = current.hint!.Transform.Children.Where(t => t.SceneObject.ActiveSelf).Select(t => t.SceneObject.Name);
        Assert.Equal(new[] { shown }, hands);
    }
}
