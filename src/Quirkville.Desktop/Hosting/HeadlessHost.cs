using Quirkville.Desktop.Display;
using Quirkville.Engine.Core;

namespace Quirkville.Desktop.Hosting;

/// <summary>
/// Runs the game with no window and no graphics device at all: a virtual screen of the window
/// size (letterboxed as a window would be) stepped frame by frame as fast as the CPU allows.
/// </summary>
public static class HeadlessHost
{
    public static int Run(Runtime runtime, CommandLine options)
    {
        var window = options.Window ?? new WindowSize(ScreenLayout.DefaultWidth, ScreenLayout.DefaultHeight);
        var layout = ScreenLayout.Fit(window.Width, window.Height);
        runtime.Screen.Resize(layout.ScreenWidth, layout.ScreenHeight);

        int frames = options.Frames ?? 1;
        for (int i = 0; i < frames; i++) runtime.Step(QuirkvilleWindow.FrameTime);
        runtime.Log.Info($"headless: ran {frames} frame(s) on a {layout.ScreenWidth}x{layout.ScreenHeight} screen");
        return ExitCodes.Success;
    }
}
