using Quirkville.Desktop.Audio;
using Quirkville.Desktop.Display;
using Quirkville.Desktop.Hosting;
using Quirkville.Engine.Core;

namespace Quirkville.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var parsed = CommandLine.Parse(args);
        if (parsed.Options is not { } options) return Refuse(parsed.Error!);
        if (options.Help)
        {
            Console.Out.WriteLine(CommandLine.Usage);
            return ExitCodes.Success;
        }
        if (options.Scenario is { } scenario && !IsReadable(scenario)) return Refuse($"cannot read scenario file {scenario}");

        var dataFolder = DataFolder.Resolve(options.DataDir, Environment.GetEnvironmentVariable);
        try
        {
            Directory.CreateDirectory(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return Refuse($"cannot create data folder {dataFolder}: {e.Message}");
        }

        var runtime = new Runtime();
        runtime.Log.AddConsoleSink();
        TextWriter? traceFile = null;
        try
        {
            if (options.Trace is { } trace)
            {
                if (options.TraceToStdout) runtime.Trace.AddSink(Console.Out);
                else runtime.Trace.AddSink(traceFile = OpenTrace(trace));
                runtime.Log.AddTraceSink(runtime.Trace);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Refuse($"cannot write trace file {options.Trace}: {e.Message}");
        }
        if (options.Seed is { } seed) runtime.Random = new Random(seed);

        try
        {
            return options.Headless ? HeadlessHost.Run(runtime, options) : RunWindow(runtime, options, dataFolder);
        }
        finally
        {
            traceFile?.Dispose();
        }
    }

    static int RunWindow(Runtime runtime, CommandLine options, string dataFolder)
    {
        var assets = AssetLocator.Find();
        using var audio = new MonoGameAudioOutput(runtime.Log, assets, options.Mute);
        var scene = new SampleScene(runtime, audio);
        var windowOptions = new WindowOptions(options.Window, options.FullScreen, options.Screenshot, options.Frames, dataFolder);
        try
        {
            using var window = new QuirkvilleWindow(runtime, windowOptions, scene.Build, scene, audio, assets);
            window.Run();
            return window.ExitCode;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // No display, no GL: nothing to recover, but say why in one line.
            return Refuse($"cannot open the game window: {e.Message} (run without a display using --headless --scenario FILE)");
        }
    }

    static StreamWriter OpenTrace(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        return new StreamWriter(full, append: false) { AutoFlush = true };
    }

    static bool IsReadable(string path)
    {
        try
        {
            using var stream = File.OpenRead(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }

    static int Refuse(string reason)
    {
        Console.Error.WriteLine($"quirkville: {reason}");
        return ExitCodes.BadArguments;
    }
}
