/*
 * Measures start-up by launching child processes and reading the times out of what they print. Run
 * makes one uncounted pair of launches, then alternates the game with the bare window and prints
 * medians, a paired ratio and a budget verdict. LaunchGame and LaunchBare build a command with
 * Start, hand it to Launch, and return null when the run lacks the figure they need. A null from
 * either ends the bench with exit code 1, so no median rests on a partial set of runs.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Quirkville.Bench;

/// <summary>
/// Start-up of the real program to its first frame: launches the built game for one frame and a
/// screenshot on a fresh data folder, several times, and times process start to the log line that
/// says the screenshot was saved and to exit. The program's own line "first frame after N ms"
/// (counted from its process start time) is collected too, and compared with the same line of a
/// bare window launched in turn with it.
/// </summary>
public static partial class StartupBench
{
    /// <summary>
    /// Decides only the wording of the printed verdict; going over it does not change the exit
    /// code.
    /// </summary>
    public const double BudgetMs = 1500;

    /// <param name="given">A program to launch instead of the built one: a published package's executable, say.</param>
    public static int Run(int runs, string? given = null)
    {
        var program = given ?? FindProgram();
        if (program is null)
        {
            Console.Error.WriteLine("startup bench: no built Quirkville.dll under src/Quirkville.Desktop/bin (build it first)");
            return 1;
        }
        Console.WriteLine($"startup: {Shown(program)} --verbose --screenshot <tmp>.png --frames 1 --data-dir <tmp>, and the bare window ({BareWindow.Mode})");
        // The first launches warm the disk cache; they are not counted.
        if (LaunchGame(program) is null || LaunchBare() is null) return 1;
        var toScreenshot = new List<double>();
        var toExit = new List<double>();
        var firstFrame = new List<double>();
        var firstFrameLine = new List<double>();
        var bareFirstFrame = new List<double>();
        var ratios = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            // The two alternate, so that a machine that slows down for a while slows both.
            var run = LaunchGame(program);
            var bare = LaunchBare();
            // The bare time is the divisor of the ratio, so a pair is worthless without it.
            // LaunchGame has already refused a run with no screenshot time, hence the unchecked
            // read below.
            if (run is null || bare?.FirstFrameMs is not { } bareMs) return 1;
            toScreenshot.Add(run.ScreenshotMs!.Value);
            toExit.Add(run.ExitMs);
            bareFirstFrame.Add(bareMs);
            if (run.FirstFrameMs is { } own)
            {
                // A program that prints no first-frame line still counts for the screenshot and
                // exit times, so this list can stay empty.
                firstFrame.Add(own);
                // Dividing within a pair cancels a slowdown that hit both launches: 900 ms against
                // 600 ms gives 1.5, and so does 1200 against 800.
                ratios.Add(own / bareMs);
            }
            if (run.FirstFrameLineMs is { } seen) firstFrameLine.Add(seen);
        }
        double screenshot = Median(toScreenshot);
        Console.WriteLine($"  process start to \"screenshot saved\": {screenshot:0} ms (median of {runs}; all: {Join(toScreenshot)})");
        Console.WriteLine($"  process start to exit:                {Median(toExit):0} ms (median of {runs}; all: {Join(toExit)})");
        if (firstFrame.Count > 0)
        {
            Console.WriteLine($"  process start to \"first frame\" line: {Median(firstFrameLine):0} ms (median of {firstFrameLine.Count}; all: {Join(firstFrameLine)})");
            Console.WriteLine($"  first frame, measured by the program: {Median(firstFrame):0} ms (median of {firstFrame.Count}; all: {Join(firstFrame)})");
        }
        Console.WriteLine($"  bare window's first frame:            {Median(bareFirstFrame):0} ms (median of {runs}; all: {Join(bareFirstFrame)})");
        if (ratios.Count > 0)
            Console.WriteLine($"  ratio ours / bare window:             {Median(ratios):0.00} (median of the {ratios.Count} paired runs; target {TargetRatio:0.0})");
        // Without the program's own figure the verdict falls back on the later screenshot time,
        // which is the stricter test.
        double first = firstFrame.Count > 0 ? Median(firstFrame) : screenshot;
        Console.WriteLine($"  budget {BudgetMs:0} ms to the first frame: {(first <= BudgetMs ? "within budget" : "OVER BUDGET")}");
        return 0;
    }

    public const double TargetRatio = 1.5;

    static Launched? LaunchGame(string program)
    {
        var dir = Directory.CreateTempSubdirectory("quirkville-startup-").FullName;
        try
        {
            // For a count of 1 the window draws two frames: it logs the first-frame line on the
            // first and saves the screenshot on the second, so the screenshot time also holds a
            // second frame and the saving of the PNG.
            var run = Launch(Start(program, "--verbose", "--screenshot", Path.Combine(dir, "first.png"), "--frames", "1", "--data-dir", dir));
            if (run is not null && run.ScreenshotMs is null)
            {
                Console.Error.WriteLine("startup bench: the program saved no screenshot");
                return null;
            }
            return run;
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    static Launched? LaunchBare()
    {
        var run = Launch(Start(typeof(BareWindow).Assembly.Location, BareWindow.Mode));
        if (run is not null && run.FirstFrameMs is null)
        {
            Console.Error.WriteLine("startup bench: the bare window printed no first frame");
            return null;
        }
        return run;
    }

    /// <summary>A dll runs under dotnet; anything else (a published program) runs as itself.</summary>
    static ProcessStartInfo Start(string program, params string[] args)
    {
        bool dll = program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var info = new ProcessStartInfo(dll ? "dotnet" : program)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // The dll has to precede the program's own arguments, because dotnet takes it as the
        // application to run.
        if (dll) info.ArgumentList.Add(program);
        foreach (var arg in args) info.ArgumentList.Add(arg);
        return info;
    }

    static string Shown(string program) => program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase) ? $"dotnet {program}" : program;

    /// <summary>
    /// FirstFrameMs is the number the program printed, FirstFrameLineMs the moment that line
    /// reached the bench. Both are set from the same line, so they are null together.
    /// </summary>
    sealed record Launched(double? ScreenshotMs, double ExitMs, double? FirstFrameMs, double? FirstFrameLineMs);

    static Launched? Launch(ProcessStartInfo info)
    {
        double? screenshotMs = null, firstFrameMs = null, firstFrameLineMs = null;
        var output = new List<string>();
        // Started before the process is created, so the cost of launching it is included.
        var clock = Stopwatch.StartNew();
        using var process = new Process { StartInfo = info };
        void OnLine(object sender, DataReceivedEventArgs e)
        {
            if (e.Data is not { } line) return;
            double now = clock.Elapsed.TotalMilliseconds;
            // The two streams can raise their events on different threads at once, so the list and
            // the times share one lock. The clock is read before it, which keeps waiting for the
            // lock out of the figure.
            lock (output)
            {
                output.Add(line);
                if (screenshotMs is null && line.Contains("screenshot saved", StringComparison.Ordinal)) screenshotMs = now;
                if (FirstFrameLine().Match(line) is { Success: true } m)
                {
                    firstFrameMs = double.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
                    firstFrameLineMs = now;
                }
            }
        }
        process.OutputDataReceived += OnLine;
        process.ErrorDataReceived += OnLine;
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        // This overload can return true while output is still unread; without the second wait
        // below, a late screenshot line could be missed.
        if (!process.WaitForExit(60_000))
        {
            process.Kill();
            Console.Error.WriteLine("startup bench: the program did not exit within 60 s");
            return null;
        }
        process.WaitForExit(); // drains the output readers
        double exitMs = clock.Elapsed.TotalMilliseconds;
        lock (output)
        {
            if (process.ExitCode != 0)
            {
                Console.Error.WriteLine($"startup bench: {info.FileName} exited with {process.ExitCode}:");
                foreach (var line in output) Console.Error.WriteLine("  " + line);
                return null;
            }
            return new Launched(screenshotMs, exitMs, firstFrameMs, firstFrameLineMs);
        }
    }

    /// <summary>The Release build when there is one, else the Debug build.</summary>
    static string? FindProgram()
    {
        // Climbs from the bench's own output folder. The first ancestor with the game's bin folder
        // decides, and the result is null if it holds neither build.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var bin = Path.Combine(dir.FullName, "src", "Quirkville.Desktop", "bin");
            if (!Directory.Exists(bin)) continue;
            return new[] { "Release", "Debug" }
                .Select(config => Path.Combine(bin, config, "net10.0", "Quirkville.dll"))
                .FirstOrDefault(File.Exists);
        }
        return null;
    }

    /// <summary>
    /// Takes index Count / 2 of the sorted values: the middle one of 5, the upper of the two middle
    /// ones of 4. An empty list throws, so Run needs at least one counted run.
    /// </summary>
    static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);

    static string Join(List<double> values) => string.Join(" ", values.Select(v => $"{v:0}"));

    /// <summary>
    /// Has to match the text QuirkvilleWindow logs at its first draw, where "first frame after 812
    /// ms" yields 812; rewording either side alone leaves the times null.
    /// </summary>
    [GeneratedRegex(@"first frame after (\d+) ms")]
    private static partial Regex FirstFrameLine();
}
