/*
 * Checks that a log passes each line to its console, file, trace and custom sinks, and that one
 * failing sink harms neither the others nor the caller. The file tests write below a temporary
 * directory that Dispose removes; xUnit makes a new instance for each test, so no two share it.
 */
using System.Globalization;
using Quirkville.Engine.Diagnostics;

namespace Quirkville.Tests.Engine.Diagnostics;

public sealed class LogSinkTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "quirkville-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // DirectoryNotFoundException is an IOException, so a test that never made the directory
        // ends quietly here too, as does one whose file is still held open.
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    static string ReadShared(string path)
    {
        // Reading must allow for a writer that still has the file open. File.ReadAllText shares
        // for reading only and would be refused on Windows in that case.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }

    [Fact]
    public void Each_line_reaches_the_console_the_file_and_the_trace()
    {
        var console = new StringWriter();
        // A fixed time and frame make the JSON of each event predictable.
        var trace = new Trace(() => (1.5, 90));
        // Neither the temporary directory nor its "logs" folder exists yet, so the file sink has
        // to create the path.
        var filePath = Path.Combine(_dir, "logs", "game.log");
        var log = new Log();
        log.AddConsoleSink(console);
        log.AddFileSink(filePath);
        log.AddTraceSink(trace);

        log.Info("level 3 loaded");
        log.Warning("sprite 'hat' missing");
        log.Error("template 'Levels/Level_9' is bad");

        Assert.Equal(new[] { "[info] level 3 loaded", "[warning] sprite 'hat' missing", "[error] template 'Levels/Level_9' is bad" },
            console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));

        var fileLines = ReadShared(filePath).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(3, fileLines.Length);
        Assert.EndsWith(" [warning] sprite 'hat' missing", fileLines[1].TrimEnd('\r'));
        // A file line starts with a round-trip timestamp holding no space, so the first space ends
        // it.
        Assert.True(DateTime.TryParse(fileLines[1].Split(' ')[0], CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out _), fileLines[1]);

        var events = trace.Events;
        Assert.All(events, e => Assert.Equal("log", e.Name));
        Assert.Equal(new object?[] { "info", "warning", "error" }, events.Select(e => e["level"]));
        Assert.Equal("template 'Levels/Level_9' is bad", events[2]["msg"]);
        Assert.Equal("{\"t\":1.5,\"frame\":90,\"ev\":\"log\",\"level\":\"info\",\"msg\":\"level 3 loaded\"}", events[0].ToJson());
    }

    [Fact]
    public void The_file_sink_appends_to_the_log_of_an_earlier_run()
    {
        Directory.CreateDirectory(_dir);
        var filePath = Path.Combine(_dir, "game.log");
        File.WriteAllText(filePath, "earlier run\n");
        var log = new Log();
        log.AddFileSink(filePath);
        log.Info("this run");

        var text = ReadShared(filePath);
        Assert.StartsWith("earlier run\n", text);
        Assert.Contains("[info] this run", text);
    }

    [Fact]
    public void A_failing_sink_neither_stops_the_others_nor_reaches_the_caller()
    {
        var console = new StringWriter();
        var log = new Log();
        // Added first, so that it throws before the console sink has had its turn.
        log.AddSink((_, _) => throw new IOException("disk full"));
        log.AddConsoleSink(console);

        log.Error("still heard");

        Assert.Contains("[error] still heard", console.ToString());
        // The line is kept once, and the sink's failure adds no line of its own.
        Assert.Single(log.Lines);
    }
}
