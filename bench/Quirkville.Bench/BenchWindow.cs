using Quirkville.Desktop.Display;

namespace Quirkville.Bench;

/// <summary>The window every desktop bench draws in: the game's default size, no multisampling, no vsync, a frame as soon as the last is done.</summary>
static class BenchWindow
{
    public static void Set(Microsoft.Xna.Framework.Game game)
    {
        _ = new Microsoft.Xna.Framework.GraphicsDeviceManager(game)
        {
            PreferMultiSampling = false,
            SynchronizeWithVerticalRetrace = false,
            PreferredBackBufferWidth = ScreenLayout.DefaultWidth,
            PreferredBackBufferHeight = ScreenLayout.DefaultHeight,
        };
        game.IsFixedTimeStep = false;
    }
}
