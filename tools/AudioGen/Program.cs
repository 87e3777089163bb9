/*
 * Renders the selected clips in parallel, prints a table of their measurements and turns the
 * outcome into an exit code. Options are read first, then one ClipMaker makes all the clips, and
 * the verdicts come from the problems listed in each result. The code is 2 when the SoundFont is
 * missing or making a clip throws, 1 when the size budget or a clip's check fails, and 0
 * otherwise.
 */
using System.Globalization;
using Quirkville.AudioGen;
using Quirkville.AudioGen.Catalogue;
using Quirkville.AudioGen.Synth;

// Makes every sound of the game under assets/sounds and checks its loudness.
// Usage: dotnet run -c Release --project tools/AudioGen [-- --soundfont PATH] [--only NAME,NAME]
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
// The default above covers threads started later; this one covers the main thread, so the table
// prints decimal points on every machine.
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

const string DefaultSoundFont = "/usr/share/sounds/sf2/FluidR3_GM.sf2";
const long MaxTotalBytes = 15L * 1024 * 1024;

var soundFont = Option("--soundfont") ?? DefaultSoundFont;
var only = Option("--only")?.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
// Runs even when --out is given, so the current folder must lie inside the repository either way.
var root = FindRepositoryRoot();
var soundsFolder = Option("--out") ?? Path.Combine(root, "assets", "sounds");

if (!File.Exists(soundFont))
{
    Console.Error.WriteLine($"SoundFont not found at {soundFont}; install fluid-soundfont-gm (apt-get install fluid-soundfont-gm) or pass --soundfont PATH");
    return 2;
}

var maker = new ClipMaker(soundsFolder, new GmRenderer(soundFont));
var specs = Clips.All.Where(s => only is null || only.Contains(s.Name)).ToList();
// Each iteration fills only its own slot, so no lock is needed and the table keeps the order of
// the specs.
var results = new ClipResult[specs.Count];
try
{
    Parallel.For(0, specs.Count, i => results[i] = maker.Make(specs[i]));
}
catch (AggregateException error)
{
    // Parallel.For gathers what its iterations throw into one AggregateException, so several clips
    // can each report their error.
    foreach (var inner in error.InnerExceptions)
    {
        Console.Error.WriteLine(inner.Message);
    }
    return 2;
}

Console.WriteLine($"{"clip",-28} {"length",7} {"ch",2} {"KiB",6} {"peak dBFS",9} {"RMS dBFS",8} {"seam",5}  verdict");
foreach (var r in results)
{
    var seam = r.SeamJump is { } s ? s.ToString("0.00") : "";
    var verdict = r.Problems.Count == 0 ? "ok" : "FAIL: " + string.Join("; ", r.Problems);
    Console.WriteLine($"{r.RelativeFile,-28} {r.Seconds,6:0.00}s {r.Channels,2} {r.Bytes / 1024.0,6:0} {r.Level.PeakDb,9:0.0} {r.Level.RmsDb,8:0.0} {seam,5}  {verdict}");
}
// Counts every file in the folder, including clips left from earlier runs, so --only still checks
// the whole budget.
var total = Directory.EnumerateFiles(soundsFolder, "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);
Console.WriteLine($"effects RMS is over their sounding part, music RMS over the whole loop; total on disk {total / 1048576.0:0.00} MiB");

var failed = results.Count(r => r.Problems.Count > 0);
if (total > MaxTotalBytes)
{
    Console.Error.WriteLine($"sounds take {total / 1048576.0:0.00} MiB, over the {MaxTotalBytes / 1048576} MiB budget");
    return 1;
}
if (failed > 0)
{
    Console.Error.WriteLine($"{failed} clip(s) failed the loudness check");
    return 1;
}
return 0;

string? Option(string name)
{
    // A name given as the last argument has no value after it and yields null, as if it were
    // absent.
    var index = Array.IndexOf(args, name);
    return index >= 0 && index + 1 < args.Length ? args[index + 1] : null;
}

static string FindRepositoryRoot()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Quirkville.slnx")))
        {
            return dir.FullName;
        }
    }
    throw new InvalidOperationException("run from inside the Quirkville repository (Quirkville.slnx not found)");
}
