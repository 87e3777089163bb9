using System.Diagnostics;
using System.Text.Json.Nodes;
using Quirkville.Engine.Diagnostics;
using Quirkville.Engine.Prefs;
using Quirkville.Game;

namespace Quirkville.CrashRun;

/// <summary>What a crash run saw; every count but the first three must be zero.</summary>
public sealed record KillRunResult(int Launches, int Kills, int LevelsWon, int Lives, int CompletedLevelsLost, int UnreadableStores, int EmptyBackups, int HalfWins)
{
    public bool Clean => CompletedLevelsLost == 0 && UnreadableStores == 0 && EmptyBackups == 0 && HalfWins == 0;

    public override string ToString()
        => $"{Launches} launches, {Kills} killed, {LevelsWon} levels won over {Lives} lives: {CompletedLevelsLost} completed levels lost, "
         + $"{UnreadableStores} unreadable stores, {EmptyBackups} empty backups, {HalfWins} half-saved wins";
}

/// <summary>
/// Plays the real program on one data folder while killing it: half the kills land at a random
/// moment, half at a chosen step of a save. After each kill the store must open, and every level
/// completed before stays completed.
/// </summary>
public sealed class KillRun
{
    // Levels with walkthroughs to play; a life ends before the last of them and starts again on an empty folder.
    const int LastPlayable = 30;
    const int LevelsPerLaunch = 3;
    static readonly TimeSpan LaunchLimit = TimeSpan.FromSeconds(60);

    readonly string _game = Path.Combine(AppContext.BaseDirectory, "Quirkville.dll");
    readonly string _assets = AssetsLocator.Find() ?? throw new InvalidOperationException("cannot find the game's assets folder");
    readonly Random _random;
    readonly TextWriter _report;

    public KillRun(int seed, TextWriter report)
    {
        _random = new Random(seed);
        _report = report;
    }

    // How long a launch runs when nothing kills it; a random kill lands within it.
    int _launchMs = 1500;

    public KillRunResult Run(int launches)
    {
        var work = Directory.CreateTempSubdirectory("quirkville-crash-run-").FullName;
        var data = Path.Combine(work, "data");
        var scenarioFile = Path.Combine(work, "scenario.json");
        int killed = 0, won = 0, lives = 1, lost = 0, unreadable = 0, emptyBackups = 0, halfWins = 0, completed = 0;
        try
        {
            for (int kill = 0; kill < launches; kill++)
            {
                int start = completed + 1;
                if (start + LevelsPerLaunch > LastPlayable)
                {
                    Directory.Delete(data, recursive: true);
                    (completed, start) = (0, 1);
                    lives++;
                }
                File.WriteAllText(scenarioFile, LevelRunScenario.Scenario(
                    new JsonObject { ["data"] = "keep", ["start"] = new JsonObject { ["level"] = start } },
                    LevelRunScenario.Steps(_assets, start, start + LevelsPerLaunch - 1)));

                bool atSaveStep = kill % 2 == 1;
                if (Launch(scenarioFile, data, atSaveStep ? _random.Next(1, 12 * LevelsPerLaunch) : null, atSaveStep ? null : _random.Next(20, _launchMs))) killed++;

                var check = Check(data);
                if (check.Unreadable) unreadable++;
                if (check.EmptyBackup) emptyBackups++;
                if (check.HalfWin) halfWins++;
                if (check.Completed < completed) lost += completed - check.Completed;
                won += Math.Max(0, check.Completed - completed);
                completed = Math.Max(completed, check.Completed);
                _report.WriteLine($"launch {kill + 1}: {(atSaveStep ? "kill at a save step" : "kill at a random moment")}, {check.Completed} levels completed");
            }
            return new KillRunResult(launches, killed, won, lives, lost, unreadable, emptyBackups, halfWins);
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    /// <summary>Runs one launch; true when it was killed, false when it ended by itself first.</summary>
    bool Launch(string scenario, string data, int? killAtSaveStep, int? killAfterMs)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { _game, "--headless", "--mute", "--scenario", scenario, "--data-dir", data }) start.ArgumentList.Add(arg);
        start.Environment["ALSOFT_DRIVERS"] = "null";
        if (killAtSaveStep is int step) start.Environment["QUIRKVILLE_KILL_AT_SAVE_STEP"] = step.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var clock = Stopwatch.StartNew();
        using var game = Process.Start(start)!;
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        bool killedHere = killAfterMs is int ms && !game.WaitForExit(ms);
        if (killedHere || !game.WaitForExit(LaunchLimit)) game.Kill(entireProcessTree: true);
        game.WaitForExit();
        // A process that killed itself at a save step ends as a killed one does.
        bool killedItself = killAtSaveStep != null && game.ExitCode == KilledExitCode;
        if (!killedHere && !killedItself) _launchMs = Math.Max(100, (int)clock.ElapsedMilliseconds);
        return killedHere || killedItself;
    }

    // 128 + SIGKILL, as the runtime reports a child that was killed.
    const int KilledExitCode = 137;

    sealed record StoreCheck(int Completed, bool Unreadable, bool EmptyBackup, bool HalfWin);

    static StoreCheck Check(string data)
    {
        var backup = Path.Combine(data, PreferenceStore.FileName + ".bak");
        bool emptyBackup = File.Exists(backup) && new FileInfo(backup).Length == 0;
        var log = new Log();
        PreferenceStore store;
        try { store = PreferenceStore.Open(data, log); }
        catch (Exception) { return new StoreCheck(0, true, emptyBackup, false); }
        bool unreadable = log.Lines.Any(l => l.level == LogLevel.Error);

        int completed = 0;
        while (store.GetInt(SectionSettings.LevelStatusKey + completed) == (int)LevelState.Pass) completed++;
        int last = store.GetInt(SectionSettings.LastLevelKey, 1);
        // A win saves the pass, the next level's unlock and the new last level together.
        bool halfWin = completed > 0 && last != completed + 1;
        return new StoreCheck(completed, unreadable, emptyBackup, halfWin);
    }
}
