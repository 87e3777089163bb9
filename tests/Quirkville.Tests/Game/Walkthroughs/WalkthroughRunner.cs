using System.Text.Json;
using Quirkville.Engine.Diagnostics;
using Quirkville.Engine.Scenarios;

namespace Quirkville.Tests.Game.Walkthroughs;

/// <summary>
/// Plays a level's walkthrough in the real game: each run starts the level fresh, lets it settle
/// for two frames, feeds the steps through the scenario player frame by frame, then lets the
/// game run on for a few seconds so late wins and sounds show in the trace.
/// </summary>
public static class WalkthroughRunner
{
    /// <summary>How long the game runs on after the steps; longer than the win sequence's 1 s pose step.</summary>
    public const double SettleSeconds = 3.0;
    const string FailClip = "soundFail";

    public sealed record Run(string? Failure, IReadOnlyList<TraceEvent> Trace, IReadOnlyList<string> LogLines);

    /// <param name="levels">Level templates to place (none: the game's own), as GameHarness takes them.</param>
    public static Run Play(int level, JsonElement steps, string source, IReadOnlyDictionary<int, string>? levels)
    {
        using var game = new GameHarness(levels, startLevel: level);
        game.Frames(2);
        if (Quirkville.Game.GameController.instance?.currentLevel == null)
            return new Run($"{source}: level {level} did not load (see the log)", game.Session.TraceEvents.ToList(), Lines(game));
        var player = new ScenarioPlayer(Walkthrough.AsScenario(steps, source), game.Session);
        while (player.BeforeFrame()) game.Session.Step(ScenarioPlayer.FrameTime);
        game.Seconds(SettleSeconds);
        return new Run(player.Failure, game.Session.TraceEvents.ToList(), Lines(game));
    }

    static List<string> Lines(GameHarness game) => game.Runtime.Log.Lines.Select(l => l.message).ToList();

    /// <summary>What is wrong with a solution run, or null: it must win exactly once, with the tick at once and the pose 1 s later.</summary>
    public static string? CheckSolution(Run run, int level, string source)
    {
        if (run.Failure != null) return $"{source}: solution: {run.Failure}";
        var starts = Events(run, "win.start", level);
        if (starts.Count != 1) return $"{source}: solution: expected one win of level {level}, traced {starts.Count}";
        if (run.LogLines.Any(l => l.Contains("reported its win again"))) return $"{source}: solution: the level reported its win more than once";
        var start = starts[0].Time;
        if (!Events(run, "win.tick", level).Any(e => Math.Abs(e.Time - start) < 1e-6))
            return $"{source}: solution: no win.tick with the win at {start:0.###} s";
        if (!Events(run, "win.pose", level).Any(e => Math.Abs(e.Time - start - 1.0) < 0.02))
            return $"{source}: solution: no win.pose 1 s after the win at {start:0.###} s";
        return null;
    }

    /// <summary>What is wrong with a decoy run, or null: it must not win, and plays the fail sound exactly when it says so.</summary>
    public static string? CheckDecoy(Run run, Decoy decoy, int level, string source)
    {
        string where = $"{source}: decoy \"{decoy.Name}\"";
        if (run.Failure != null) return $"{where}: {run.Failure}";
        if (run.Trace.Any(e => e.Name == "win.start")) return $"{where}: the level was won";
        bool failSound = run.Trace.Any(e => e.Name == "sound" && (string?)e["clip"] == FailClip);
        if (failSound != decoy.FailSound)
            return $"{where}: the fail sound {(failSound ? "played" : "did not play")}, but failSound is {(decoy.FailSound ? "true" : "false")}";
        return null;
    }

    static List<TraceEvent> Events(Run run, string name, int level)
        => run.Trace.Where(e => e.Name == name && Convert.ToInt32(e["level"]) == level).ToList();
}
