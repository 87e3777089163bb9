/*
 * Measures both ways of drawing one scene inside a real window. LoadContent builds the scene, our
 * renderer and the bare frame, and Draw then picks a side from the frame counter, times it and
 * files the result. Warm-up frames are drawn but not recorded; after them whole batches alternate,
 * ours first. Each full batch is reduced to its median, and when the last bare batch is in, Draw
 * sets Outcome and closes the window. The scene is not stepped between frames, so both sides keep
 * drawing the same picture.
 */
using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Quirkville.Desktop.Display;
using Quirkville.Desktop.Hosting;
using Quirkville.Desktop.Rendering;
using Runtime = Quirkville.Engine.Core.Runtime;
using Quirkville.Engine.Rendering;

namespace Quirkville.Bench;

/// <summary>
/// Draws the bench scene in alternating batches of frames, once through the engine's draw list
/// and our renderer, once through the bare loop. Each measured frame ends by reading one pixel
/// back, which waits for the GPU to finish that frame's work; presenting is left out of the time.
/// </summary>
public sealed class DrawBenchGame : Microsoft.Xna.Framework.Game
{
    /// <summary>Batch medians in ms: a whole frame up to the GPU's finish, and the part spent issuing it on the CPU.</summary>
    public sealed record Result(List<double> OursMs, List<double> BareMs, List<double> OursSubmitMs, List<double> BareSubmitMs,
        double OursBytesPerFrame, double BareBytesPerFrame, double RendererBytesPerFrame, int ItemCount, int BareCalls,
        GpuCalls OursGpu, GpuCalls BareGpu);

    readonly int _batches;
    readonly int _framesPerBatch;
    readonly int _warmupFrames;
    readonly string _assetsRoot;
    readonly List<double> _ours = new();
    readonly List<double> _bare = new();
    readonly List<double> _oursSubmit = new();
    readonly List<double> _bareSubmit = new();
    /// <summary>
    /// Times of the batch in progress, for whichever side is drawing; emptied when the batch is
    /// full.
    /// </summary>
    readonly List<double> _current = new();
    readonly List<double> _currentSubmit = new();
    readonly Microsoft.Xna.Framework.Color[] _pixel = new Microsoft.Xna.Framework.Color[1];
    Runtime? _runtime;
    DrawListRenderer? _renderer;
    BareSpriteBatchFrame? _bareFrame;
    ScreenLayout _layout;
    int _itemCount;
    /// <summary>
    /// Totals over all measured frames, divided by the frame count at the end; warm-up allocations
    /// are left out.
    /// </summary>
    long _oursBytes, _bareBytes, _rendererBytes;
    int _frame;
    GpuCalls _oursGpu, _bareGpu;

    readonly string? _shotsFolder;

    public DrawBenchGame(string assetsRoot, int batches, int framesPerBatch, int warmupFrames, string? shotsFolder = null)
    {
        _shotsFolder = shotsFolder;
        _assetsRoot = assetsRoot;
        _batches = batches;
        _framesPerBatch = framesPerBatch;
        _warmupFrames = warmupFrames;
        BenchWindow.Set(this);
    }

    /// <summary>
    /// Stays null until all batches are done, which is how the caller recognises a window closed
    /// early.
    /// </summary>
    public Result? Outcome { get; private set; }

    protected override void LoadContent()
    {
        var pp = GraphicsDevice.PresentationParameters;
        // Fitted to the back buffer really obtained, not the size asked for, so the scene, the
        // renderer and the bare frame agree on one layout.
        _layout = ScreenLayout.Fit(pp.BackBufferWidth, pp.BackBufferHeight);
        _runtime = DrawBenchScene.Build(_assetsRoot, _layout.ScreenWidth, _layout.ScreenHeight);
        _renderer = new DrawListRenderer(GraphicsDevice, new AssetLocator(_assetsRoot), _runtime.Log);
        // This list is built once for the bare frame, which keeps only the calls worked out from
        // it. Our side builds its list anew in every frame, as part of the measured time.
        var items = DrawListBuilder.Build(_runtime);
        _itemCount = items.Count;
        _bareFrame = new BareSpriteBatchFrame(GraphicsDevice, _assetsRoot, items, _runtime.Camera, _layout);
    }

    protected override void Draw(GameTime gameTime)
    {
        // Warm-up frames alternate one by one, so both sides have their glyphs and textures on the GPU.
        bool warmup = _frame < 2 * _warmupFrames;
        // Negative during warm-up and used only after it. With 60 warm-up frames a side and
        // batches of 100, frames 0 to 119 warm up, 120 to 219 are ours, 220 to 319 bare, and 320
        // starts ours again.
        int measured = _frame - 2 * _warmupFrames;
        bool ours = warmup ? _frame % 2 == 0 : measured / _framesPerBatch % 2 == 0;

        // The counter covers this thread only. rendererBefore is read again after the list is
        // built, so that the renderer's own allocations can be told from the builder's.
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread(), rendererBefore = allocatedBefore;
        var metricsBefore = GraphicsDevice.Metrics;
        long start = Stopwatch.GetTimestamp();
        if (ours)
        {
            var items = DrawListBuilder.Build(_runtime!);
            rendererBefore = GC.GetAllocatedBytesForCurrentThread();
            _renderer!.Draw(items, _runtime!.Camera, _layout);
        }
        else _bareFrame!.Draw(_renderer!.BarColor);
        // Taken before the read-back, so it holds only the CPU's work of issuing the frame. The
        // allocation and metrics readings follow here too, which keeps the read-back out of them.
        double submitMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        long allocatedAfter = GC.GetAllocatedBytesForCurrentThread();
        var calls = GpuCalls.Between(metricsBefore, GraphicsDevice.Metrics);
        long allocated = allocatedAfter - allocatedBefore;
        // The centre pixel's value is not used; asking for it is what forces the wait.
        GraphicsDevice.GetBackBufferData(new Rectangle(_layout.WindowWidth / 2, _layout.WindowHeight / 2, 1, 1), _pixel, 0, 1);
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        // The last two warm-up frames, 118 (ours) and 119 (bare) with 60 a side. Saving comes
        // after the timing and never falls in a measured frame.
        if (_shotsFolder is not null && warmup && _frame >= 2 * _warmupFrames - 2)
            BackBufferScreenshot.Save(GraphicsDevice, Path.Combine(_shotsFolder, ours ? "ours.png" : "bare.png"));

        _frame++;
        if (!warmup)
        {
            if (ours)
            {
                _oursBytes += allocated;
                _rendererBytes += allocatedAfter - rendererBefore;
                // Overwritten each time, so the result shows the last measured frame's calls, not
                // a sum.
                _oursGpu = calls;
            }
            else
            {
                _bareBytes += allocated;
                _bareGpu = calls;
            }
            _current.Add(ms);
            _currentSubmit.Add(submitMs);
            if (_current.Count == _framesPerBatch)
            {
                (ours ? _ours : _bare).Add(Median(_current));
                (ours ? _oursSubmit : _bareSubmit).Add(Median(_currentSubmit));
                _current.Clear();
                _currentSubmit.Clear();
            }
            // Ours leads every pair of batches, so once the bare side has all of its batches, ours
            // has too.
            if (_bare.Count == _batches)
            {
                // Measured frames per side, as a double so that the byte totals divide without
                // truncation.
                double frames = _batches * _framesPerBatch;
                Outcome = new Result(_ours, _bare, _oursSubmit, _bareSubmit,
                    _oursBytes / frames, _bareBytes / frames, _rendererBytes / frames, _itemCount, _bareFrame!.CallCount, _oursGpu, _bareGpu);
                Exit();
            }
        }
        base.Draw(gameTime);
    }

    static double Median(List<double> values)
    {
        // Sorts a copy. A batch of 100 frames yields the 51st smallest time, so a few slow frames
        // don't move the figure.
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            // Both are null if the window goes away before LoadContent has run. They are released
            // before the base class, which disposes the graphics device they were made on.
            _renderer?.Dispose();
            _bareFrame?.Dispose();
        }
        base.Dispose(disposing);
    }
}
