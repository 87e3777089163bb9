namespace Quirkville.Desktop.Rendering;

/// <summary>
/// Work on a frame's new pictures or shapes, begun on the thread pool so that the main thread can
/// do its own part of the frame meanwhile, and collected where the frame needs the results.
/// </summary>
static class SideBySide
{
    /// <summary>
    /// Maps every item on the thread pool, at most <paramref name="atOnce"/> side by side (-1: as many
    /// as the pool gives); <paramref name="map"/> must touch nothing shared.
    /// </summary>
    public static Task<TOut[]> Map<TIn, TOut>(TIn[] items, Func<TIn, TOut> map, int atOnce = -1) => Task.Run(() =>
    {
        var results = new TOut[items.Length];
        if (items.Length == 1) results[0] = map(items[0]);
        else Parallel.For(0, items.Length, new ParallelOptions { MaxDegreeOfParallelism = atOnce }, i => results[i] = map(items[i]));
        return results;
    });
}
