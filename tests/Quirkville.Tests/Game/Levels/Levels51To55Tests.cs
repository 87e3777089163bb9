using Quirkville.Game;

namespace Quirkville.Tests.Game.Levels;

/// <summary>The rules of levels 51 to 55 that their walkthroughs cannot see: timings, buttons going off and on, and what one object alone does.</summary>
[Collection(GameCollection.Name)]
public class Levels51To55Tests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Level_53_the_button_bounces_for_half_a_second_while_the_door_is_open(bool closedAndReopened)
    {
        using var game = new GameHarness(startLevel: 53);
        var level = game.Started<Level_53>();
        if (closedAndReopened)
        {
            level.TapDoor();
            level.TapDoor2();
        }
        float x = level.btn!.Transform.LocalPosition.X;
        level.TapButton();
        Assert.False(level.btn.interactable);
        game.Seconds(0.25);
        Assert.False(level.btn.interactable);
        game.Seconds(0.3);
        Assert.True(level.btn.interactable);
        Assert.Equal(x, level.btn.Transform.LocalPosition.X, 2);
        Assert.NotSame(level.greenBtn, level.btn.GetComponent<Quirkville.Engine.UI.Image>()!.sprite);
        Assert.Empty(game.Events("win.start"));
    }

    [Fact]
    public void Level_53_the_press_with_the_door_shut_lights_the_button_and_takes_no_second_press()
    {
        using var game = new GameHarness(startLevel: 53);
        var level = game.Started<Level_53>();
        level.TapDoor();
        Assert.True(level.allowClickBtn);
        Assert.True(level.hint2!.ActiveSelf);
        Assert.False(level.hint1!.ActiveSelf);
        level.TapButton();
        Assert.False(level.btn!.interactable);
        Assert.Same(level.greenBtn, level.btn.GetComponent<Quirkville.Engine.UI.Image>()!.sprite);
        game.Seconds(0.6);
        Assert.False(level.btn.interactable);
        Assert.Single(game.Events("win.start"));
    }
}
