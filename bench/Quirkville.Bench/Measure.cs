using System.Diagnostics;

namespace Quirkville.Bench;

/// <summary>Runs a piece of work in several timed batches and reports the median per operation.</summary>
public static class Measure
{
    public static double MedianMicroseconds(int runs, int operationsPerRun, Action operation, Action? beforeRun = null)
    {
        for (int i = 0; i < operationsPerRun; i++) operation(); // warm-up: JIT and caches
        var perOp = new List<double>();
        for (int r = 0; r < runs; r++)
        {
            beforeRun?.Invoke();
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < operationsPerRun; i++) operation();
            sw.Stop();
            perOp.Add(sw.Elapsed.TotalMicroseconds / operationsPerRun);
        }
        perOp.Sort();
        return perOp[perOp.Count / 2];
    }

    public static double Percentile(List<double> samples, double p)
    {
        var sorted = samples.OrderBy(x => x).ToList();
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Count) - 1, 0, sorted.Count - 1)];
    }
}
