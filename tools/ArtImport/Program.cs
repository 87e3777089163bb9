/*
 * Runs the art import and then the font import against one repository, sharing a temporary work
 * folder. Main reads the switches, falls back to FindRepositoryRoot when no root was given, and
 * only then creates the folder, so the early exits leave nothing behind. The exit code is 2 for
 * bad arguments or no root, 1 for a failed import and 0 otherwise.
 */
namespace Quirkville.ArtImport;

internal static class Program
{
    private const string Usage = "usage: dotnet run --project tools/ArtImport [-- --root <repository>] [--art-only | --fonts-only]";

    private static int Main(string[] args)
    {
        string? root = null;
        bool art = true, fonts = true;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard needs a value after the switch; a trailing "--root" falls through to
                // the usage message.
                case "--root" when i + 1 < args.Length:
                    root = args[++i];
                    break;
                case "--art-only":
                    fonts = false;
                    break;
                case "--fonts-only":
                    art = false;
                    break;
                default:
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }
        root ??= FindRepositoryRoot();
        if (root is null)
        {
            Console.Error.WriteLine("could not find Quirkville.slnx above the current folder; pass --root");
            return 2;
        }

        var work = Directory.CreateTempSubdirectory("quirkville-art-").FullName;
        try
        {
            // A false result ends the run here, so the fonts are not imported after failed art.
            if (art && !ArtImporter.Run(
                    Path.Combine(root, "tools", "ArtImport", "selection.txt"),
                    Path.Combine(root, "assets", "art"),
                    work))
                return 1;
            if (fonts)
                FontImport.Run(Path.Combine(root, "assets", "fonts"), work);
            return 0;
        }
        catch (ToolFailedException failure)
        {
            Console.Error.WriteLine(failure.Message);
            return 1;
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    private static string? FindRepositoryRoot()
    {
        // Parent is null at the top of the drive, which ends the climb.
        for (var folder = new DirectoryInfo(Environment.CurrentDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Quirkville.slnx")))
                return folder.FullName;
        }
        return null;
    }
}
