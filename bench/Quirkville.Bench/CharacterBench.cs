/*
 * Measures one animated skeleton at a time on an otherwise empty canvas, for three pairs of
 * template and animation. Each pair gets its own Runtime, so nothing carries over between them.
 * Instantiation is timed first, then one instance is kept, played in a loop and stepped for the
 * timing, and at last its allocations are compared with the skeleton on and off.
 */
using Quirkville.Engine.Animation;
using Quirkville.Engine.Core;
using Quirkville.Engine.Resources;
using Quirkville.Engine.UI;
using Quirkville.Game;

namespace Quirkville.Bench;

/// <summary>Skeleton characters on a bare canvas: what one costs a frame while it moves, and what it allocates.</summary>
public static class CharacterBench
{
    const float Frame = 1f / 60f;

    public static void Run(int runs)
    {
        var assets = AssetsLocator.Find() ?? throw new InvalidOperationException("assets folder not found");
        foreach (var (template, animation) in new[] { ("Characters/Kid", "idle"), ("Characters/Kid", "happy"), ("UI/Character", "idle") })
        {
            var rt = new Runtime();
            rt.Resources = new ResourceStore(assets, rt.Log);
            var canvas = rt.Scene.CreateObject("Canvas", rect: true);
            canvas.AddComponent<CanvasScaler>();
            canvas.AddComponent<Canvas>();
            var asset = rt.Resources.LoadTemplate(template);
            // Each copy is destroyed at once, so the canvas doesn't fill up during the runs; the
            // figure therefore includes the destruction.
            double build = Measure.MedianMicroseconds(runs, 100, () => asset.Instantiate(rt, canvas.Transform).DestroyImmediate());
            var skeleton = asset.Instantiate(rt, canvas.Transform).GetComponent<Skeleton>()!;
            // Also handed to Measure as the step before each run, outside the stopwatch, so the
            // timed runs start at the same point of the animation.
            void Replay() => skeleton.SetAnimation(0, animation, loop: true);
            Replay();
            // Two simulated seconds go by before anything is timed.
            for (int i = 0; i < 120; i++) rt.Step(Frame);

            double step = Measure.MedianMicroseconds(runs, 600, () => rt.Step(Frame), Replay);
            double moving = BytesPerFrame(rt);
            skeleton.Enabled = false;
            double still = BytesPerFrame(rt);
            Console.WriteLine($"{template} \"{animation}\": step {step:0.0} µs per frame, instantiate {build:0} µs (median of {runs} runs); "
                + $"allocated per frame: {moving:0} bytes moving, {still:0} bytes with the skeleton switched off");
        }
    }

    // The runtime's own frame allocates a little whatever is on screen; the difference is the skeleton's.
    static double BytesPerFrame(Runtime rt)
    {
        // The counter covers the current thread alone, so work the runtime might do on other
        // threads would not show. Dividing by 600.0 keeps the fraction.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) rt.Step(Frame);
        return (GC.GetAllocatedBytesForCurrentThread() - before) / 600.0;
    }
}
