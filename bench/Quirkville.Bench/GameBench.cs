/*
 * Measures the running game without a window, after ColdLoadBench has done its own measurement and
 * returned zero. One session serves the rest in a fixed order: steps on level 10, then repeated
 * loads of the levels that have a template, then the class-wide reset alone. The loads replace
 * level 10, so the step figure has to be taken before them.
 */
using System.Diagnostics;
using Quirkville.Game;

namespace Quirkville.Bench;

/// <summary>The real game headless: a frame step with a level on screen, and level loads.</summary>
public static class GameBench
{
    public static int Run(int runs)
    {
        // Fresh processes of their own, so that each level's first load is cold.
        if (ColdLoadBench.Run(3) != 0) return 1;
        var assets = AssetsLocator.Find() ?? throw new InvalidOperationException("assets folder not found");
        var session = GameSession.Start(new GameOptions { AssetsRoot = assets, Seed = 1, StartLevel = 10 });
        // Two simulated seconds pass before timing, so the level's opening frames stay out of the
        // figure.
        for (int i = 0; i < 120; i++) session.Step(1f / 60f);

        double step = Measure.MedianMicroseconds(runs, 600, () => session.Step(1f / 60f));
        Console.WriteLine($"game step, level 10 on the play screen: {step:0.0} µs per frame (median of {runs} runs)");

        var levels = Levels(assets);
        var gc = GameController.instance!;
        // An untimed load of each level comes first, so the timed rounds below repeat loads
        // already done once in this process.
        foreach (var n in levels) gc.LoadLevel(n, false);
        var again = new List<double>();
        for (int r = 0; r < runs; r++)
            foreach (var n in levels) again.Add(TimeLoad(() => gc.LoadLevel(n, false)));
        Console.WriteLine($"level load, template already read: p95 {Measure.Percentile(again, 0.95):0.00} ms, median {Measure.Percentile(again, 0.5):0.00} ms ({again.Count} loads)");
        // The resets run back to back with no load between them, so the figure is for state that
        // has just been reset.
        double reset = Measure.MedianMicroseconds(runs, 1000, ClassWideState.ResetForLevelLoad);
        Console.WriteLine($"class-wide reset, part of every level load: {reset:0.00} µs (median of {runs} runs)");
        session.Shutdown();
        return 0;
    }

    /// <summary>Every level there is a template for, in order.</summary>
    public static List<int> Levels(string assets) => Directory.GetFiles(Path.Combine(assets, "Levels"), "Level_*.json")
        .Select(f => int.Parse(Path.GetFileNameWithoutExtension(f)["Level_".Length..]))
        .OrderBy(n => n).ToList();

    /// <summary>
    /// Times a single load rather than a batch, because the percentiles need one sample per load.
    /// </summary>
    static double TimeLoad(Action load)
    {
        var sw = Stopwatch.StartNew();
        load();
        return sw.Elapsed.TotalMilliseconds;
    }
}
