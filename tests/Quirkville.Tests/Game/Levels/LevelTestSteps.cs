using Quirkville.Game;

namespace Quirkville.Tests.Game.Levels;

/// <summary>How a level test starts its level and plays scenario steps on it.</summary>
static class LevelTestSteps
{
    /// <summary>The level on screen once its components have started.</summary>
    public static T Started<T>(this GameHarness game) where T : Level
    {
        game.Frames(2);
        return (T)GameController.instance!.currentLevel!;
    }

    /// <summary>Plays scenario steps (JSON list items, no brackets) through the real input path; they must all pass.</summary>
    public static void PlaySteps(this GameHarness game, string steps)
    {
        var player = game.Play($$"""{"steps": [{{steps}}] }""");
        Assert.Null(player.Failure);
    }
}
