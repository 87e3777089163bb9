/*
 * Tests the order in which DataFolder.Resolve picks the folder for saved data: the option first,
 * then the setting of the given system, then a path under home. The system and the environment
 * lookup are passed in as arguments, so the rules of all three systems can be checked on one
 * machine without touching its real variables.
 */
using Quirkville.Desktop.Hosting;
using static Quirkville.Desktop.Hosting.DataFolder;

namespace Quirkville.Tests.Desktop;

public class DataFolderTests
{
    /// <summary>
    /// An empty, relative or missing XDG_DATA_HOME all lead to .local/share under home; just an
    /// absolute path is accepted.
    /// </summary>
    [Theory]
    [InlineData(HostSystem.Linux, "/saves/here", "/xdg", "/home/ann", "/saves/here")]
    [InlineData(HostSystem.Linux, null, "/xdg", "/home/ann", "/xdg/quirkville")]
    [InlineData(HostSystem.Linux, null, "", "/home/ann", "/home/ann/.local/share/quirkville")]
    [InlineData(HostSystem.Linux, null, "relative/xdg", "/home/ann", "/home/ann/.local/share/quirkville")]
    [InlineData(HostSystem.Linux, null, null, "/home/ann", "/home/ann/.local/share/quirkville")]
    public void On_Linux_the_data_folder_follows_the_option_then_XDG_then_home(HostSystem system, string? option, string? xdg, string home, string expected)
    {
        // A null entry and an absent one look alike to the lookup, which returns null for both.
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };

        Assert.Equal(expected, Resolve(option, name => env.GetValueOrDefault(name), system));
    }

    // The XDG setting is a Linux convention: a Windows or macOS shell that happens to carry it
    // must not move the player's progress.
    [Theory]
    [InlineData(HostSystem.Windows, null, "/users/ann/roaming", "/users/ann/roaming/Quirkville")]
    [InlineData(HostSystem.Windows, null, null, "/users/ann/.local/share/quirkville")]
    [InlineData(HostSystem.Windows, null, "relative", "/users/ann/.local/share/quirkville")]
    [InlineData(HostSystem.Windows, "/saves/here", "/users/ann/roaming", "/saves/here")]
    [InlineData(HostSystem.MacOS, null, null, "/users/ann/Library/Application Support/Quirkville")]
    [InlineData(HostSystem.MacOS, "/saves/here", null, "/saves/here")]
    public void On_Windows_and_macOS_the_data_folder_is_where_that_desktop_keeps_application_data(HostSystem system, string? option, string? appData, string expected)
    {
        // XDG_DATA_HOME is set in every case here, so a result under /xdg would show that it was
        // wrongly followed.
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = "/xdg", ["HOME"] = "/users/ann", ["APPDATA"] = appData };

        Assert.Equal(expected, Resolve(option, name => env.GetValueOrDefault(name), system));
    }
}
