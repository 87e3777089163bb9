using System.Text.Json.Nodes;
using Quirkville.CrashRun;
using Quirkville.Engine.Diagnostics;
using Quirkville.Engine.Prefs;
using Quirkville.Game;

namespace Quirkville.Tests.Game.Levels;

/// <summary>Levels played as a player goes through them: from the launch, each level solved, the popup's next button, the level after.</summary>
[Collection(GameCollection.Name)]
public class FirstLevelsInARowTests
{
    /// <summary>The scenario from level <paramref name="first"/> to <paramref name="last"/>: every level's own first walkthrough solution, then on to the next level from the popup.</summary>
    public static string Scenario(int first, int last)
        => LevelRunScenario.Scenario(new JsonObject { ["data"] = "fresh" }, LevelRunScenario.Steps(AssetsLocator.Find()!, first, last));

    [Theory]
    [InlineData(1, 30)]
    [InlineData(11, 30)]
    [InlineData(31, 50)]
    [InlineData(51, 70)]
    [InlineData(101, 110)]
    [InlineData(161, 170)]
    public void Levels_play_one_after_another_through_the_popups_next_button(int first, int last)
    {
        var data = Directory.CreateTempSubdirectory("quirkville-first-levels-").FullName;
        try
        {
            // A first launch opens straight onto the last level reached.
            if (first > 1) PreferenceStore.Open(data, new Log()).SetInt(SectionSettings.LastLevelKey, first);
            using var game = new GameHarness(dataDir: data);
            var player = game.Play(Scenario(first, last));
            Assert.True(player.Failure == null, player.Failure + " | last load: " + game.Events("level.load").Last()["level"] + " | " + string.Join(", ", game.Events("log").Where(e => (string?)e["level"] != "info").Select(e => e["msg"]).TakeLast(5)));
            Assert.Equal(Enumerable.Range(first, last - first + 1), game.Events("win.start").Select(e => Convert.ToInt32(e["level"])));
            Assert.Equal(last - first + 1, game.Events("sound").Count(e => (string?)e["clip"] == "trueSound"));
            Assert.Equal(last + 1, SectionSettings.LastLevel);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
