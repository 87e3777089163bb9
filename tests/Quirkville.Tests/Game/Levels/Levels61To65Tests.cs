using Quirkville.Game;

namespace Quirkville.Tests.Game.Levels;

/// <summary>The rules of levels 61 to 65 that their walkthroughs cannot see: buttons going off and a single win.</summary>
[Collection(GameCollection.Name)]
public class Levels61To65Tests
{
    [Fact]
    public void Level_65_the_switch_lifts_the_dark_turns_green_and_takes_no_second_press()
    {
        using var game = new GameHarness(startLevel: 65);
        var level = game.Started<Level_65>();
        level.Tap();
        Assert.False(level.dark!.ActiveSelf);
        Assert.False(level.btn!.interactable);
        Assert.Same(level.greenBtn, level.switchs!.sprite);
        Assert.False(level.hint!.ActiveSelf);
        game.Seconds(0.1);
        Assert.Single(game.Events("win.start"));
    }

    [Fact]
    public void Level_63_the_goal_puts_out_the_flames_and_leaves_smoke_once()
    {
        using var game = new GameHarness(startLevel: 63);
        var level = game.Started<Level_63>();
        level.OnUpdate();
        Assert.False(level.objBefore!.ActiveSelf);
        Assert.True(level.objAfter!.ActiveSelf);
        game.Seconds(0.1);
        Assert.Single(game.Events("win.start"));
    }

    [Fact]
    public void Level_62_only_the_first_tap_sounds_and_brings_up_the_clue_and_no_tap_wins()
    {
        using var game = new GameHarness(startLevel: 62);
        var level = game.Started<Level_62>();
        level.Tap();
        game.Seconds(LevelKit.StatusFadeTime + 0.05);
        level.Tap();
        Assert.Equal(1f, level.status!.color.A, 3);
        Assert.Single(game.Events("sound"), e => (string?)e["clip"] == "bark");
        game.Seconds(1);
        Assert.Empty(game.Events("win.start"));
    }
}
