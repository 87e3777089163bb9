using System.Text.Json;
using Quirkville.Engine.Core;
using Quirkville.Engine.Diagnostics;
using Quirkville.Engine.Prefs;
using Quirkville.Engine.Resources;
using Quirkville.Engine.Scenarios;

namespace Quirkville.Game;

/// <summary>
/// One run of the game, as a player launches it: a runtime wired to the assets, the saved data
/// and the trace, with the main scene placed. A restart quits and launches again on the same
/// data folder, keeping nothing in memory but the trace, which goes on.
/// </summary>
public sealed class GameSession : IScenarioHost
{
    public const string MainScene = "Scenes/Main";

    readonly GameOptions _options;
    readonly AppendOnlyList<TraceEvent> _trace = new();
    readonly List<TextWriter> _traceSinks = new();
    readonly Action<Runtime>? _configure;
    bool _startLevelPending;
    long _readyFrame;

    GameSession(GameOptions options, IEnumerable<TextWriter>? traceSinks, Action<Runtime>? configure)
    {
        if (options.Resources is { } shared && shared.AssetsRoot != Path.GetFullPath(options.AssetsRoot))
            throw new ArgumentException($"the shared resources are of {shared.AssetsRoot}, not of {options.AssetsRoot}", nameof(options));
        _options = options;
        if (traceSinks != null) _traceSinks.AddRange(traceSinks);
        _configure = configure;
        Runtime = Launch();
    }

    public Runtime Runtime { get; private set; }
    public Component? LevelComponent => GameController.instance?.currentLevel;

    /// <summary>After the first frame, and with a start level one frame more: the frame that runs its components' starts.</summary>
    public const string CannotSaveNotice = "Progress can't be saved: the save file can't be read.";

    public bool IsReady => !_startLevelPending && Runtime.Time.Frame >= _readyFrame;
    public AppendOnlyList<TraceEvent> TraceEvents => _trace;

    /// <summary>Raised when a scenario resizes the screen, so a window can follow.</summary>
    public event Action<int, int>? ResizeRequested;

    /// <param name="configure">Wiring of the host's devices (sound output, log sinks), run on every launch.</param>
    public static GameSession Start(GameOptions options, IEnumerable<TextWriter>? traceSinks = null, Action<Runtime>? configure = null)
        => new(options, traceSinks, configure);

    /// <summary>Writes scenario preferences into the data folder before the game reads them.</summary>
    public static void SeedPreferences(string dataDir, IReadOnlyDictionary<string, JsonElement> prefs, Log log)
    {
        var store = PreferenceStore.Open(dataDir, log);
        foreach (var (key, value) in prefs)
        {
            switch (value.ValueKind)
            {
                case JsonValueKind.Number when value.TryGetInt32(out var i): store.SetInt(key, i); break;
                case JsonValueKind.Number: store.SetFloat(key, value.GetSingle()); break;
                case JsonValueKind.String: store.SetString(key, value.GetString() ?? ""); break;
                case JsonValueKind.True or JsonValueKind.False: store.SetInt(key, value.GetBoolean() ? 1 : 0); break;
                default: log.Warning($"scenario preference \"{key}\" has no storable value; skipped"); break;
            }
        }
    }

    public void Step(float deltaTime)
    {
        Runtime.Step(deltaTime);
        if (_startLevelPending) OpenStartLevel();
    }

    public void Restart()
    {
        Shutdown();
        Runtime = Launch();
    }

    /// <summary>The window went to the background or came back to the foreground.</summary>
    public void ReportAppState(AppState state) => Bridge.Services?.AppState.Report(state);

    public void Resize(int width, int height)
    {
        Runtime.Screen.Resize(width, height);
        ResizeRequested?.Invoke(width, height);
    }

    /// <summary>Destroys the scene, so every singleton lets go of it.</summary>
    public void Shutdown()
    {
        foreach (var root in Runtime.Scene.Roots.ToArray()) root.DestroyImmediate();
    }

    Runtime Launch()
    {
        var rt = new Runtime();
        rt.Screen.Resize(_options.ScreenWidth, _options.ScreenHeight);
        if (_options.Seed is int seed) rt.Random = new Random(seed);
        // Outside services report from their own threads while a scenario reads the record, so the
        // record and its sinks take each event in one turn: the file and the session agree on order.
        rt.Trace.Recorded += ev => _trace.Add(ev, WriteToSinks);
        rt.Log.AddTraceSink(rt.Trace);
        _configure?.Invoke(rt);
        rt.Log.Info(GameVersion.LaunchLine);
        rt.Audio.Muted = _options.Mute;
        rt.Resources = _options.Resources?.Share(rt.Log) ?? new ResourceStore(_options.AssetsRoot, rt.Log);
        rt.Prefs = _options.DataDir == null ? PreferenceStore.InMemory(rt.Log) : PreferenceStore.Open(_options.DataDir, rt.Log);
        PlayerPrefs.Bind(rt);
        Bridge.Bind(rt, _options.Services?.Invoke(rt) ?? GameServices.Desktop(rt, _options.AdsMode, _options.DataDir));
        if (!rt.Resources.TryInstantiate(rt, MainScene, null, out _))
            rt.Log.Error($"The main scene {MainScene} could not be placed; the game cannot start");
        // The level classes' flags live in statics, which outlast a quit within this process. No
        // level is placed before the first frame, and the main scene has read the game's types by now.
        ClassWideState.ResetForLaunch();
        ToastUtil.currentClone = null;
        if (rt.Prefs.SaveBlockedReason != null)
            ToastUtil.ShowNotice(CannotSaveNotice, ToastUtil.Position.Top, 8f);
        _startLevelPending = _options.StartLevel != null;
        _readyFrame = 1;
        // The asked-for level is the landing, so the first launch must not land in one of its own first.
        if (_startLevelPending && SectionSettings.FirstOpen) SectionSettings.FirstOpen = false;
        return rt;
    }

    void WriteToSinks(TraceEvent ev)
    {
        foreach (var sink in _traceSinks) { sink.WriteLine(ev.ToJson()); sink.Flush(); }
    }

    // After the start-up (the first frame), as a tester's --level asks: that level on the play
    // screen alone, with its music, whichever screen the start-up landed on (the list at 240).
    void OpenStartLevel()
    {
        _startLevelPending = false;
        _readyFrame = Runtime.Time.Frame + 1;
        if (GameController.instance == null || _options.StartLevel is not int level) return;
        var ui = UIController.instance;
        ui?.home?.OnClose();
        ui?.listLevel?.OnClose();
        GameController.instance.LoadLevel(Math.Clamp(level, 1, SectionSettings.TotalLevel), false);
        ui?.gamePlay?.OnOpen();
        var sound = SoundManager.instance;
        sound?.PlayBackgroundSound(sound.listMusicGamePlay);
    }
}
