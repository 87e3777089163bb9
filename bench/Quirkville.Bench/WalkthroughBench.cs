/*
 * Times the scripted playing of each level that has a template file. Run plays every level once to
 * collect problems and absorb one-time costs, then plays the whole list again for each requested
 * run and reduces each level's samples to a median. The mean of those medians gives the projection
 * for the full game. Problems do not stop the timing, but they turn the exit code to 1.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Quirkville.Game;
using Quirkville.Tests.Game.Walkthroughs;

namespace Quirkville.Bench;

/// <summary>
/// Every level template's whole walkthrough (solutions, the unlock-offer run, decoys) played
/// headless exactly as the test suite plays it, timed per level.
/// </summary>
public static partial class WalkthroughBench
{
    const int GameLevels = 240;

    [GeneratedRegex(@"^Level_(\d+)\.json$")]
    private static partial Regex LevelFile();

    public static int Run(int runs)
    {
        var levels = Levels();

        // The first lap reads and parses every template and compiles the game's code; the test
        // process pays that once too, so it is reported apart.
        var clock = Stopwatch.StartNew();
        // SelectMany is lazy, so ToList is what makes the levels play before the lap time is read.
        var problems = levels.SelectMany(Play).ToList();
        var firstLap = clock.Elapsed.TotalSeconds;
        foreach (var p in problems) Console.Error.WriteLine(p);

        var samples = levels.ToDictionary(n => n, _ => new List<double>());
        for (int r = 0; r < runs; r++)
            foreach (var n in levels)
            {
                clock.Restart();
                // The returned problems are dropped here; only the first lap decides the exit
                // code.
                Play(n);
                samples[n].Add(clock.Elapsed.TotalMilliseconds);
            }

        var medians = levels.ToDictionary(n => n, n => Measure.Percentile(samples[n], 0.5));
        foreach (var n in levels) Console.WriteLine($"level {n,3}: {Plays(n),2} runs, {medians[n],6:0.0} ms (median of {runs})");
        double perLevel = medians.Values.Average();
        Console.WriteLine($"per level: mean of the medians {perLevel:0.0} ms, median {Measure.Percentile(medians.Values.ToList(), 0.5):0.0} ms, " +
                          $"slowest {medians.Values.Max():0.0} ms ({levels.Count} levels)");
        // A mean of 20 ms over 240 levels projects to 20 * 240 / 1000 = 4.8 s.
        Console.WriteLine($"projected for {GameLevels} levels: {perLevel * GameLevels / 1000:0.0} s on one thread, as the test process plays them " +
                          $"(budget: under 60 s); first lap here {firstLap:0.00} s with parsing and compiling");
        if (problems.Count > 0) Console.Error.WriteLine($"{problems.Count} walkthrough problems (above): the figures time broken runs");
        return problems.Count == 0 ? 0 : 1;
    }

    /// <summary>The levels that have a template, in order.</summary>
    public static List<int> Levels()
    {
        var assets = AssetsLocator.Find() ?? throw new InvalidOperationException("assets folder not found");
        return Directory.EnumerateFiles(Path.Combine(assets, "Levels"))
            .Select(f => LevelFile().Match(Path.GetFileName(f)))
            .Where(m => m.Success)
            .Select(m => int.Parse(m.Groups[1].Value))
            .Order()
            .ToList();
    }

    static List<string> Play(int level) => WalkthroughRunner.PlayAll(level, $"Level_{level}", null, meetOffer: true);

    static int Plays(int level)
    {
        // Loads the template again just to count, outside any timed stretch. Three solutions, two
        // decoys and an unlock offer make 6 runs.
        var walkthrough = Walkthrough.Of(Tests.Game.GameHarness.Resources(null).LoadTemplate($"Levels/Level_{level}"), $"Level_{level}");
        return walkthrough.Solutions.Count + walkthrough.Decoys.Count + (WalkthroughRunner.OpensUnlockOffer(level) ? 1 : 0);
    }
}
