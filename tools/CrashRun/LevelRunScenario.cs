using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quirkville.CrashRun;

/// <summary>
/// Scenario steps that play levels one after another as a player does: each level's first
/// walkthrough solution, the win popup, its next button; the unlock offer and the rating popup
/// answered where they open.
/// </summary>
public static class LevelRunScenario
{
    public static JsonArray Steps(string assetsRoot, int first, int last)
    {
        var steps = new JsonArray { new JsonObject { ["wait"] = 0.5 } };
        for (int n = first; n <= last; n++)
        {
            // Every fifth level from the third opens the unlock offer over the level; take it.
            if (n % 5 == 3)
            {
                steps.Add(new JsonObject { ["tap"] = "@ShopUnlockPopup.OnGetIt" });
                steps.Add(new JsonObject { ["wait"] = 1.0 });
            }
            var level = JsonNode.Parse(File.ReadAllText(Path.Combine(assetsRoot, "Levels", $"Level_{n}.json")))!;
            var walkthrough = level["walkthrough"]!;
            var solution = walkthrough["solutions"]?[0]?["steps"] ?? walkthrough["solution"]!;
            foreach (var step in solution.AsArray()) steps.Add(step!.DeepClone());
            steps.Add(new JsonObject { ["wait"] = 4.0 });
            steps.Add(new JsonObject { ["expect"] = new JsonObject { ["ev"] = "popup.open", ["name"] = "WinPopup" } });
            // After levels 10, 15 and 50 the rating popup opens over the win popup; a player closes it first.
            if (n is 10 or 15 or 50)
            {
                steps.Add(new JsonObject { ["expect"] = new JsonObject { ["ev"] = "popup.open", ["name"] = "RatePopup" } });
                steps.Add(new JsonObject { ["tap"] = "@RatePopup.OnClose" });
                steps.Add(new JsonObject { ["wait"] = 0.5 });
            }
            steps.Add(new JsonObject { ["tap"] = "@WinPopup.OnClickLevel" });
            steps.Add(new JsonObject { ["wait"] = 1.0 });
            steps.Add(new JsonObject { ["expect"] = new JsonObject { ["ev"] = "level.load", ["level"] = n + 1 } });
        }
        return steps;
    }

    public static string Scenario(JsonObject head, JsonArray steps)
    {
        head["steps"] = steps;
        return head.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }
}
