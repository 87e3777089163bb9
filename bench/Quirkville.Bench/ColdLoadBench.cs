using System.Diagnostics;
using Quirkville.Engine.Rendering;
using Quirkville.Game;

namespace Quirkville.Bench;

/// <summary>
/// The first load of every level as a player meets it: in a process that has never placed it,
/// so its code is compiled and its template read inside the timed span. Each level's load is
/// followed by its first frame (the step that runs its starts, and the draw list built from it).
/// A process can be cold only once, so each run is a child process of its own.
/// </summary>
public static class ColdLoadBench
{
    public const string ChildMode = "cold-once";
    const string ResultTag = "cold-result";

    /// <summary>Runs <paramref name="runs"/> fresh child processes and prints the medians of their figures.</summary>
    public static int Run(int runs)
    {
        var results = new List<ColdRun>();
        for (int i = 0; i < runs; i++)
        {
            if (LaunchChild() is not { } run) return 1;
            results.Add(run);
        }
        var last = results[^1];
        Console.WriteLine($"cold first frame of each of {last.Levels} levels (load + step + draw list, fresh process): "
                        + $"p50 {Median(results, r => r.P50):0.00} ms, p95 {Median(results, r => r.P95):0.00} ms, max {Median(results, r => r.Max):0.00} ms "
                        + $"(medians of {runs} processes; slowest last run: {last.Slowest})");
        Console.WriteLine($"cold run, full collections: {Median(results, r => r.Gen2):0} (gen2, medians of {runs} processes; all: {string.Join(" ", results.Select(r => r.Gen2))}; in the last run at level {(last.CollectedAt.Length > 0 ? last.CollectedAt : "none")})");
        Console.WriteLine($"cold run, the first level placed (code shared by all levels compiled here): {Median(results, r => r.First):0.00} ms");
        return 0;
    }

    /// <summary>The measured side, in this process, which must not have loaded a level before.</summary>
    public static int RunHere()
    {
        var assets = AssetsLocator.Find() ?? throw new InvalidOperationException("assets folder not found");
        var data = Directory.CreateTempSubdirectory("quirkville-cold-").FullName;
        try
        {
            // A first launch lands straight in level 1; the bench wants the home screen, no level placed.
            GameSession.SeedPreferences(data, new Dictionary<string, System.Text.Json.JsonElement>
            {
                [SectionSettings.FirstOpenKey] = System.Text.Json.JsonSerializer.SerializeToElement(0),
            }, new Engine.Diagnostics.Log());
            var session = GameSession.Start(new GameOptions { AssetsRoot = assets, DataDir = data, Seed = 1, Mute = true });
            session.Step(1f / 60f);
            session.Step(1f / 60f);
            if (GameController.instance is not { } gc) throw new InvalidOperationException("the main scene has no game controller");
            if (gc.currentLevelPrefab != null) throw new InvalidOperationException($"level {gc.currentLevelID} was placed at start; the run would not be cold");

            var levels = GameBench.Levels(assets);
            var times = new List<(int Level, double Ms)>();
            var collectedAt = new List<int>();
            int gen2 = GC.CollectionCount(2), start = gen2;
            foreach (var n in levels)
            {
                var sw = Stopwatch.StartNew();
                gc.LoadLevel(n, false);
                session.Step(1f / 60f);
                DrawListBuilder.Build(session.Runtime);
                times.Add((n, sw.Elapsed.TotalMilliseconds));
                if (GC.CollectionCount(2) != gen2) collectedAt.Add(n);
                gen2 = GC.CollectionCount(2);
            }
            gen2 -= start;
            session.Shutdown();

            var ms = times.Select(t => t.Ms).ToList();
            var slowest = string.Join(", ", times.OrderByDescending(t => t.Ms).Take(3).Select(t => $"{t.Level}: {t.Ms:0.0}"));
            Console.WriteLine(string.Join('\t', ResultTag, levels.Count, Measure.Percentile(ms, 0.5), Measure.Percentile(ms, 0.95),
                ms.Max(), gen2, ms[0], slowest, string.Join(" ", collectedAt)));
            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    sealed record ColdRun(int Levels, double P50, double P95, double Max, int Gen2, double First, string Slowest, string CollectedAt);

    static ColdRun? LaunchChild()
    {
        var info = ChildStart();
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        using var process = Process.Start(info)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var lines = process.StandardOutput.ReadToEnd().Split('\n');
        process.WaitForExit();
        var result = lines.FirstOrDefault(l => l.StartsWith(ResultTag + "\t", StringComparison.Ordinal))?.TrimEnd('\r').Split('\t');
        if (process.ExitCode != 0 || result is null)
        {
            Console.Error.WriteLine($"cold bench: the child process exited with {process.ExitCode} and no figures:\n{stderr.Result}");
            return null;
        }
        return new ColdRun(int.Parse(result[1]), double.Parse(result[2]), double.Parse(result[3]), double.Parse(result[4]),
            int.Parse(result[5]), double.Parse(result[6]), result[7], result[8]);
    }

    /// <summary>This same bench again, however it was started: by dotnet with its dll, or as its own program.</summary>
    static ProcessStartInfo ChildStart()
    {
        var host = Environment.ProcessPath ?? throw new InvalidOperationException("the bench's own program path is unknown");
        var info = new ProcessStartInfo(host) { UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(host) == "dotnet") info.ArgumentList.Add(typeof(ColdLoadBench).Assembly.Location);
        info.ArgumentList.Add(ChildMode);
        return info;
    }

    static double Median(List<ColdRun> runs, Func<ColdRun, double> figure) => runs.Select(figure).Order().ElementAt(runs.Count / 2);
}
