using System.Text.Json;
using Quirkville.Engine.Diagnostics;
using Quirkville.Game;

namespace Quirkville.Tests.Game.Screens;

/// <summary>Starts the game on a temp data folder with saved settings of the test's choosing and small waiting levels.</summary>
static class Screens
{
    public static GameHarness Start(string prefsJson = "{}", params int[] levels) => Start(AdsMode.Reward, prefsJson, levels);

    public static GameHarness Start(AdsMode ads, string prefsJson, params int[] levels) => Start(ads, prefsJson, null, levels);

    /// <summary>As <c>--level</c> starts: on <paramref name="startLevel"/>, whatever the saved progress.</summary>
    public static GameHarness StartOn(int startLevel, string prefsJson) => Start(AdsMode.Reward, prefsJson, startLevel, [startLevel]);

    static GameHarness Start(AdsMode ads, string prefsJson, int? startLevel, int[] levels)
    {
        var dataDir = Directory.CreateTempSubdirectory("quirkville-data-").FullName;
        var prefs = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(prefsJson)!;
        GameSession.SeedPreferences(dataDir, prefs, new Log());
        var templates = levels.ToDictionary(n => n, n => TestLevels.Instant("Level_" + n, winOnStart: false));
        return new GameHarness(templates, dataDir, startLevel, ads);
    }

    /// <summary>A returning player on level <paramref name="level"/>, already on the play screen after the cover.</summary>
    public static GameHarness Playing(int level, params int[] moreLevels) => Playing(AdsMode.Reward, level, moreLevels);

    public static GameHarness Playing(AdsMode ads, int level, params int[] moreLevels)
    {
        var game = Start(ads, $$"""{ "FirstOpenKey": 0, "LastLevelKey": {{level}} }""", moreLevels.Append(level).Distinct().ToArray());
        game.Frames(2);
        // A player who has reached level 240 starts in the level list; these tests play from home.
        UIController.instance!.listLevel!.OnClose();
        UIController.instance.home!.OnClickBtnPlay();
        game.Seconds(1);
        return game;
    }

    public static InstantWinLevel Level => (InstantWinLevel)GameController.instance!.currentLevel!;

    /// <summary>Names of the screens and popups opened (+) and closed (-) since <paramref name="since"/> seconds.</summary>
    public static List<string> ScreenChanges(this GameHarness game, double since = 0) => game.Session.TraceEvents
        .Where(e => e.Time >= since && e.Name is "screen.open" or "screen.close" or "popup.open" or "popup.close")
        .Select(e => (e.Name.EndsWith(".open") ? "+" : "-") + e["name"])
        .ToList();

    public static int Count(this GameHarness game, string ev, string? kind = null, double since = 0)
        => game.Session.TraceEvents.Count(e => e.Time >= since && e.Name == ev && (kind == null || (string?)e["kind"] == kind));

    public static List<int> LevelsLoaded(this GameHarness game, double since = 0)
        => game.Session.TraceEvents.Where(e => e.Time >= since && e.Name == "level.load").Select(e => Convert.ToInt32(e["level"])).ToList();

    public static double Now(this GameHarness game) => game.Runtime.Time.Now;
}
