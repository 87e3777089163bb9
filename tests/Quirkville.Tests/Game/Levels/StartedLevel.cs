using Quirkville.Game;

namespace Quirkville.Tests.Game.Levels;

static class StartedLevel
{
    /// <summary>The level on screen once its components have started (two frames in), as its own class.</summary>
    public static T Started<T>(this GameHarness game) where T : Level
    {
        game.Frames(2);
        return (T)GameController.instance!.currentLevel!;
    }
}
