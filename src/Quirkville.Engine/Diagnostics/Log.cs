namespace Quirkville.Engine.Diagnostics;

public enum LogLevel { Info, Warning, Error }

/// <summary>The engine's and game's log: every line goes to each sink (console, file, trace).</summary>
public sealed class Log
{
    readonly List<Action<LogLevel, string>> _sinks = new();
    readonly List<(LogLevel level, string message)> _recent = new();
    readonly object _lock = new();

    public void AddSink(Action<LogLevel, string> sink)
    {
        lock (_lock) _sinks.Add(sink);
    }

    /// <summary>Lines of <paramref name="least"/> and above to standard error (or <paramref name="writer"/>).</summary>
    public void AddConsoleSink(TextWriter? writer = null, LogLevel least = LogLevel.Info)
    {
        var w = writer ?? Console.Error;
        AddSink((level, msg) =>
        {
            if (level >= least) w.WriteLine($"[{level.ToString().ToLowerInvariant()}] {msg}");
        });
    }

    public void AddFileSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var writer = new StreamWriter(path, append: true) { AutoFlush = true };
        AddSink((level, msg) => writer.WriteLine($"{DateTime.UtcNow:O} [{level.ToString().ToLowerInvariant()}] {msg}"));
    }

    public void AddTraceSink(Trace trace)
        => AddSink((level, msg) => trace.Emit("log", ("level", level.ToString().ToLowerInvariant()), ("msg", msg)));

    /// <summary>Lines written so far, for tests and diagnostics.</summary>
    public IReadOnlyList<(LogLevel level, string message)> Lines
    {
        get { lock (_lock) return _recent.ToArray(); }
    }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        Action<LogLevel, string>[] sinks;
        lock (_lock)
        {
            _recent.Add((level, message));
            if (_recent.Count > 4000) _recent.RemoveRange(0, 2000);
            sinks = _sinks.ToArray();
        }
        foreach (var s in sinks)
        {
            // A sink that fails (a full disk, a closed console) must not take the game down with it,
            // nor keep the line from the other sinks; it has nowhere left to report to.
            try { s(level, message); }
            catch (Exception) { }
        }
    }
}
