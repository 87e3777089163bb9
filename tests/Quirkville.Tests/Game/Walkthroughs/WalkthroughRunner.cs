using System.Globalization;
using System.Text.Json;
using Quirkville.Engine.Diagnostics;
using Quirkville.Engine.Scenarios;
using Quirkville.Game;

namespace Quirkville.Tests.Game.Walkthroughs;

/// <summary>
/// Plays a level's walkthrough in the real game: each run starts the level fresh, waits until it
/// has started, feeds the steps through the scenario player frame by frame, then lets the game run
/// on for a few seconds so late wins, sounds and the win popup show in the trace.
///
/// The unlock offer that opens over levels 3, 8, 13, ... would cover the level, so a run plays the
/// level the way the win popup's replay does, which never opens it. The offer run of such a level
/// meets the offer instead, as a first-time player does: it waits for it, declines it once the
/// decline button has grown in, and only then plays the steps.
/// </summary>
public static class WalkthroughRunner
{
    /// <summary>How long the game runs on after the steps; longer than the win sequence up to its popup.</summary>
    public const double SettleSeconds = 3.0;

    /// <summary>From the win to the win popup: the pose at 1 s, the continuation at 2 s, the popup half a second later.</summary>
    public const double WinPopupDelay = 2.5;

    const string FailClip = "soundFail";

    public sealed record Run(string? Failure, IReadOnlyList<TraceEvent> Trace, IReadOnlyList<string> LogLines, Payoff Payoff);

    /// <summary>Levels 3, 8, 13, ..., 238 open the unlock offer half a second after they load.</summary>
    public static bool OpensUnlockOffer(int level) => level == 3 || (level > 3 && (level - 3) % 5 == 0);

    /// <param name="levels">Level templates to place (none: the game's own), as GameHarness takes them.</param>
    /// <param name="meetOffer">Let the unlock offer open and decline it before the steps (only on a level that opens it).</param>
    public static Run Play(int level, JsonElement steps, string source, IReadOnlyDictionary<int, string>? levels, bool meetOffer = false)
    {
        using var game = new GameHarness(levels, startLevel: level);
        if (!meetOffer && GameController.instance is { } controller) controller.IsReplayLevel = true;
        var watch = new PayoffWatch(game.Session, level);
        while (!game.Session.IsReady) Step(game, watch);
        if (GameController.instance?.currentLevel == null)
            return new Run($"level {level} did not load (see the log)", game.Session.TraceEvents.ToList(), Lines(game), watch.Payoff);
        watch.Start();

        var player = new ScenarioPlayer(Walkthrough.AsScenario(steps, source, meetOffer ? OfferDeclined(level) : null), game.Session);
        while (player.BeforeFrame()) Step(game, watch);
        for (int i = 0; i < (int)Math.Round(SettleSeconds / ScenarioPlayer.FrameTime); i++) Step(game, watch);
        return new Run(player.Failure, game.Session.TraceEvents.ToList(), Lines(game), watch.Payoff);
    }

    /// <summary>
    /// Plays every solution and decoy of the walkthrough that the template placed as level
    /// <paramref name="level"/> carries, each from a fresh start, and lists what went wrong.
    /// </summary>
    /// <param name="meetOffer">Also play the first solution after meeting the unlock offer, where the level opens it.</param>
    public static List<string> PlayAll(int level, string name, IReadOnlyDictionary<int, string>? placed, bool meetOffer)
    {
        var template = GameHarness.Resources(placed).LoadTemplate($"Levels/Level_{level}");
        var walkthrough = Walkthrough.Of(template, name);
        var problems = new List<string>();
        foreach (var solution in walkthrough.Solutions)
        {
            string where = $"{name} solution \"{solution.Name}\"";
            var run = Play(level, solution.Steps, where, placed);
            if (CheckSolution(run, level, where) is { } bad) problems.Add(bad);
        }
        if (meetOffer && OpensUnlockOffer(level))
        {
            var first = walkthrough.Solutions[0];
            string where = $"{name} solution \"{first.Name}\" after the unlock offer";
            var run = Play(level, first.Steps, where, placed, meetOffer: true);
            if (CheckSolution(run, level, where) is { } bad) problems.Add(bad);
        }
        foreach (var decoy in walkthrough.Decoys)
        {
            var run = Play(level, decoy.Steps, $"{name} decoy \"{decoy.Name}\"", placed);
            if (CheckDecoy(run, decoy, name) is { } wrong) problems.Add(wrong);
        }
        return problems;
    }

    static void Step(GameHarness game, PayoffWatch watch)
    {
        game.Session.Step(ScenarioPlayer.FrameTime);
        watch.AfterFrame();
    }

    static List<string> Lines(GameHarness game) => game.Runtime.Log.Lines.Select(l => l.message).ToList();

    // The offer opens over the level at 0.5 s; its decline button grows in from 3 s to 3.5 s after that.
    static JsonElement OfferDeclined(int level) => JsonDocument.Parse(string.Create(CultureInfo.InvariantCulture, $$"""
        [
          { "wait": 0.6 },
          { "expect": { "ev": "level.load", "level": {{level}} } },
          { "expect": { "ev": "popup.open", "name": "ShopUnlockPopup" } },
          { "wait": 3.5 },
          { "tap": "@ShopUnlockPopup.OnLoseIt" },
          { "wait": 0.2 },
          { "expect": { "ev": "popup.close", "name": "ShopUnlockPopup" } }
        ]
        """)).RootElement;

    /// <summary>
    /// What is wrong with a solution run, or null. It must win exactly once: the tick shown at the
    /// win (and not before), the after pose in place of the before pose 1 s later with the level's
    /// own win sound, and the win popup 2.5 s after the win.
    /// </summary>
    public static string? CheckSolution(Run run, int level, string source)
    {
        var problems = SolutionProblems(run, level).ToList();
        return problems.Count == 0 ? null : $"{source}: {string.Join("; ", problems)}";
    }

    static IEnumerable<string> SolutionProblems(Run run, int level)
    {
        if (run.Failure != null)
        {
            yield return run.Failure;
            yield break;
        }
        var payoff = run.Payoff;
        if (payoff.AtStart is { } start)
        {
            if (start.Tick == null) yield return "the level has no tick";
            if (start.Before == null) yield return "the level has no before pose (canvasGroupBefore)";
            if (start.After == null) yield return "the level has no after pose (canvasGroupAfter)";
            if (start.Tick == true) yield return "the tick shows before the win";
            if (start.Before == false) yield return "the before pose is not shown at the start";
            if (start.After == true) yield return "the after pose shows before the win";
        }
        if (payoff.HasLevelSound && payoff.WinClip == null) yield return "its LevelSound has no clip";

        var starts = Events(run, "win.start", level);
        if (starts.Count != 1)
        {
            yield return $"expected one win of level {level}, traced {starts.Count}";
            yield break;
        }
        if (run.LogLines.Any(l => l.Contains("reported its win again"))) yield return "the level reported its win more than once";
        var win = starts[0].Time;
        if (!Events(run, "win.tick", level).Any(e => Math.Abs(e.Time - win) < 1e-6)) yield return $"no win.tick with the win at {win:0.###} s";
        if (payoff.AtWin?.Tick == false) yield return "the tick is not shown at the win";

        var pose = Events(run, "win.pose", level).FirstOrDefault(e => Math.Abs(e.Time - win - 1.0) < 0.02);
        if (pose == null) yield return $"no win.pose 1 s after the win at {win:0.###} s";
        else
        {
            if (payoff.AtPose?.Before == true) yield return "the before pose still shows after the win";
            if (payoff.AtPose?.After == false) yield return "the after pose is not shown (active, alpha 1) after the win";
            if (payoff.WinClip != null && !run.Trace.Any(e => e.Name == "audio" && e.Frame == pose.Frame && (string?)e["clip"] == payoff.WinClip))
                yield return $"the level's win sound {payoff.WinClip} did not play with the after pose";
        }
        if (!run.Trace.Any(e => e.Name == "popup.open" && (string?)e["name"] == "WinPopup" && Math.Abs(e.Time - win - WinPopupDelay) < 0.05))
            yield return $"the win popup did not open {WinPopupDelay} s after the win";
    }

    /// <summary>What is wrong with a decoy run, or null: it must not win, and plays the fail sound exactly when it says so.</summary>
    public static string? CheckDecoy(Run run, Decoy decoy, string source)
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
        => run.Trace.Where(e => e.Name == name && e["level"] is { } n && Convert.ToInt32(n) == level).ToList();
}
