using System.Diagnostics;
using Quirkville.Game;
using Quirkville.Tests.Game;
using Quirkville.Tests.Game.Walkthroughs;

namespace Quirkville.Bench;

/// <summary>
/// Plays every level's walkthrough lap after lap in one process, visiting the level list and the
/// album between laps, and prints the resident memory after each lap: a session that leaks grows
/// lap by lap, one that holds only what it shows stays flat after the first.
/// </summary>
public static class SoakBench
{
    const int GameLevels = 240;

    public static int Run(int laps)
    {
        var levels = WalkthroughBench.Levels();
        long startBytes = Resident();
        Console.WriteLine($"soak: {levels.Count} levels a lap, {laps} laps; resident at start {Mb(startBytes)}");
        var perLap = new List<long>();
        int problems = 0;
        for (int lap = 1; lap <= laps; lap++)
        {
            foreach (var n in levels) problems += WalkthroughRunner.PlayAll(n, $"Level_{n}", null, meetOffer: true).Count;
            VisitListAndAlbum();
            perLap.Add(Resident());
            Console.WriteLine($"lap {lap}: resident {Mb(perLap[^1])}, managed heap {Mb(GC.GetTotalMemory(true))}");
        }
        long growth = perLap.Count > 1 ? perLap[^1] - perLap[0] : 0;
        double perLevel = (perLap[0] - startBytes) / (double)levels.Count;
        Console.WriteLine($"after the first lap: {(growth >= 0 ? "+" : "")}{Mb(growth)} over {laps - 1} more laps; "
                        + $"projected for {GameLevels} levels: {Mb(startBytes + (long)(perLevel * GameLevels))} (first lap's cost per level x {GameLevels})");
        if (problems > 0) Console.Error.WriteLine($"{problems} walkthrough problems while soaking");
        return problems == 0 ? 0 : 1;
    }

    static void VisitListAndAlbum()
    {
        using var game = new GameHarness();
        game.Frames(2);
        var ui = UIController.instance!;
        ui.listLevel!.OnOpen(false, false);
        game.Frames(120);
        ui.listLevel.OnClose();
        ui.album!.OnOpen();
        game.Frames(120);
    }

    static long Resident()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return Process.GetCurrentProcess().WorkingSet64;
    }

    static string Mb(long bytes) => $"{bytes / 1048576.0:0.0} MB";
}
