using System.Text.Json;
using System.Text.Json.Nodes;
using Quirkville.Engine.Diagnostics;
using Quirkville.Engine.Prefs;
using Quirkville.Game;

namespace Quirkville.Tests.Game.Levels;

/// <summary>Levels played as a player goes through them: from the launch, each level solved, the popup's next button, the level after.</summary>
[Collection(GameCollection.Name)]
public class FirstLevelsInARowTests
{
    const int Last = 30;

    /// <summary>The scenario from level <paramref name="first"/>: every level's own first walkthrough solution, then on to the next level from the popup.</summary>
    public static string Scenario(int first = 1)
    {
        var assets = AssetsLocator.Find()!;
        var steps = new JsonArray { new JsonObject { ["wait"] = 0.5 } };
        for (int n = first; n <= Last; n++)
        {
            // Every fifth level from the third opens the unlock offer over the level; take it.
            if (n % 5 == 3)
            {
                steps.Add(new JsonObject { ["tap"] = "@ShopUnlockPopup.OnGetIt" });
                steps.Add(new JsonObject { ["wait"] = 1.0 });
            }
            var level = JsonNode.Parse(File.ReadAllText(Path.Combine(assets, "Levels", $"Level_{n}.json")))!;
            var walkthrough = level["walkthrough"]!;
            var solution = walkthrough["solutions"]?[0]?["steps"] ?? walkthrough["solution"]!;
            foreach (var step in solution.AsArray()) steps.Add(step!.DeepClone());
            steps.Add(new JsonObject { ["wait"] = 4.0 });
            steps.Add(new JsonObject { ["expect"] = new JsonObject { ["ev"] = "popup.open", ["name"] = "WinPopup" } });
            // After levels 10 and 15 the rating popup opens over the win popup; a player closes it first.
            if (n is 10 or 15)
            {
                steps.Add(new JsonObject { ["expect"] = new JsonObject { ["ev"] = "popup.open", ["name"] = "RatePopup" } });
                steps.Add(new JsonObject { ["tap"] = "@RatePopup.OnClose" });
                steps.Add(new JsonObject { ["wait"] = 0.5 });
            }
            steps.Add(new JsonObject { ["tap"] = "@WinPopup.OnClickLevel" });
            steps.Add(new JsonObject { ["wait"] = 1.0 });
            steps.Add(new JsonObject { ["expect"] = new JsonObject { ["ev"] = "level.load", ["level"] = n + 1 } });
        }
        return new JsonObject { ["data"] = "fresh", ["steps"] = steps }.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    [Theory]
    [InlineData(1)]
    [InlineData(11)]
    public void Levels_play_one_after_another_through_the_popups_next_button(int first)
    {
        var data = Directory.CreateTempSubdirectory("quirkville-first-levels-").FullName;
        try
        {
            // A first launch opens straight onto the last level reached.
            if (first > 1) PreferenceStore.Open(data, new Log()).SetInt(SectionSettings.LastLevelKey, first);
            using var game = new GameHarness(dataDir: data);
            var player = game.Play(Scenario(first));
            Assert.True(player.Failure == null, player.Failure + " | last load: " + game.Events("level.load").Last()["level"] + " | " + string.Join(", ", game.Events("log").Where(e => (string?)e["level"] != "info").Select(e => e["msg"]).TakeLast(5)));
            Assert.Equal(Enumerable.Range(first, Last - first + 1), game.Events("win.start").Select(e => Convert.ToInt32(e["level"])));
            Assert.Equal(Last - first + 1, game.Events("sound").Count(e => (string?)e["clip"] == "trueSound"));
            Assert.Equal(Last + 1, SectionSettings.LastLevel);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
