/*
 * Turns the program's arguments into a CommandLine record, or into one line saying why they were
 * refused. Parse walks the arguments once, left to right: SplitInline, IsFlag and TakesValue sort
 * each one, and the value parsers return null or an error text. When the whole list has been read,
 * Check and its two helpers test the options against each other, so the order they were typed in
 * does not matter. The first problem found ends the work through Fail. Nothing here touches the
 * disk or keeps state between calls.
 */
using System.Globalization;
using Quirkville.Engine.Diagnostics;

namespace Quirkville.Desktop.Hosting;

public readonly record struct WindowSize(int Width, int Height)
{
    /// <summary>
    /// Writes the form ParseSize reads, so 540 by 960 gives "540x960" and parses back to an equal
    /// value.
    /// </summary>
    public override string ToString() => $"{Width}x{Height}";
}

/// <summary>Which pose of a level a rendered picture shows.</summary>
public enum RenderPose { Before, After }

/// <summary>Either the parsed options or the one-line reason they were refused.</summary>
public readonly record struct CommandLineResult(CommandLine? Options, string? Error)
{
    /// <summary>
    /// Judged by Options alone: a default result has neither options nor an error and is not Ok.
    /// </summary>
    public bool Ok => Options is not null;
}

/// <summary>The program's options. Parsing is pure: files named here are checked by the caller.</summary>
public sealed record CommandLine
{
    /// <summary>
    /// Largest side ParseSize accepts, inclusive, for --window and --size alike.
    /// </summary>
    public const int MaxWindowSide = 16384;

    public bool Help { get; init; }
    public bool Version { get; init; }
    /// <summary>
    /// Null means not given, which Check relies on. A parsed number lies between 1 and
    /// SectionSettings.TotalLevel.
    /// </summary>
    public int? Level { get; init; }
    public string? DataDir { get; init; }
    public WindowSize? Window { get; init; }
    public bool Mute { get; init; }
    public bool FullScreen { get; init; }
    public int? Seed { get; init; }
    public string? Screenshot { get; init; }
    /// <summary>
    /// At least 1 when given. HeadlessHost takes null as no limit and runs until the scenario ends
    /// or a signal arrives.
    /// </summary>
    public int? Frames { get; init; }
    public string? Scenario { get; init; }

    /// <summary>A file path, or "-" for standard output.</summary>
    public string? Trace { get; init; }
    public bool Headless { get; init; }

    /// <summary>Info lines on the console too; without it only warnings and errors.</summary>
    public bool Verbose { get; init; }

    /// <summary>With <see cref="Level"/>: reload that level in the window when a file it is made of changes.</summary>
    public bool Watch { get; init; }

    /// <summary>A template path ("Levels/Level_3") to render to <see cref="Out"/> instead of playing.</summary>
    public string? Render { get; init; }
    public string? Out { get; init; }
    /// <summary>
    /// Nullable so that CheckPicture can tell a typed "--pose before" from no pose at all; a plain
    /// RenderPose would read as Before in both cases.
    /// </summary>
    public RenderPose? Pose { get; init; }
    public WindowSize? Size { get; init; }

    /// <summary>With <see cref="Render"/>: no backdrop, and the picture keeps its alpha where nothing was drawn.</summary>
    public bool Transparent { get; init; }
    public string? ContactSheet { get; init; }

    /// <summary>A level whose picture fingerprint to print (and, with <see cref="Record"/>, to store) instead of playing.</summary>
    public int? PictureFingerprint { get; init; }
    public string? Record { get; init; }

    public bool TraceToStdout => Trace == "-";
    public LogLevel ConsoleLevel => Verbose ? LogLevel.Info : LogLevel.Warning;
    /// <summary>
    /// Covers --render and --contact-sheet only. --picture-fingerprint has its own rules in
    /// CheckFingerprint.
    /// </summary>
    public bool MakesPicture => Render is not null || ContactSheet is not null;

    /// <summary>
    /// Plain text that nothing ties to the parser: a new option needs its line here as well as its
    /// name in IsFlag or TakesValue and its arm in Parse.
    /// </summary>
    public const string Usage =
        """
        Usage: quirkville [options]
          --help              show this help and exit
          --version           print the game's version and exit
          --level N           open level N
          --watch             with --level: reload the level when its template or a file it uses changes
          --data-dir DIR      keep saved data in DIR (default: the desktop's data folder, see the readme)
          --window WxH        window size in pixels, e.g. 540x960
          --mute              start with sound off
          --fullscreen        start in full screen
          --seed N            seed every random choice
          --screenshot FILE   save a PNG of the window after --frames frames, then exit
          --frames N          run N frames, then exit
          --scenario FILE     play the scripted scenario in FILE
          --trace FILE        write the JSON-lines trace to FILE ("-" for standard output)
          --headless          run without a window (needs --scenario)
          --verbose           print info lines on the console too (default: warnings and errors only)
          --render TEMPLATE   place TEMPLATE (e.g. Levels/Level_3) on the game's canvas, run
                              --frames frames (default 10) and save one picture, then exit
          --out FILE          the PNG that --render writes
          --pose before|after with --render: "after" shows a level's after pose, no hint or tick
          --size WxH          with --render: picture size in pixels (default 540x960)
          --transparent       with --render: no backdrop; what the template leaves empty stays transparent
          --contact-sheet FILE  save a PNG of every art picture with its name, then exit
          --picture-fingerprint N  print the fingerprint of what level N's pictures show, then exit
          --record FILE       with --picture-fingerprint: also store it in that picture record
        Pictures need a display; without one run under xvfb-run -a.
        Exit codes: 0 success, 1 scenario failed, 2 bad arguments, unreadable file or broken template.
        """;

    /// <summary>
    /// Stops at the first bad argument, before any rule about combinations is tried. So "--bogus
    /// --help" is refused for --bogus, although --help would otherwise skip the checks.
    /// </summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        var options = new CommandLine();
        // Holds names without their inline values, so "--level=3 --level 4" is refused as a repeat
        // instead of the last one winning.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            var (name, inlineValue) = SplitInline(args[i]);
            bool flag = IsFlag(name), valued = TakesValue(name);
            if (!flag && !valued)
                return Fail(LooksLikeOption(args[i]) ? $"unknown option {name}" : $"unexpected argument '{args[i]}'");
            if (!seen.Add(name)) return Fail($"{name} given more than once");

            if (flag)
            {
                // "--mute=" is refused too: its inline value is an empty string, not null.
                if (inlineValue is not null) return Fail($"{name} takes no value");
                // The last arm serves both --help and -h. A flag added to IsFlag without an arm of
                // its own here would therefore turn on Help.
                options = name switch
                {
                    "--mute" => options with { Mute = true },
                    "--fullscreen" => options with { FullScreen = true },
                    "--headless" => options with { Headless = true },
                    "--watch" => options with { Watch = true },
                    "--verbose" => options with { Verbose = true },
                    "--transparent" => options with { Transparent = true },
                    "--version" => options with { Version = true },
                    _ => options with { Help = true },
                };
                continue;
            }

            // An inline value wins and leaves the next argument alone. Otherwise the next argument
            // is taken unless it looks like an option, so "--seed -5" works, while a folder named
            // "-data" has to be written "--data-dir=-data".
            var value = inlineValue;
            // "-" is a value (standard output) for --trace; a negative number is a value for --seed.
            if (value is null && i + 1 < args.Count && (!LooksLikeOption(args[i + 1]) || (name == "--trace" && args[i + 1] == "-")))
                value = args[++i];
            // Only a missing value is caught here. "--out=" carries an empty string and is refused
            // later, in Check.
            if (value is null) return Fail($"{name} needs a value");

            string? error = null;
            // A failed parse still writes its out value into options, which does no harm because
            // the error check below returns before they are used. There is no default arm: a name
            // added to TakesValue without a case would have its value dropped silently.
            switch (name)
            {
                case "--level": error = ParseInt(name, value, 1, out var level, Quirkville.Game.SectionSettings.TotalLevel); options = options with { Level = level }; break;
                // The full int range is allowed, so negative seeds and 0 are accepted.
                case "--seed": error = ParseInt(name, value, int.MinValue, out var seed); options = options with { Seed = seed }; break;
                case "--frames": error = ParseInt(name, value, 1, out var frames); options = options with { Frames = frames }; break;
                case "--window": error = ParseSize(name, value, out var size); options = options with { Window = size }; break;
                case "--data-dir": options = options with { DataDir = value }; break;
                case "--screenshot": options = options with { Screenshot = value }; break;
                case "--scenario": options = options with { Scenario = value }; break;
                case "--trace": options = options with { Trace = value }; break;
                case "--render": options = options with { Render = value }; break;
                case "--out": options = options with { Out = value }; break;
                case "--contact-sheet": options = options with { ContactSheet = value }; break;
                case "--picture-fingerprint": error = ParseInt(name, value, 1, out var printed); options = options with { PictureFingerprint = printed }; break;
                case "--record": options = options with { Record = value }; break;
                case "--pose": error = ParsePose(value, out var pose); options = options with { Pose = pose }; break;
                case "--size": error = ParseSize(name, value, out var picture); options = options with { Size = picture }; break;
            }
            if (error is not null) return Fail(error);
        }
        return Check(options);
    }

    /// <summary>
    /// Picture and fingerprint rules come first, so "--render A --out b.png --headless" is told
    /// that the two cannot be combined, not that --headless needs a scenario.
    /// </summary>
    static CommandLineResult Check(CommandLine o)
    {
        // Help and version skip every rule below, so "--help --headless" succeeds without a
        // scenario.
        if (o.Help || o.Version) return new CommandLineResult(o, null);
        if (CheckPicture(o) is { Ok: false } refused) return refused;
        if (CheckFingerprint(o) is { Ok: false } refusedPrint) return refusedPrint;
        // Required even when --frames is given.
        if (o.Headless && o.Scenario is null) return Fail("--headless needs --scenario FILE");
        if (o.Headless && o.Screenshot is not null) return Fail("--screenshot needs a window; it cannot be combined with --headless");
        if (o.Headless && o.FullScreen) return Fail("--fullscreen needs a window; it cannot be combined with --headless");
        if (o.Watch && o.Level is null) return Fail("--watch needs --level N");
        if (o.Watch && o.Headless) return Fail("--watch reloads the level in its window; it cannot be combined with --headless");
        // Blank values count as given in the rules above and are refused only here. Without this,
        // DataFolder.Resolve would take a blank --data-dir as absent and quietly use the default
        // folder.
        foreach (var (name, value) in new[]
                 {
                     ("--data-dir", o.DataDir), ("--screenshot", o.Screenshot), ("--scenario", o.Scenario), ("--trace", o.Trace),
                     ("--render", o.Render), ("--out", o.Out), ("--contact-sheet", o.ContactSheet), ("--record", o.Record),
                 })
            if (value is not null && value.Trim().Length == 0) return Fail($"{name} needs a non-empty value");
        return new CommandLineResult(o, null);
    }

    static CommandLineResult CheckPicture(CommandLine o)
    {
        if (o.Render is not null && o.ContactSheet is not null) return Fail("--render and --contact-sheet make different pictures; give one");
        if (o.Render is not null && o.Out is null) return Fail("--render needs --out FILE.png");
        // These four belong to --render alone, so "--contact-sheet a.png --size 100x100" is
        // refused as well.
        if (o.Render is null)
        {
            foreach (var (name, given) in new[]
                     {
                         ("--out", o.Out is not null), ("--pose", o.Pose is not null), ("--size", o.Size is not null), ("--transparent", o.Transparent),
                     })
                if (given) return Fail($"{name} goes with --render TEMPLATE");
        }
        if (!o.MakesPicture) return new CommandLineResult(o, null);
        var picture = o.Render is not null ? "--render" : "--contact-sheet";
        // The first conflict in list order is the one named. --frames is left out because --render
        // uses it.
        foreach (var (name, given) in new[]
                 {
                     ("--headless", o.Headless), ("--scenario", o.Scenario is not null), ("--screenshot", o.Screenshot is not null),
                     ("--level", o.Level is not null), ("--fullscreen", o.FullScreen), ("--window", o.Window is not null),
                 })
            if (given) return Fail($"{picture} makes a picture and exits; it cannot be combined with {name}");
        return new CommandLineResult(o, null);
    }

    /// <summary>
    /// CheckPicture does not look at the fingerprint option, so "--render A --out b.png
    /// --picture-fingerprint 3" passes there and is refused here. --record is tested before the
    /// early return, or it would be accepted on its own.
    /// </summary>
    static CommandLineResult CheckFingerprint(CommandLine o)
    {
        if (o.Record is not null && o.PictureFingerprint is null) return Fail("--record goes with --picture-fingerprint N");
        if (o.PictureFingerprint is null) return new CommandLineResult(o, null);
        foreach (var (name, given) in new[]
                 {
                     ("--render", o.Render is not null), ("--contact-sheet", o.ContactSheet is not null), ("--level", o.Level is not null),
                     ("--scenario", o.Scenario is not null), ("--headless", o.Headless), ("--screenshot", o.Screenshot is not null),
                 })
            if (given) return Fail($"--picture-fingerprint prints a fingerprint and exits; it cannot be combined with {name}");
        return new CommandLineResult(o, null);
    }

    static (string name, string? inlineValue) SplitInline(string arg)
    {
        if (!arg.StartsWith("--", StringComparison.Ordinal)) return (arg, null);
        // Only the first "=" splits, so "--out=a=b.png" gives the value "a=b.png".
        int eq = arg.IndexOf('=');
        return eq < 0 ? (arg, null) : (arg[..eq], arg[(eq + 1)..]);
    }

    /// <summary>
    /// A digit after the dash marks a negative number, and a lone "-" is too short to be an option;
    /// both can be values.
    /// </summary>
    static bool LooksLikeOption(string arg) => arg.StartsWith('-') && arg.Length > 1 && !char.IsDigit(arg[1]);

    static bool IsFlag(string name) => name is "--help" or "-h" or "--mute" or "--fullscreen" or "--headless" or "--watch" or "--verbose"
        or "--transparent" or "--version";

    static bool TakesValue(string name) => name is "--level" or "--seed" or "--frames" or "--window" or "--data-dir"
        or "--screenshot" or "--scenario" or "--trace" or "--render" or "--out" or "--pose" or "--size" or "--contact-sheet"
        or "--picture-fingerprint" or "--record";

    /// <summary>
    /// Returns null on success, else the error text. Signs are allowed, but spaces, separators and
    /// decimals are not, whatever the system's culture. A number too big for int, such as
    /// 99999999999, gets the "whole number" message.
    /// </summary>
    static string? ParseInt(string name, string text, int min, out int value, int max = int.MaxValue)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value))
            return $"{name} needs a whole number, not '{text}'";
        if (value >= min && value <= max) return null;
        // int.MaxValue stands for no upper limit and picks the wording: "--frames 0" gives
        // "--frames must be at least 1, not 0".
        return max == int.MaxValue ? $"{name} must be at least {min}, not {value}" : $"{name} must be from {min} to {max}, not {value}";
    }

    static string? ParsePose(string text, out RenderPose? pose)
    {
        // Case matters: "After" becomes null and is refused.
        pose = text switch { "before" => RenderPose.Before, "after" => RenderPose.After, _ => null };
        return pose is null ? $"--pose needs before or after, not '{text}'" : null;
    }

    static string? ParseSize(string name, string text, out WindowSize size)
    {
        size = default;
        var parts = text.Split('x', 'X');
        // "540" and "1x2x3" fail on the number of parts; "-5x10" and "540 x 960" fail because
        // neither signs nor spaces are allowed. "0x960" passes here and is refused by the range
        // test below.
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h))
            return $"{name} needs WIDTHxHEIGHT in pixels, e.g. 540x960, not '{text}'";
        if (w < 1 || h < 1 || w > MaxWindowSide || h > MaxWindowSide)
            return $"{name} sides must be between 1 and {MaxWindowSide} pixels, not {text}";
        size = new WindowSize(w, h);
        return null;
    }

    static CommandLineResult Fail(string reason) => new(null, reason);
}
