/*
 * Recognises the assets folder by a marker file inside it, so a folder that merely has the right
 * name is passed over.
 */
namespace Quirkville.Game;

/// <summary>Finds the game's assets folder: a setting first, else the nearest "assets" above the program.</summary>
public static class AssetsLocator
{
    public const string Variable = "QUIRKVILLE_ASSETS";
    const string Marker = "Scenes/Main.json";

    public static string? Find(string? startDirectory = null)
    {
        var configured = Environment.GetEnvironmentVariable(Variable);
        if (!string.IsNullOrEmpty(configured) && File.Exists(Path.Combine(configured, Marker))) return configured;
        // From /a/b this tries /a/b/assets, /a/assets, then /assets; the root's parent is null,
        // which ends the search.
        for (var dir = new DirectoryInfo(startDirectory ?? AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (File.Exists(Path.Combine(candidate, Marker))) return candidate;
        }
        return null;
    }
}
