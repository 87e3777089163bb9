using System.Text.Json;
using System.Text.Json.Nodes;
using Quirkville.Game;

namespace Quirkville.Tests.Game.Levels;

/// <summary>A new player's first twenty levels: from the first launch, each level solved, the popup's next button, the level after.</summary>
[Collection(GameCollection.Name)]
public class FirstLevelsInARowTests
{
    const int Count = 20;

    /// <summary>The scenario: every level's own first walkthrough solution, then on to the next level from the popup.</summary>
    public static string Scenario()
    {
        var assets = AssetsLocator.Find()!;
        var steps = new JsonArray { new JsonObject { ["wait"] = 0.5 } };
        for (int n = 1; n <= Count; n++)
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

    [Fact]
    public void The_first_levels_play_one_after_another_from_the_first_launch()
    {
        var data = Directory.CreateTempSubdirectory("quirkville-first-levels-").FullName;
        try
        {
            using var game = new GameHarness(dataDir: data);
            var player = game.Play(Scenario());
            Assert.True(player.Failure == null, player.Failure + " | last load: " + game.Events("level.load").Last()["level"] + " | " + string.Join(", ", game.Events("log").Where(e => (string?)e["level"] != "info").Select(e => e["msg"]).TakeLast(5)));
            Assert.Equal(Enumerable.Range(1, Count), game.Events("win.start").Select(e => Convert.ToInt32(e["level"])));
            Assert.Equal(Count, game.Events("sound").Count(e => (string?)e["clip"] == "trueSound"));
            Assert.Equal(Count + 1, SectionSettings.LastLevel);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
