using Quirkville.Desktop.Display;

namespace Quirkville.Desktop.Hosting;

/// <summary>
/// Runs the game with no window and no graphics device at all, stepping frame by frame as fast
/// as the CPU allows until the scenario ends (or the given number of frames has run).
/// </summary>
public static class HeadlessHost
{
    public static int Run(GameLoop loop, CommandLine options, CloseSignals? signals = null)
    {
        var window = options.Window ?? new WindowSize(ScreenLayout.DefaultWidth, ScreenLayout.DefaultHeight);
        var layout = ScreenLayout.Fit(window.Width, window.Height);
        loop.Session.Resize(layout.ScreenWidth, layout.ScreenHeight);

        int frames = 0;
        while (!loop.ScenarioEnded && (options.Frames is not { } limit || frames < limit))
        {
            if (signals?.Requested is { } signal)
            {
                loop.Runtime.Log.Info($"headless: closing on {signal}");
                break;
            }
            loop.Frame();
            frames++;
        }
        loop.Runtime.Log.Info($"headless: ran {frames} frame(s) on a {layout.ScreenWidth}x{layout.ScreenHeight} screen");
        if (loop.Failure is { } failure) Console.Error.WriteLine($"quirkville: scenario failed: {failure}");
        return loop.ExitCode;
    }
}
