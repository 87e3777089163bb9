namespace Quirkville.Desktop.Hosting;

/// <summary>Where saved data lives: --data-dir, else $XDG_DATA_HOME/quirkville, else ~/.local/share/quirkville.</summary>
public static class DataFolder
{
    public const string AppFolderName = "quirkville";

    public static string Resolve(string? dataDirOption, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(dataDirOption)) return Path.GetFullPath(dataDirOption);

        // Relative XDG paths are invalid by the XDG rules and must be ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);

        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", AppFolderName);
    }
}
