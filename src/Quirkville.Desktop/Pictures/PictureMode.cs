using System.Numerics;
using Quirkville.Desktop.Display;
using Quirkville.Desktop.Hosting;
using Quirkville.Engine.Templates;

namespace Quirkville.Desktop.Pictures;

/// <summary>
/// The picture commands: --render places a template on the game's canvas and saves one frame of
/// it; --contact-sheet saves every art picture with its name. The scene is built and settled
/// before any window opens, so a missing or broken template is refused without a display.
/// </summary>
public static class PictureMode
{
    public static int Run(CommandLine options, string assetsRoot)
    {
        PictureStage stage;
        WindowSize size;
        string outPath;
        try
        {
            if (options.ContactSheet is { } sheetPath)
            {
                var names = ContactSheet.ArtNames(assetsRoot);
                if (names.Count == 0) return Refuse($"no pictures in {Path.Combine(assetsRoot, ContactSheet.ArtFolder)}");
                size = ContactSheet.SizeFor(names.Count);
                stage = PictureStage.Open(assetsRoot, size, new Vector2(size.Width, size.Height));
                var sheet = stage.Runtime.Resources!.ParseTemplate("Pictures/ContactSheet", ContactSheet.Template(names));
                stage.Settle(stage.Place(sheet), 1, RenderPose.Before);
                outPath = sheetPath;
            }
            else
            {
                size = options.Size ?? new WindowSize(ScreenLayout.DefaultWidth, ScreenLayout.DefaultHeight);
                stage = PictureStage.Open(assetsRoot, size, backdrop: !options.Transparent);
                var template = stage.Runtime.Resources!.LoadTemplate(options.Render!);
                stage.Settle(stage.Place(template), options.Frames ?? PictureStage.DefaultFrames, options.Pose ?? RenderPose.Before);
                outPath = options.Out!;
            }
        }
        catch (TemplateException e)
        {
            return Refuse(e.Message);
        }

        try
        {
            using var window = new PictureWindow(stage, size, outPath, new AssetLocator(assetsRoot), options.Transparent);
            window.Run();
            return window.ExitCode;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return Refuse($"cannot open a window to draw the picture in: {e.Message} (without a display, run under xvfb-run -a)");
        }
    }

    static int Refuse(string reason)
    {
        Console.Error.WriteLine($"quirkville: {reason.ReplaceLineEndings(" ")}");
        return ExitCodes.BadArguments;
    }
}
