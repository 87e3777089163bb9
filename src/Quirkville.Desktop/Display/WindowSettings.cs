/*
 * Remembers the window size between runs as a small JSON file. Load falls back to Default when the
 * file is missing, unreadable or holds a side outside MinSide to MaxSide; Save writes the current
 * values. Neither lets an I/O or access failure out: they log a warning, so a bad file cannot stop
 * the game.
 */
using System.Text.Json;
using Quirkville.Engine.Diagnostics;

namespace Quirkville.Desktop.Display;

/// <summary>The window's remembered size, kept in window.json in the data folder.</summary>
public sealed record WindowSettings(int Width, int Height)
{
    public const string FileName = "window.json";
    const int MinSide = 100;
    const int MaxSide = 16384;

    public static readonly WindowSettings Default = new(ScreenLayout.DefaultWidth, ScreenLayout.DefaultHeight);

    /// <summary>
    /// Load and Save share these options because property matching is case-sensitive here: both
    /// sides must agree on "width" and "height".
    /// </summary>
    static readonly JsonSerializerOptions Json = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase, WriteIndented = true };

    public static WindowSettings Load(string path, Log log)
    {
        if (!File.Exists(path)) return Default;
        try
        {
            var loaded = JsonSerializer.Deserialize<WindowSettings>(File.ReadAllText(path), Json);
            // JSON "null" gives a null record and a missing side reads as 0; both fail this
            // pattern and reach the warning.
            if (loaded is { Width: >= MinSide and <= MaxSide, Height: >= MinSide and <= MaxSide }) return loaded;
            log.Warning($"window settings in {path} hold an unusable size; using {Default.Width}x{Default.Height}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            log.Warning($"cannot read window settings {path}: {e.Message}; using {Default.Width}x{Default.Height}");
        }
        return Default;
    }

    /// <summary>Written beside and renamed over, so a crash never leaves half a file.</summary>
    public void Save(string path, Log log)
    {
        try
        {
            // GetFullPath gives a bare file name a parent directory to create.
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var temporary = path + ".tmp";
            File.WriteAllText(temporary, JsonSerializer.Serialize(this, Json));
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"cannot save window settings {path}: {e.Message}");
        }
    }
}
