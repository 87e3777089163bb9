/*
 * Checks how DataFolder.Resolve picks the save folder: an explicit option is used as given, then
 * an absolute XDG_DATA_HOME with "quirkville" appended, then .local/share/quirkville under HOME.
 * An empty or relative XDG value counts as unset.
 */
using Quirkville.Desktop.Hosting;

namespace Quirkville.Tests.Desktop;

public class DataFolderTests
{
    [Theory]
    [InlineData("/saves/here", "/xdg", "/home/ann", "/saves/here")]
    [InlineData(null, "/xdg", "/home/ann", "/xdg/quirkville")]
    [InlineData(null, "", "/home/ann", "/home/ann/.local/share/quirkville")]
    [InlineData(null, "relative/xdg", "/home/ann", "/home/ann/.local/share/quirkville")]
    [InlineData(null, null, "/home/ann", "/home/ann/.local/share/quirkville")]
    public void The_data_folder_follows_the_option_then_XDG_then_home(string? option, string? xdg, string home, string expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };

        Assert.Equal(expected, DataFolder.Resolve(option, name => env.GetValueOrDefault(name)));
    }
}
