/*
 * Checks that the version has one source, the build properties, and that the title, the launch log
 * and the credits all show it.
 */
using System.Xml.Linq;
using Quirkville.Game;
using ScreensStart = Quirkville.Tests.Game.Screens.Screens;

namespace Quirkville.Tests.Game.Boot;

/// <summary>
/// xUnit runs the classes of one collection one after another, which these tests need as they reach
/// the game through static instances.
/// </summary>
[Collection(GameCollection.Name)]
public class GameVersionTests
{
    [Fact]
    public void The_version_is_the_one_the_build_properties_set_with_nothing_appended()
    {
        var repository = Path.GetDirectoryName(AssetsLocator.Find()!)!;
        // Takes the repository to be the folder that holds the assets. Single fails if Version is
        // missing or set twice.
        var set = XDocument.Load(Path.Combine(repository, "Directory.Build.props")).Descendants("Version").Single().Value;

        Assert.Equal(set, GameVersion.Current);
        Assert.Equal($"Quirkville {set}", GameVersion.Title);
    }

    [Fact]
    public void Every_launch_logs_the_version_first_and_the_credits_show_it()
    {
        using var game = ScreensStart.Start("""{ "FirstOpenKey": 0 }""");
        game.Frames(2);
        Assert.Equal(GameVersion.LaunchLine, game.Runtime.Log.Lines[0].message);
        Assert.Equal(GameVersion.LaunchLine, (string?)game.Events("log").First()["msg"]);

        var home = UIController.instance!.home!;
        home.OnClickCredits();
        Assert.True(home.creditsVersion!.SceneObject.ActiveInHierarchy);
        Assert.Equal($"Version {GameVersion.Current}", home.creditsVersion.text);

        game.Session.Restart();
        Assert.Equal(GameVersion.LaunchLine, game.Runtime.Log.Lines[0].message);
    }
}
