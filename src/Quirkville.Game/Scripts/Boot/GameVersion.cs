using System.Reflection;
using System.Runtime.InteropServices;

namespace Quirkville.Game;

/// <summary>
/// The game's version as the build stamped it on the game's own assembly (Directory.Build.props
/// sets it; a release passes its own), so every place that shows it shows the same text.
/// </summary>
public static class GameVersion
{
    public const string Name = "Quirkville";

    public static string Current { get; } = Of(typeof(GameVersion).Assembly);

    /// <summary>"Quirkville 0.1.0": the window title and what --version prints.</summary>
    public static string Title => $"{Name} {Current}";

    /// <summary>The first line of each launch's log: enough to tell from a bug report which build it came from.</summary>
    public static string LaunchLine => $"{Title} ({RuntimeInformation.RuntimeIdentifier}, {RuntimeInformation.FrameworkDescription})";

    public static string Of(Assembly assembly)
    {
        var stamped = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrWhiteSpace(stamped)) return stamped;
        return assembly.GetName().Version is { } version ? version.ToString(3) : "unknown";
    }
}
