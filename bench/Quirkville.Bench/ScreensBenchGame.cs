/*
 * Draws a list of game screens one after another and collects per-frame figures for each. All the
 * work hangs on Draw: it opens a screen through OpenNext when none is open, steps that game by one
 * frame, builds its draw list and renders it between counter readings. After 150 settling and 120
 * measured frames the figures go to Results and the game is disposed, so the following Draw opens
 * the next screen. When the list runs out, OpenNext calls Exit, and the caller reads Results once
 * Run returns.
 */
using Microsoft.Xna.Framework.Graphics;
using Quirkville.Desktop.Display;
using Quirkville.Desktop.Hosting;
using Quirkville.Desktop.Rendering;
using Quirkville.Engine.Diagnostics;
using Quirkville.Engine.Rendering;
using Quirkville.Tests.Game;

namespace Quirkville.Bench;

/// <summary>
/// The real game's screens drawn by our renderer in a 540x960 window, one after the other: each
/// is opened headless, settles, then its frames are stepped and drawn while the renderer's own
/// allocation (around <see cref="DrawListRenderer.Draw"/> only) and what it painted are taken.
/// </summary>
public sealed class ScreensBenchGame : Microsoft.Xna.Framework.Game
{
    /// <summary>A screen to open: a fresh game brought to it.</summary>
    public sealed record Screen(string Name, Func<GameHarness> Open);

    /// <summary>
    /// The lists get one entry per measured frame, while Items and Last are overwritten and end up
    /// describing the final frame.
    /// </summary>
    public sealed record Figures(string Name, int Items, List<long> Bytes, List<long> BuildBytes, List<double> Overdraw, FrameCounts Last, List<GpuCalls> Gpu);

    const int SettleFrames = 150;
    const int MeasuredFrames = 120;

    readonly IReadOnlyList<Screen> _screens;
    readonly string? _shotsFolder;
    readonly string _assetsRoot;
    DrawListRenderer? _renderer;
    ScreenLayout _layout;
    /// <summary>
    /// Null between screens, which is how Draw knows to open the next one.
    /// </summary>
    GameHarness? _game;
    Figures? _current;
    /// <summary>
    /// Starts at -1 because OpenNext increments before it reads, making the first screen index 0.
    /// </summary>
    int _screen = -1;
    int _frame;

    public ScreensBenchGame(string assetsRoot, IReadOnlyList<Screen> screens, string? shotsFolder)
    {
        _assetsRoot = assetsRoot;
        _screens = screens;
        _shotsFolder = shotsFolder;
        // The manager registers itself with the game passed to it, so no reference is kept.
        // Vertical sync and the fixed time step are off so that frames follow one another without
        // waiting.
        _ = new Microsoft.Xna.Framework.GraphicsDeviceManager(this)
        {
            PreferMultiSampling = false,
            SynchronizeWithVerticalRetrace = false,
            PreferredBackBufferWidth = ScreenLayout.DefaultWidth,
            PreferredBackBufferHeight = ScreenLayout.DefaultHeight,
        };
        IsFixedTimeStep = false;
    }

    public List<Figures> Results { get; } = new();

    protected override void LoadContent()
    {
        var pp = GraphicsDevice.PresentationParameters;
        _layout = ScreenLayout.Fit(pp.BackBufferWidth, pp.BackBufferHeight);
        _renderer = new DrawListRenderer(GraphicsDevice, new AssetLocator(_assetsRoot), new Log());
    }

    protected override void Draw(Microsoft.Xna.Framework.GameTime gameTime)
    {
        if (_game is null && !OpenNext()) return;
        var game = _game!;
        game.Frames(1);
        long beforeBuild = GC.GetAllocatedBytesForCurrentThread();
        var items = DrawListBuilder.Build(game.Runtime);
        var metricsBefore = GraphicsDevice.Metrics;
        // This reading ends the build's share and starts the renderer's, so nothing that allocates
        // should be put between it and the Draw call. The counter covers only this thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        _renderer!.Draw(items, game.Runtime.Camera, _layout);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var calls = GpuCalls.Between(metricsBefore, GraphicsDevice.Metrics);

        _frame++;
        // The frame was counted just above, so frames 151 to 270 are measured, 120 in all.
        if (_frame > SettleFrames)
        {
            var counts = _renderer.LastFrame;
            _current!.Bytes.Add(allocated);
            _current.BuildBytes.Add(before - beforeBuild);
            _current.Gpu.Add(calls);
            _current.Overdraw.Add(counts.Overdraw(_layout.ViewportWidth * (double)_layout.ViewportHeight));
            // The copy made by "with" shares the same list objects, so samples already added are
            // kept.
            _current = _current with { Items = items.Count, Last = counts };
        }
        if (_frame == SettleFrames + MeasuredFrames)
        {
            // The shot is read from the back buffer while it still holds the frame just drawn.
            if (_shotsFolder is not null) BackBufferScreenshot.Save(GraphicsDevice, Path.Combine(_shotsFolder, _current!.Name.Replace(' ', '-') + ".png"));
            Results.Add(_current!);
            // Disposing here, before the next screen opens, keeps two games from being alive at
            // once.
            game.Dispose();
            _game = null;
        }
        base.Draw(gameTime);
    }

    bool OpenNext()
    {
        if (++_screen >= _screens.Count)
        {
            Exit();
            return false;
        }
        _frame = 0;
        _game = _screens[_screen].Open();
        // The zero and default are placeholders that the first measured frame replaces.
        _current = new Figures(_screens[_screen].Name, 0, new List<long>(), new List<long>(), new List<double>(), default, new List<GpuCalls>());
        return true;
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            // A game is still open here only if the window closed partway through a screen.
            _game?.Dispose();
            _renderer?.Dispose();
        }
        base.Dispose(disposing);
    }
}
