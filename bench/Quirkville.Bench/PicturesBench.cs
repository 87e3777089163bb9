using System.Text.Json;
using Quirkville.Engine.Diagnostics;
using Quirkville.Game;

namespace Quirkville.Bench;

/// <summary>
/// What the pictures of a full game cost to hold: the level list and the album scrolled end to
/// end in a window, every level passed, on a copy of the assets in which each of the 240 levels
/// has a list picture and an ending picture (a level still without its own borrows one of the
/// real ones under its own file name, so it is decoded and held as a picture of its own).
/// </summary>
public static class PicturesBench
{
    const int GameLevels = 240;
    static readonly string[] PictureFolders = ["ItemWin", "Ending"];

    public static int Run()
    {
        var real = AssetsLocator.Find();
        if (real == null)
        {
            Console.Error.WriteLine("pictures bench: the game's assets folder was not found");
            return 1;
        }
        var scratch = Directory.CreateTempSubdirectory("quirkville-pictures-bench-").FullName;
        try
        {
            var assets = Path.Combine(scratch, "assets");
            int ownPictures = StandInAssets(real, assets);
            var data = Path.Combine(scratch, "data");
            Directory.CreateDirectory(data);
            GameSession.SeedPreferences(data, EveryLevelPassed(), new Log());

            var session = GameSession.Start(new GameOptions { AssetsRoot = assets, DataDir = data, Seed = 1, Mute = true });
            PicturesBenchGame.Result? result;
            try
            {
                using var game = new PicturesBenchGame(session, assets);
                game.Run();
                result = game.Outcome;
            }
            finally { session.Shutdown(); }
            if (result is null)
            {
                Console.Error.WriteLine("pictures bench: the window closed before the album was scrolled");
                return 1;
            }
            Print(result, ownPictures);
            return 0;
        }
        finally { Directory.Delete(scratch, recursive: true); }
    }

    static void Print(PicturesBenchGame.Result r, int ownPictures)
    {
        Console.WriteLine($"pictures: {GameLevels} levels passed, a list picture and an ending picture each ({ownPictures} of the {2 * GameLevels} files the game's own, the rest stand-ins), 540x960");
        Line("at start (home screen)", r.AtStart);
        Line($"after the list, {r.ListFrames} frames end to end", r.AfterList);
        Line($"after the album, {r.AlbumFrames} frames end to end", r.AfterAlbum);
        Console.WriteLine($"  peak: textures {Mb(r.PeakTextures)}, resident {Mb(r.PeakResident)}");
    }

    static void Line(string when, PicturesBenchGame.Sample s)
    {
        var t = s.Textures;
        Console.WriteLine($"  {when + ":",-42} textures {Mb(t.Total)} (pictures {Mb(t.Pictures)}, shapes {Mb(t.Shapes)}, "
                        + $"font atlases {Mb(t.FontAtlases)}, outlined texts {Mb(t.OutlinedTexts)}, video {Mb(t.VideoFrames)}), resident {Mb(s.Resident)}");
    }

    /// <summary>Links the real assets into <paramref name="folder"/>, with every level's pictures present; gives how many are the game's own.</summary>
    static int StandInAssets(string real, string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var entry in Directory.EnumerateFileSystemEntries(real))
        {
            var name = Path.GetFileName(entry);
            if (!PictureFolders.Contains(name)) File.CreateSymbolicLink(Path.Combine(folder, name), entry);
        }
        int own = 0;
        foreach (var kind in PictureFolders)
        {
            var source = Path.Combine(real, kind);
            var target = Directory.CreateDirectory(Path.Combine(folder, kind)).FullName;
            foreach (var file in Directory.EnumerateFiles(source)) File.CreateSymbolicLink(Path.Combine(target, Path.GetFileName(file)), file);
            var levels = Enumerable.Range(1, GameLevels).Where(n => File.Exists(Path.Combine(source, $"{n}.png"))).ToList();
            own += levels.Count;
            int borrowed = 0;
            for (int n = 1; n <= GameLevels; n++)
                if (!levels.Contains(n))
                    File.CreateSymbolicLink(Path.Combine(target, $"{n}.png"), Path.Combine(source, $"{levels[borrowed++ % levels.Count]}.png"));
        }
        return own;
    }

    static Dictionary<string, JsonElement> EveryLevelPassed()
    {
        var prefs = new Dictionary<string, JsonElement>
        {
            [SectionSettings.FirstOpenKey] = Number(0),
            [SectionSettings.LastLevelKey] = Number(GameLevels),
        };
        for (int n = 1; n <= GameLevels; n++) prefs[SectionSettings.LevelStatusKey + n] = Number((int)LevelState.Pass);
        return prefs;
    }

    static JsonElement Number(int value) => JsonSerializer.SerializeToElement(value);

    static string Mb(long bytes) => $"{bytes / 1048576.0:0.0} MiB";
}
