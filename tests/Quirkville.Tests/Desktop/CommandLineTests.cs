/*
 * Tests the command line at two levels: as a parser that turns arguments into options or a reason,
 * and as a whole program judged by its exit code, console text and trace file. Whole-program runs
 * mostly happen in this process through ConsoleCapture.Run, which swaps the static console writers
 * and puts them back, so its test collection must not run in parallel with others. The signal test
 * starts a separate process instead and follows it through its trace. Scenario files, traces and
 * data folders live in a temporary folder that Dispose deletes.
 */
using Quirkville.Desktop;
using Quirkville.Desktop.Hosting;

namespace Quirkville.Tests.Desktop;

public class CommandLineTests
{
    /// <summary>
    /// Each row pairs an argument array with the complete options it must give, so a row also fails
    /// when an option it does not mention leaves its default. The rows cover both spellings of a
    /// value, "--level 12" and "--level=240", and a value that starts with a dash, as in "--seed
    /// -7".
    /// </summary>
    public static TheoryData<string[], CommandLine> GoodArguments => new()
    {
        { Array.Empty<string>(), new CommandLine() },
        { new[] { "--help" }, new CommandLine { Help = true } },
        { new[] { "--level", "12", "--mute" }, new CommandLine { Level = 12, Mute = true } },
        { new[] { "--level=240" }, new CommandLine { Level = 240 } },
        { new[] { "--watch", "--level", "3" }, new CommandLine { Level = 3, Watch = true } },
        { new[] { "--seed", "-7" }, new CommandLine { Seed = -7 } },
        { new[] { "--window", "1280x720", "--fullscreen" }, new CommandLine { Window = new WindowSize(1280, 720), FullScreen = true } },
        { new[] { "--screenshot", "/tmp/a.png", "--frames", "30" }, new CommandLine { Screenshot = "/tmp/a.png", Frames = 30 } },
        { new[] { "--trace", "-", "--headless", "--scenario", "s.json" }, new CommandLine { Trace = "-", Headless = true, Scenario = "s.json" } },
        { new[] { "--verbose" }, new CommandLine { Verbose = true } },
        { new[] { "--data-dir", "saves", "--trace", "out.jsonl" }, new CommandLine { DataDir = "saves", Trace = "out.jsonl" } },
        { new[] { "--render", "Levels/Level_3", "--out", "a.png" }, new CommandLine { Render = "Levels/Level_3", Out = "a.png" } },
        {
            new[] { "--render=Levels/Level_3", "--pose", "after", "--size", "384x384", "--frames", "30", "--out", "i/3.png" },
            new CommandLine { Render = "Levels/Level_3", Pose = RenderPose.After, Size = new WindowSize(384, 384), Frames = 30, Out = "i/3.png" }
        },
        {
            new[] { "--render", "Shop/Badges/Hat1", "--size", "256x256", "--transparent", "--out", "h.png" },
            new CommandLine { Render = "Shop/Badges/Hat1", Size = new WindowSize(256, 256), Transparent = true, Out = "h.png" }
        },
        { new[] { "--contact-sheet", "sheet.png" }, new CommandLine { ContactSheet = "sheet.png" } },
        { new[] { "--picture-fingerprint", "3", "--record", "p.json" }, new CommandLine { PictureFingerprint = 3, Record = "p.json" } },
        { new[] { "--version" }, new CommandLine { Version = true } },
        // Help and the version win over anything that would otherwise be refused.
        { new[] { "--headless", "--help" }, new CommandLine { Headless = true, Help = true } },
        { new[] { "--headless", "--version" }, new CommandLine { Headless = true, Version = true } },
    };

    [Theory]
    [MemberData(nameof(GoodArguments))]
    public void Good_arguments_become_options(string[] args, CommandLine expected)
    {
        var result = CommandLine.Parse(args);

        Assert.Null(result.Error);
        // The expected options are a separate instance, so this relies on CommandLine comparing by
        // value.
        Assert.Equal(expected, result.Options);
    }

    /// <summary>
    /// The arguments of a case are joined with '|', so no argument can contain that character. A
    /// trailing "| " passes a single space, which must be refused as empty. The level cases sit on
    /// both sides of the range: 0 and 241 fail here, while 240 passes among the good rows. The seed
    /// 99999999999 is all digits but too big for 32 bits, and gets the same message as text would.
    /// </summary>
    [Theory]
    [InlineData("--level", "--level needs a value")]
    [InlineData("--level|x", "--level needs a whole number, not 'x'")]
    [InlineData("--level|0", "--level must be from 1 to 240, not 0")]
    [InlineData("--level|241", "--level must be from 1 to 240, not 241")]
    [InlineData("--level|999", "--level must be from 1 to 240, not 999")]
    [InlineData("--level|1,5", "--level needs a whole number")]
    [InlineData("--frames|-3", "--frames must be at least 1")]
    [InlineData("--seed|99999999999", "--seed needs a whole number")]
    [InlineData("--window|540", "--window needs WIDTHxHEIGHT")]
    [InlineData("--window|0x960", "--window sides must be between 1")]
    [InlineData("--window|540x-960", "--window needs WIDTHxHEIGHT")]
    [InlineData("--scenario|--mute", "--scenario needs a value")]
    [InlineData("--trace", "--trace needs a value")]
    [InlineData("--mute=yes", "--mute takes no value")]
    [InlineData("--level|2|--level|3", "--level given more than once")]
    [InlineData("--bogus", "unknown option --bogus")]
    [InlineData("level", "unexpected argument 'level'")]
    [InlineData("--headless", "--headless needs --scenario")]
    [InlineData("--headless|--scenario|s.json|--screenshot|a.png", "--screenshot needs a window")]
    [InlineData("--data-dir| ", "--data-dir needs a non-empty value")]
    [InlineData("--watch", "--watch needs --level N")]
    [InlineData("--watch|--level|3|--headless|--scenario|s.json", "--watch reloads the level in its window")]
    [InlineData("--render|Levels/Level_1", "--render needs --out FILE.png")]
    [InlineData("--render|--out|a.png", "--render needs a value")]
    [InlineData("--out|a.png", "--out goes with --render")]
    [InlineData("--contact-sheet|s.png|--pose|after", "--pose goes with --render")]
    [InlineData("--size|512x512", "--size goes with --render")]
    [InlineData("--transparent", "--transparent goes with --render")]
    [InlineData("--contact-sheet|s.png|--transparent", "--transparent goes with --render")]
    [InlineData("--render|L|--out|a.png|--pose|final", "--pose needs before or after, not 'final'")]
    [InlineData("--render|L|--out|a.png|--size|512", "--size needs WIDTHxHEIGHT")]
    [InlineData("--render|L|--out|a.png|--size|0x512", "--size sides must be between 1")]
    [InlineData("--render|L|--out|a.png|--contact-sheet|s.png", "--render and --contact-sheet make different pictures")]
    [InlineData("--render|L|--out|a.png|--headless", "--render makes a picture and exits; it cannot be combined with --headless")]
    [InlineData("--contact-sheet|s.png|--screenshot|b.png", "--contact-sheet makes a picture and exits; it cannot be combined with --screenshot")]
    [InlineData("--render|L|--out| ", "--out needs a non-empty value")]
    [InlineData("--record|p.json", "--record goes with --picture-fingerprint N")]
    [InlineData("--picture-fingerprint|0", "--picture-fingerprint must be at least 1")]
    [InlineData("--picture-fingerprint|3|--level|3", "--picture-fingerprint prints a fingerprint and exits; it cannot be combined with --level")]
    public void Bad_arguments_are_refused_with_a_reason(string joined, string reason)
    {
        var result = CommandLine.Parse(joined.Split('|'));

        Assert.Null(result.Options);
        // Only the start has to match, so a case may leave out the tail of a message, such as the
        // part that quotes the refused value.
        Assert.StartsWith(reason, result.Error);
    }

    [Fact]
    public void Numbers_parse_the_same_under_a_comma_decimal_culture()
    {
        // The culture belongs to the running thread, so it is saved here and restored in the
        // finally block; otherwise code run later on this thread could inherit German number
        // formats.
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            Assert.Equal(-1234, CommandLine.Parse(new[] { "--seed", "-1234" }).Options!.Seed);
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }
    }
}

/// <summary>The program's exit codes, run through Main without ever opening a window.</summary>
[Collection(nameof(ConsoleCapture))]
public class ProgramExitTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees files left by
    /// another.
    /// </summary>
    readonly string _dir = Directory.CreateTempSubdirectory("quirkville-exit-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// MISSING and BADSTEP are placeholders for paths in the temporary folder, which are known only
    /// at run time and so cannot stand in an attribute.
    /// </summary>
    [Theory]
    [InlineData("--level|abc", "--level needs a whole number")]
    [InlineData("--headless", "--headless needs --scenario")]
    [InlineData("--headless|--scenario|MISSING", "cannot read scenario file")]
    [InlineData("--scenario|MISSING|--screenshot|x.png", "cannot read scenario file")]
    [InlineData("--render|Levels/NoSuchLevel|--out|x.png", "Levels/NoSuchLevel.json: no such template")]
    [InlineData("--picture-fingerprint|9999", "Levels/Level_9999.json: no such template")]
    [InlineData("--headless|--scenario|BADSTEP", "step 0: \"wait\": is a number from 0 to 600, not \"x\"")]
    public void Bad_arguments_and_unreadable_files_exit_2_with_one_line_on_stderr(string joined, string reason)
    {
        // Valid JSON with a wrong type inside: the string "x" where a number belongs makes step 0
        // fail, which shows that the reason names the step and the field. No missing.json is
        // written, so MISSING leads to a file that cannot be read.
        File.WriteAllText(Path.Combine(_dir, "bad.json"), """{"steps": [{"wait": "x"}]}""");
        // The paths are put in before the split, so each stays one argument as long as the
        // temporary path has no '|' in it.
        var args = joined.Replace("MISSING", Path.Combine(_dir, "missing.json")).Replace("BADSTEP", Path.Combine(_dir, "bad.json")).Split('|');

        var (code, stdout, stderr) = ConsoleCapture.Run(() => Program.Main(args));

        Assert.Equal(ExitCodes.BadArguments, code);
        // The text ends in a line break, which leaves an empty piece after the split; dropping
        // empty pieces lets Single count just the real lines.
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(reason, line);
        Assert.Empty(stdout);
    }

    [Fact]
    public void Help_prints_usage_and_exits_0()
    {
        var (code, stdout, _) = ConsoleCapture.Run(() => Program.Main(new[] { "--help" }));

        Assert.Equal(ExitCodes.Success, code);
        Assert.Contains("--headless", stdout);
        Assert.Contains("--render TEMPLATE", stdout);
        Assert.Contains("xvfb-run -a", stdout);
    }

    /// <summary>
    /// Shows that --window still shapes a headless run: 1280x720 is wider than the game's screen,
    /// and the trace reports a 540x720 screen. The frame count in that same log entry comes from
    /// --frames 5.
    /// </summary>
    [Fact]
    public void Headless_run_steps_the_frames_and_writes_the_trace_without_a_display()
    {
        var scenario = Path.Combine(_dir, "s.json");
        File.WriteAllText(scenario, """{"data": "keep", "steps": [{"wait": 1}]}""");
        var trace = Path.Combine(_dir, "trace.jsonl");

        var (code, _, _) = ConsoleCapture.Run(() => Program.Main(new[]
        {
            "--headless", "--scenario", scenario, "--frames", "5", "--data-dir", Path.Combine(_dir, "data"), "--trace", trace, "--window", "1280x720",
        }));

        Assert.Equal(ExitCodes.Success, code);
        // With "data" set to "keep", the folder named by --data-dir is the one in use, so the run
        // must have created it.
        Assert.True(Directory.Exists(Path.Combine(_dir, "data")));
        var lines = File.ReadAllLines(trace);
        Assert.Contains(lines, l => l.Contains("\"ev\":\"log\"") && l.Contains("ran 5 frame(s) on a 540x720 screen"));
    }
    [Fact]
    public void A_fresh_scenario_takes_its_folder_away_and_says_that_a_data_dir_is_not_used()
    {
        var scenario = Path.Combine(_dir, "fresh.json");
        File.WriteAllText(scenario, """{"data": "fresh", "steps": [{"wait": 0.1}]}""");
        // Folders that other runs left behind are noted first and subtracted afterwards, so just a
        // folder added since then and not removed fails the test.
        var before = ScenarioFolders();

        var (code, _, stderr) = ConsoleCapture.Run(() => Program.Main(new[]
        {
            "--headless", "--scenario", scenario, "--frames", "5", "--data-dir", Path.Combine(_dir, "mine"),
        }));

        Assert.Equal(ExitCodes.Success, code);
        Assert.Empty(ScenarioFolders().Except(before));
        // The unused option is reported on stderr, yet the run still exits with success: it is a
        // warning and not a refusal.
        Assert.Contains("--data-dir " + Path.Combine(_dir, "mine") + " is not used", stderr);
        Assert.False(Directory.Exists(Path.Combine(_dir, "mine")));

        // Looks in the shared temporary directory by name prefix. The test's own folder starts
        // with "quirkville-exit-" and so is not counted.
        static string[] ScenarioFolders() => Directory.GetDirectories(Path.GetTempPath(), "quirkville-scenario-*");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_console_shows_warnings_and_errors_and_info_lines_only_when_verbose(bool verbose)
    {
        var scenario = Path.Combine(_dir, "s.json");
        File.WriteAllText(scenario, """{"data": "keep", "start": {"level": 1}, "steps": [{"wait": 0.1}]}""");
        // No --frames is given, so the run has to end by itself once its one short step is done.
        var args = new List<string> { "--headless", "--scenario", scenario, "--data-dir", Path.Combine(_dir, "data") };
        if (verbose) args.Add("--verbose");

        var (code, _, stderr) = ConsoleCapture.Run(() => Program.Main(args.ToArray()));

        Assert.Equal(ExitCodes.Success, code);
        // One check serves both cases: the line must be there when verbose is true and absent when
        // it is false.
        Assert.Equal(verbose, stderr.Contains("[info] headless: ran"));
        // Stricter than the check above, since a quiet run may not print an info line of any kind,
        // not just that one.
        if (!verbose) Assert.DoesNotContain("[info]", stderr);
    }

    /// <summary>
    /// The first value is the name the kill command takes, the second the name the game writes in
    /// its trace.
    /// </summary>
    [Theory]
    [InlineData("TERM", "SIGTERM")]
    [InlineData("INT", "SIGINT")]
    public async Task A_termination_signal_closes_the_game_cleanly_instead_of_ending_the_process(string kill, string signal)
    {
        var scenario = Path.Combine(_dir, "s.json");
        // 600 is the longest wait a step accepts, so the game cannot finish its scenario and exit
        // by itself before the signal arrives.
        File.WriteAllText(scenario, """{"data": "keep", "steps": [{"wait": 600}]}""");
        var trace = Path.Combine(_dir, "trace.jsonl");
        // The real program in a process of its own: a signal sent to the test host would end every test.
        var start = new System.Diagnostics.ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "Quirkville.dll"), "--headless", "--mute", "--scenario", scenario,
                     "--data-dir", Path.Combine(_dir, "data"), "--trace", trace })
            start.ArgumentList.Add(arg);
        // Makes OpenAL Soft use its null output, so the process needs no sound device.
        start.Environment["ALSOFT_DRIVERS"] = "null";
        using var game = System.Diagnostics.Process.Start(start)!;
        // Both pipes are read from the start. If nobody emptied them, a chatty child would fill
        // one, block on its next write and never exit.
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        try
        {
            // Once frames are traced, the game is running with its signal handlers in place.
            var started = DateTime.UtcNow;
            while (!game.HasExited && !TraceHas(trace, "\"frame\":3") && DateTime.UtcNow - started < TimeSpan.FromSeconds(30)) await Task.Delay(20);
            // Sent through the kill command because Process.Kill ends a process outright and gives
            // its signal handlers no chance to run. The wait above also ends after 30 seconds or
            // when the game has exited, and the assertions below then tell what went wrong.
            using (var sender = System.Diagnostics.Process.Start("kill", ["-" + kill, game.Id.ToString()])) await sender.WaitForExitAsync();

            await game.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(30));
            // Exit code 0 alone would not show why a run failed, so the message carries the
            // child's stderr. Awaiting it is possible here because the process has ended and
            // closed its pipe.
            Assert.True(game.ExitCode == ExitCodes.Success, $"exit {game.ExitCode}: {await errors}");
            Assert.True(TraceHas(trace, "closing on " + signal));
        }
        finally
        {
            // Reached with a live process when a wait timed out or a step threw. The kill must
            // come before the await below, since the two reads finish only when the pipes close.
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            await Task.WhenAll(output, errors);
        }
    }

    /// <summary>
    /// Polled while the game may still be writing, or before it has created the trace. A missing
    /// file raises an IOException subclass, so it counts as "not there yet" and the caller tries
    /// again.
    /// </summary>
    static bool TraceHas(string trace, string text)
    {
        try
        {
            // Sharing for write and delete lets the game keep its own handle to the trace open; a
            // stricter mode could fail the read or get in the game's way.
            using var stream = new FileStream(trace, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return new StreamReader(stream).ReadToEnd().Contains(text);
        }
        catch (IOException) { return false; }
    }
}

/// <summary>Serialises the tests that swap the process-wide console writers.</summary>
[CollectionDefinition(nameof(ConsoleCapture), DisableParallelization = true)]
public sealed class ConsoleCapture
{
    /// <summary>
    /// Runs main on the calling thread and returns its exit code with all it wrote. Console.Out and
    /// Console.Error are static, so output from other threads lands in the same writers during the
    /// call. If main throws, the exception passes through after the writers are restored, and the
    /// captured text is lost.
    /// </summary>
    public static (int code, string stdout, string stderr) Run(Func<int> main)
    {
        var (savedOut, savedError) = (Console.Out, Console.Error);
        var (stdout, stderr) = (new StringWriter(), new StringWriter());
        try
        {
            Console.SetOut(stdout);
            Console.SetError(stderr);
            int code = main();
            return (code, stdout.ToString(), stderr.ToString());
        }
        finally
        {
            Console.SetOut(savedOut);
            Console.SetError(savedError);
        }
    }
}
