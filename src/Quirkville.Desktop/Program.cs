/*
 * Turns the command line into one run of the program and its exit code. Main works through stages
 * that can each end the run: parsing, help and version, the scenario file, the assets, the picture
 * modes, the data folder and the trace file. Only then does it build the game options and hand
 * over to RunHeadless or RunWindow, which start the session and own its shutdown. Main keeps
 * ownership of the trace file and the scratch folder and cleans both up after the host returns.
 */
using Quirkville.Desktop.Audio;
using Quirkville.Desktop.Display;
using Quirkville.Desktop.Hosting;
using Quirkville.Desktop.Input;
using Quirkville.Desktop.Pictures;
using Quirkville.Engine.Diagnostics;
using Quirkville.Engine.Scenarios;
using Quirkville.Game;

namespace Quirkville.Desktop;

public static class Program
{
    /// <summary>
    /// The order matters: help and version answer without needing assets, a bad scenario is refused
    /// before the assets are looked for, and the picture modes return before a data folder is made
    /// or a trace opened.
    /// </summary>
    public static int Main(string[] args)
    {
        CrashTestSwitch.Arm(Environment.GetEnvironmentVariable);
        var parsed = CommandLine.Parse(args);
        if (parsed.Options is not { } options) return Refuse(parsed.Error!);
        if (options.Help)
        {
            Console.Out.WriteLine(CommandLine.Usage);
            return ExitCodes.Success;
        }
        if (options.Version)
        {
            Console.Out.WriteLine(GameVersion.Title);
            return ExitCodes.Success;
        }

        Scenario? scenario = null;
        if (options.Scenario is { } scenarioPath)
        {
            // An unreadable file and a malformed scenario are refused separately, the second with
            // the parser's own message.
            if (!TryRead(scenarioPath, out var text)) return Refuse($"cannot read scenario file {scenarioPath}");
            try { scenario = Scenario.Parse(text, scenarioPath); }
            catch (ScenarioException e) { return Refuse(e.Message); }
        }

        var assets = AssetsLocator.Find();
        if (assets == null) return MissingAssets.Report(showBox: !options.Headless);
        // Tested before MakesPicture, so a fingerprint request wins if both are set.
        if (options.PictureFingerprint is not null) return PictureRecord.Run(options, assets);
        if (options.MakesPicture) return PictureMode.Run(options, assets);

        // A fresh scenario plays on an empty data folder of its own, never on the player's progress,
        // and takes it away at the end.
        var scratchFolder = scenario is { Data: "fresh" } ? Directory.CreateTempSubdirectory("quirkville-scenario-").FullName : null;
        if (scratchFolder != null && options.DataDir != null)
            Console.Error.WriteLine($"quirkville: --data-dir {options.DataDir} is not used: a \"fresh\" scenario plays on an empty folder of its own (\"data\": \"keep\" plays on the folder given)");
        // The scratch folder takes precedence over --data-dir, so the seeding below writes to the
        // throwaway folder whenever there is one.
        var dataFolder = scratchFolder ?? DataFolder.Resolve(options.DataDir, Environment.GetEnvironmentVariable);
        try
        {
            Directory.CreateDirectory(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return Refuse($"cannot create data folder {dataFolder}: {e.Message}");
        }

        // The session and its runtime log don't exist yet, so seeding reports through a log of its
        // own at the same console level.
        var startupLog = new Log();
        startupLog.AddConsoleSink(least: options.ConsoleLevel);
        // Must happen before the session is started on this folder, so that the scenario's
        // preferences are already there when the game begins.
        if (scenario != null) GameSession.SeedPreferences(dataFolder, scenario.Prefs, startupLog);

        // Holds only a file opened here. Standard output goes into the sink list but not into this
        // variable, so the cleanup below never disposes the console's writer.
        TextWriter? traceFile = null;
        var traceSinks = new List<TextWriter>();
        try
        {
            if (options.TraceToStdout) traceSinks.Add(Console.Out);
            else if (options.Trace is { } trace) traceSinks.Add(traceFile = OpenTrace(trace));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Refuse($"cannot write trace file {options.Trace}: {e.Message}");
        }

        // A level given on the command line wins over the scenario's: with --level 5 and a
        // scenario starting at 2, the game starts at 5. With neither, StartLevel stays null.
        var gameOptions = new GameOptions
        {
            AssetsRoot = assets,
            DataDir = dataFolder,
            Seed = options.Seed,
            Mute = options.Mute,
            StartLevel = options.Level ?? scenario?.StartLevel,
            // A player watches the house ads; a scenario says how they answer.
            AdsMode = scenario == null ? (options.Headless ? AdsMode.Reward : AdsMode.Watch)
                : Enum.Parse<AdsMode>(scenario.Ads, ignoreCase: true),
        };
        using var signals = CloseSignals.Listen();
        try
        {
            return options.Headless
                ? RunHeadless(gameOptions, traceSinks, scenario, options, signals)
                : RunWindow(gameOptions, traceSinks, scenario, options, dataFolder, signals);
        }
        finally
        {
            // Runs even when the host throws. The trace is closed before the scratch folder is
            // deleted, since a file still open can block deletion on some systems.
            traceFile?.Dispose();
            if (scratchFolder != null) RemoveScratch(scratchFolder);
        }
    }

    /// <summary>
    /// A folder that can't be deleted is only reported; the run keeps the exit code it already
    /// earned.
    /// </summary>
    static void RemoveScratch(string folder)
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"quirkville: cannot remove the scenario's folder {folder}: {e.Message}");
        }
    }

    static int RunHeadless(GameOptions gameOptions, List<TextWriter> traceSinks, Scenario? scenario, CommandLine options, CloseSignals signals)
    {
        // Started outside the try, because a session that failed to start leaves nothing here to
        // shut down. Once it exists, it is shut down even if the loop throws.
        var session = GameSession.Start(gameOptions, traceSinks, rt => rt.Log.AddConsoleSink(least: options.ConsoleLevel));
        try
        {
            return HeadlessHost.Run(new GameLoop(session, scenario), options, signals);
        }
        finally
        {
            session.Shutdown();
        }
    }

    static int RunWindow(GameOptions gameOptions, List<TextWriter> traceSinks, Scenario? scenario, CommandLine options, string dataFolder, CloseSignals signals)
    {
        var assets = new AssetLocator(gameOptions.AssetsRoot);
        // Audio and window are created while the game may still be building, so they log here and
        // not to the runtime's log.
        var deviceLog = new Log();
        deviceLog.AddConsoleSink(least: options.ConsoleLevel);
        using var audio = new MonoGameAudioOutput(deviceLog, assets, options.Mute);
        // Created before the background start, whose callback attaches it to the new runtime.
        var output = new EngineAudioOutput(audio);
        // The game is built while the window and its graphics device are made: the two take about
        // as long, and neither needs the other until the first frame.
        var start = new BackgroundStart<GameLoop>(() => new GameLoop(GameSession.Start(gameOptions, traceSinks, rt =>
        {
            rt.Log.AddConsoleSink(least: options.ConsoleLevel);
            rt.Audio.SetOutput(output);
        }), scenario), "game start");
        var windowOptions = new WindowOptions(options.Window, options.FullScreen, options.Screenshot, options.Frames, dataFolder, scenario != null,
            options.Watch ? options.Level : null);
        try
        {
            // The input sink receives a function and not the runtime itself, as the game may still
            // be under construction at this point.
            using var window = new QuirkvilleWindow(start, deviceLog, windowOptions, new EngineInputSink(() => start.Value.Runtime), audio, assets, signals);
            // Blocks until the window closes; the session is shut down only afterwards, when no
            // more frames will ask for it.
            window.Run();
            var loop = start.Value;
            loop.Session.Shutdown();
            if (loop.Failure is { } failure) Console.Error.WriteLine($"quirkville: scenario failed: {failure}");
            // A failure reported by the window wins; otherwise the loop's code, which carries the
            // scenario's result, is returned.
            return window.ExitCode != ExitCodes.Success ? window.ExitCode : loop.ExitCode;
        }
        // A game that failed to build is not a window that failed to open: its exception goes on as it did.
        catch (Exception e) when (e is not OutOfMemoryException && !start.Failed)
        {
            // No display, no GL: nothing to recover, but say why in one line.
            return Refuse($"cannot open the game window: {e.Message} (run without a display using --headless --scenario FILE)");
        }
    }

    /// <summary>
    /// Creates missing folders and replaces an earlier trace. AutoFlush passes each write on at
    /// once, so the lines written so far survive an abrupt end. Main catches the path and access
    /// errors thrown here and refuses the run.
    /// </summary>
    static StreamWriter OpenTrace(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        return new StreamWriter(full, append: false) { AutoFlush = true };
    }

    /// <summary>
    /// Turns the usual file errors (missing, denied, malformed path) into false with an empty text,
    /// so the caller words the message; other exceptions pass through.
    /// </summary>
    static bool TryRead(string path, out string text)
    {
        try
        {
            text = File.ReadAllText(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            text = "";
            return false;
        }
    }

    /// <summary>
    /// Returns the code as well as printing the reason, so that callers can report and leave in one
    /// statement.
    /// </summary>
    static int Refuse(string reason)
    {
        Console.Error.WriteLine($"quirkville: {reason}");
        return ExitCodes.BadArguments;
    }
}
