using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Quirkville.Desktop.Audio;
using Quirkville.Desktop.Hosting;
using Quirkville.Desktop.Input;
using Quirkville.Desktop.Rendering;
using Quirkville.Engine.Rendering;

namespace Quirkville.Desktop.Display;

public sealed record WindowOptions(WindowSize? Size, bool FullScreen, string? ScreenshotPath, int? Frames, string DataFolder, bool HasScenario = false, int? WatchLevel = null)
{
    /// <summary>A screenshot alone means one frame; with a scenario, the scenario's end.</summary>
    public int? FramesToRun => Frames ?? (ScreenshotPath is null || HasScenario ? null : 1);
}

/// <summary>
/// The game's window. Each update feeds the captured input and steps the game by one fixed
/// frame of 1/60 s; each draw builds the frame's draw list from the scene and renders it
/// letterboxed. F11 and Alt+Enter toggle full screen; the windowed size is remembered in the
/// data folder as soon as a resize settles. A scenario that ends, SIGTERM or SIGINT closes the
/// window as its close button does (after the screenshot, if one was asked).
/// </summary>
public sealed class QuirkvilleWindow : Microsoft.Xna.Framework.Game
{
    public const float FrameTime = 1f / 60f;

    readonly BackgroundStart<GameLoop> _start;
    readonly WindowOptions _options;
    readonly MonoGameAudioOutput? _audio;
    readonly AssetLocator _assets;
    readonly GraphicsDeviceManager _graphics;
    readonly RawInputPump _pump = new();
    readonly HostShortcuts _shortcuts = new();
    readonly IRawInputSink _input;
    readonly string _settingsPath;
    readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    readonly bool _timedRun;
    readonly LevelWatch? _levelWatch;
    readonly CloseSignals? _signals;
    readonly WindowSizeSaver? _sizeSaver;
    DrawListRenderer? _renderer;
    SdlEventWatch? _watch;
    ScreenLayout _layout;
    WindowSettings _windowed;
    bool _applyingSize;
    long _framesDrawn;
    bool _finished;

    /// <param name="start">The game, still being built while the window and its device are made; the window waits for it before its first frame.</param>
    /// <param name="hostLog">Where the window reports what it does before the game exists (its remembered size).</param>
    public QuirkvilleWindow(BackgroundStart<GameLoop> start, Quirkville.Engine.Diagnostics.Log hostLog, WindowOptions options, IRawInputSink gameInput, MonoGameAudioOutput? audio, AssetLocator assets, CloseSignals? signals = null)
    {
        _signals = signals;
        _start = start;
        _options = options;
        _audio = audio;
        _assets = assets;
        _input = new RawInputFanOut(_shortcuts, gameInput);
        _settingsPath = Path.Combine(options.DataFolder, WindowSettings.FileName);
        // A counted run (a screenshot, a smoke test) must look the same on every machine, so it
        // neither reads nor writes the remembered size.
        _timedRun = options.FramesToRun is not null;
        _windowed = options.Size is { } size ? new WindowSettings(size.Width, size.Height)
            : _timedRun ? WindowSettings.Default
            : WindowSettings.Load(_settingsPath, hostLog);
        if (!_timedRun) _sizeSaver = new WindowSizeSaver(size => size.Save(_settingsPath, Runtime.Log));

        _graphics = new GraphicsDeviceManager(this)
        {
            // Multisampling makes start-up fail on software GL; shapes carry their own edge smoothing.
            PreferMultiSampling = false,
            HardwareModeSwitch = false,
            SynchronizeWithVerticalRetrace = !_timedRun,
            PreferredBackBufferWidth = _windowed.Width,
            PreferredBackBufferHeight = _windowed.Height,
            IsFullScreen = false,
        };
        // A counted run takes exactly one update per drawn frame, as fast as it can.
        IsFixedTimeStep = !_timedRun;
        TargetElapsedTime = TimeSpan.FromSeconds(FrameTime);
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = Quirkville.Game.GameVersion.Title;
        if (options.WatchLevel is int level) _levelWatch = new LevelWatch(level, ForgetChangedFiles);
        // Coming back to the window is the moment a phone would show its app-open advertisement.
        Activated += (_, _) => start.WhenReady(loop => loop.Session.ReportAppState(Quirkville.Game.AppState.Foreground));
        Deactivated += (_, _) => start.WhenReady(loop => loop.Session.ReportAppState(Quirkville.Game.AppState.Background));
    }

    GameLoop Loop => _start.Value;

    Quirkville.Engine.Core.Runtime Runtime => Loop.Runtime;

    public int ExitCode { get; private set; }

    /// <summary>The device exists by now; from here on the window works on the game, so it waits for it.</summary>
    protected override void Initialize()
    {
        Loop.Session.ResizeRequested += (width, height) => ApplySize(width, height, fullScreen: false);
        base.Initialize();
        if (_options.FullScreen) ToggleFullScreen();
        _watch = SdlEventWatch.TryStart(_pump, Runtime.Log);
        Window.ClientSizeChanged += OnClientSizeChanged;
        RefreshLayout();
    }

    protected override void LoadContent() => _renderer = new DrawListRenderer(GraphicsDevice, _assets, Runtime.Log);

    protected override void Update(GameTime gameTime)
    {
        if (_signals?.Requested is { } signal && !_finished)
        {
            _finished = true;
            Runtime.Log.Info($"window: closing on {signal}");
            Exit();
            return;
        }
        _sizeSaver?.Step(FrameTime);
        RefreshLayout();
        _pump.Drain(_layout, _input);
        if (_shortcuts.TakeFullScreenToggle())
        {
            ToggleFullScreen();
            RefreshLayout();
        }
        _audio?.Update(FrameTime);
        Loop.Frame();
        _levelWatch?.Frame(Runtime, FrameTime);
        base.Update(gameTime);
    }

    void ForgetChangedFiles(IReadOnlyCollection<string> files)
    {
        _renderer?.Forget(files);
        _audio?.Forget(files);
    }

    protected override void Draw(GameTime gameTime)
    {
        if (_renderer is not null) _renderer.Draw(BuildDrawList(), Runtime.Camera, _layout);
        _framesDrawn++;
        if (_framesDrawn == 1) ReportFirstFrame();
        // The very first frame is drawn before the window's surface has its final size (half of it
        // stays black), so a counted run draws one frame more than it counts.
        if ((_options.FramesToRun is { } frames && _framesDrawn > frames) || (Loop.ScenarioEnded && _framesDrawn > 1)) Finish();
        base.Draw(gameTime);
    }

    /// <summary>Start-up time as the player sees it: from the process's start, runtime start-up included.</summary>
    void ReportFirstFrame()
    {
        var sinceStart = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
        Runtime.Log.Info($"first frame after {sinceStart.TotalMilliseconds.ToString("0", CultureInfo.InvariantCulture)} ms");
    }

    void Finish()
    {
        if (_finished) return;
        _finished = true;
        if (_options.ScreenshotPath is { } path) SaveScreenshot(path);
        Exit();
    }

    IReadOnlyList<DrawItem> BuildDrawList()
    {
        try
        {
            return DrawListBuilder.Build(Runtime);
        }
        catch (Exception e)
        {
            if (_reported.Add(e.GetType().FullName + e.Message)) Runtime.Log.Error($"building the frame's draw list failed: {e}");
            return Array.Empty<DrawItem>();
        }
    }

    void SaveScreenshot(string path)
    {
        try
        {
            BackBufferScreenshot.Save(GraphicsDevice, path);
            Runtime.Log.Info($"screenshot saved to {Path.GetFullPath(path)} after {_framesDrawn} frame(s)");
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"quirkville: cannot save screenshot {path}: {e.Message}");
            ExitCode = ExitCodes.BadArguments;
        }
    }

    /// <summary>Keeps the virtual screen the size of the letterboxed viewport of the current back buffer.</summary>
    void RefreshLayout()
    {
        var pp = GraphicsDevice.PresentationParameters;
        _layout = ScreenLayout.Fit(pp.BackBufferWidth, pp.BackBufferHeight);
        Runtime.Screen.Resize(_layout.ScreenWidth, _layout.ScreenHeight);
    }

    void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (_applyingSize || _graphics.IsFullScreen) return;
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0) return;
        _windowed = new WindowSettings(bounds.Width, bounds.Height);
        _sizeSaver?.Changed(_windowed);
        ApplySize(bounds.Width, bounds.Height, fullScreen: false);
    }

    void ToggleFullScreen()
    {
        if (_graphics.IsFullScreen)
        {
            ApplySize(_windowed.Width, _windowed.Height, fullScreen: false);
        }
        else
        {
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            ApplySize(mode.Width, mode.Height, fullScreen: true);
        }
        Runtime.Log.Info(_graphics.IsFullScreen ? "window: full screen" : $"window: {_windowed.Width}x{_windowed.Height}");
    }

    void ApplySize(int width, int height, bool fullScreen)
    {
        _applyingSize = true;
        try
        {
            _graphics.PreferredBackBufferWidth = width;
            _graphics.PreferredBackBufferHeight = height;
            _graphics.IsFullScreen = fullScreen;
            _graphics.ApplyChanges();
        }
        finally
        {
            _applyingSize = false;
        }
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        _sizeSaver?.Flush();
        StopWatching();
        base.OnExiting(sender, args);
    }

    void StopWatching()
    {
        _watch?.Dispose();
        _watch = null;
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            StopWatching();
            _renderer?.Dispose();
            _renderer = null;
            // Sounds must be released while the device they play on still exists.
            _audio?.Dispose();
        }
        base.Dispose(disposing);
    }
}
