/*
 * Runs the drawing comparison and prints its report. It first times DrawListBuilder.Build on a
 * scene made without a window, then lets DrawBenchGame draw its own copy of the scene until its
 * batches are done, and reads the figures from its Outcome. The main ratio is the median of our
 * batch medians over that of the bare loop, set against Budget. Going over the budget changes only
 * the printed text, while the return value tells whether there was a measurement at all.
 */
using Quirkville.Desktop.Hosting;
using Quirkville.Engine.Rendering;

namespace Quirkville.Bench;

/// <summary>A busy screen of pictures, shapes, labels and a clipped list: our draw list and renderer against a bare SpriteBatch loop.</summary>
public static class DrawBench
{
    /// <summary>
    /// Highest ratio of our frame time to the bare loop's that is still reported as within budget;
    /// the limit itself counts as within.
    /// </summary>
    public const double Budget = 1.5;

    /// <param name="shotsFolder">Where to save the last warm-up frame of each side, to see that both draw the same.</param>
    public static int Run(int batches, string? shotsFolder = null)
    {
        var assets = AssetLocator.Find().Root;
        var headless = DrawBenchScene.Build(assets, Desktop.Display.ScreenLayout.DefaultWidth, Desktop.Display.ScreenLayout.DefaultHeight);
        // Timed apart from the window so that the list building can be read on its own; inside
        // DrawBenchGame it is part of our frame time.
        double buildMicroseconds = Measure.MedianMicroseconds(batches, 200, () => DrawListBuilder.Build(headless));
        DrawBenchGame.Result? result;
        // Run blocks until the window exits, and Outcome is taken before the using block disposes
        // the game.
        using (var game = new DrawBenchGame(assets, batches, framesPerBatch: 100, warmupFrames: 60, shotsFolder))
        {
            game.Run();
            result = game.Outcome;
        }
        // Outcome is set only when the last bare batch completes, so null means the run was cut
        // short and has no figures to print.
        if (result is null)
        {
            Console.Error.WriteLine("draw bench: the window closed before the batches were done");
            return 1;
        }

        double ours = Median(result.OursMs), bare = Median(result.BareMs);
        double ratio = ours / bare;
        Console.WriteLine($"draw, {DrawBenchScene.SpriteCount} pictures, {DrawBenchScene.ShapeCount} shapes, {DrawBenchScene.TextCount} labels and a clipped list of {DrawBenchScene.ListCells} cells "
            + $"({result.ItemCount} draw items, {result.BareCalls} bare calls), 540x960:");
        Console.WriteLine($"  ours (DrawListBuilder.Build + DrawListRenderer.Draw + GPU finish): {ours:0.000} ms per frame (median of {result.OursMs.Count} batch medians)");
        Console.WriteLine($"  bare SpriteBatch loop (+ GPU finish):                             {bare:0.000} ms per frame (median of {result.BareMs.Count} batch medians)");
        Console.WriteLine($"  ratio ours / bare: {ratio:0.00} (budget {Budget:0.0}) {(ratio <= Budget ? "within budget" : "OVER BUDGET")}");
        // These times stop before the pixel read-back, so the gap between them and the totals
        // above is the wait for the GPU.
        double oursSubmit = Median(result.OursSubmitMs), bareSubmit = Median(result.BareSubmitMs);
        Console.WriteLine($"  of which issuing the frame on the CPU (before the GPU finish): ours {oursSubmit:0.000} ms, bare {bareSubmit:0.000} ms, ratio {oursSubmit / bareSubmit:0.00}");
        Console.WriteLine($"  of which DrawListBuilder.Build alone: {buildMicroseconds:0.0} µs; allocated per frame: ours {result.OursBytesPerFrame / 1024:0.0} KiB "
            + $"(DrawListRenderer.Draw alone {result.RendererBytesPerFrame:0} B), bare {result.BareBytesPerFrame / 1024:0.0} KiB");
        Console.WriteLine($"  sent to the GPU in a frame: ours {result.OursGpu}; bare {result.BareGpu}");
        Console.WriteLine($"  batch medians, ours: {string.Join(" ", result.OursMs.Select(v => $"{v:0.000}"))}");
        Console.WriteLine($"  batch medians, bare: {string.Join(" ", result.BareMs.Select(v => $"{v:0.000}"))}");
        return 0;
    }

    /// <summary>
    /// The middle value, or the upper of the two middle ones for an even count: of 4 values it
    /// takes the third smallest. An empty list throws.
    /// </summary>
    static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);
}
