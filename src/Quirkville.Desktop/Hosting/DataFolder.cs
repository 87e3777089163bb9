namespace Quirkville.Desktop.Hosting;

/// <summary>
/// Where saved data lives: --data-dir, else where each desktop keeps an application's data:
/// $XDG_DATA_HOME/quirkville or ~/.local/share/quirkville on Linux, %APPDATA%\Quirkville on
/// Windows, ~/Library/Application Support/Quirkville on macOS.
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "quirkville";
    const string NamedFolder = "Quirkville";

    public enum HostSystem { Linux, Windows, MacOS }

    public static HostSystem Current =>
        OperatingSystem.IsWindows() ? HostSystem.Windows : OperatingSystem.IsMacOS() ? HostSystem.MacOS : HostSystem.Linux;

    public static string Resolve(string? dataDirOption, Func<string, string?> environment) =>
        Resolve(dataDirOption, environment, Current);

    public static string Resolve(string? dataDirOption, Func<string, string?> environment, HostSystem system)
    {
        if (!string.IsNullOrWhiteSpace(dataDirOption)) return Path.GetFullPath(dataDirOption);

        if (system == HostSystem.Windows && Rooted(environment("APPDATA")) is { } roaming) return Path.Combine(roaming, NamedFolder);
        if (system == HostSystem.MacOS) return Path.Combine(Home(environment), "Library", "Application Support", NamedFolder);

        // Relative XDG paths are invalid by the XDG rules and must be ignored.
        if (system == HostSystem.Linux && Rooted(environment("XDG_DATA_HOME")) is { } xdg) return Path.Combine(xdg, AppFolderName);
        return Path.Combine(Home(environment), ".local", "share", AppFolderName);
    }

    static string? Rooted(string? path) => !string.IsNullOrWhiteSpace(path) && Path.IsPathRooted(path) ? path : null;

    static string Home(Func<string, string?> environment)
    {
        var home = environment("HOME");
        return string.IsNullOrWhiteSpace(home) ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : home;
    }
}
