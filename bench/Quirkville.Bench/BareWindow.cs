using System.Diagnostics;
using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Quirkville.Desktop.Display;

namespace Quirkville.Bench;

/// <summary>
/// The least a window program does before its first frame: the same window library, window size
/// and presentation settings as the game, a clear, and nothing else. The start-up bench launches it
/// beside the game, so that the game's start is read as a ratio to it on the same machine.
/// </summary>
public sealed class BareWindow : Microsoft.Xna.Framework.Game
{
    public const string Mode = "bare-window";
    int _framesDrawn;

    BareWindow()
    {
        _ = new GraphicsDeviceManager(this)
        {
            PreferMultiSampling = false,
            HardwareModeSwitch = false,
            SynchronizeWithVerticalRetrace = false,
            PreferredBackBufferWidth = ScreenLayout.DefaultWidth,
            PreferredBackBufferHeight = ScreenLayout.DefaultHeight,
        };
        IsFixedTimeStep = false;
        Window.Title = "bare window";
    }

    public static int Open()
    {
        using var window = new BareWindow();
        window.Run();
        return 0;
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.Black);
        // The game draws one frame more than it counts, and so does this.
        if (++_framesDrawn == 1)
        {
            var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
            Console.WriteLine($"first frame after {sinceStart.TotalMilliseconds.ToString("0", CultureInfo.InvariantCulture)} ms");
        }
        else Exit();
        base.Draw(gameTime);
    }
}
