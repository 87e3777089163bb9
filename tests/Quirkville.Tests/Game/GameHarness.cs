using Quirkville.Engine.Core;
using Quirkville.Engine.Resources;
using Quirkville.Engine.Scenarios;
using Quirkville.Game;

namespace Quirkville.Tests.Game;

/// <summary>
/// A headless run of the real game on an assets folder that is the game's own, with level
/// templates of the test's choosing in place of (or beside) the real ones. Harnesses on the same
/// level templates share one resource store, so each template is parsed once per test run.
/// </summary>
public sealed class GameHarness : IDisposable
{
    public GameHarness(IReadOnlyDictionary<int, string>? levels = null, string? dataDir = null, int? startLevel = null, AdsMode ads = AdsMode.Reward,
        TextWriter? traceFile = null)
    {
        var resources = Resources(levels);
        Session = GameSession.Start(new GameOptions
        {
            AssetsRoot = resources.AssetsRoot, Resources = resources, DataDir = dataDir, Seed = 1, StartLevel = startLevel, AdsMode = ads,
        }, traceFile == null ? null : [traceFile]);
        Runtime.RethrowComponentErrors = true;
    }

    public GameSession Session { get; }
    public Runtime Runtime => Session.Runtime;

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Session.Step(ScenarioPlayer.FrameTime);
    }

    public void Seconds(double seconds) => Frames((int)Math.Round(seconds / ScenarioPlayer.FrameTime));

    public ScenarioPlayer Play(string scenarioJson)
    {
        var player = new ScenarioPlayer(Scenario.Parse(scenarioJson), Session);
        while (player.BeforeFrame()) Session.Step(ScenarioPlayer.FrameTime);
        return player;
    }

    public IEnumerable<Quirkville.Engine.Diagnostics.TraceEvent> Events(string name) => Session.TraceEvents.Where(e => e.Name == name);

    public void Dispose() => Session.Shutdown();

    // A parsed main scene is a few megabytes, so only the stores of the last few sets of
    // templates are kept; a harness still running on an older one keeps it alive itself.
    const int KeptStores = 8;
    static readonly List<(string Key, ResourceStore Store)> Stores = new();
    static readonly List<string> Folders = new();

    /// <summary>The store that harnesses on these level templates share: the game's own folder, or one with the given levels in place.</summary>
    public static ResourceStore Resources(IReadOnlyDictionary<int, string>? levels)
    {
        var real = AssetsLocator.Find() ?? throw new InvalidOperationException("the game's assets folder was not found");
        var key = string.Join("\0", (levels ?? new Dictionary<int, string>()).OrderBy(l => l.Key).Select(l => $"{l.Key}\0{l.Value}"));
        lock (Stores)
        {
            int i = Stores.FindIndex(s => s.Key == key);
            var store = i >= 0 ? Stores[i].Store : new ResourceStore(key.Length == 0 ? real : Overlay(real, levels!), new Quirkville.Engine.Diagnostics.Log());
            if (i >= 0) Stores.RemoveAt(i);
            Stores.Add((key, store));
            if (Stores.Count > KeptStores) Stores.RemoveAt(0);
            return store;
        }
    }

    // The game's folder linked entry by entry, with the test's levels written in place of the real ones.
    static string Overlay(string real, IReadOnlyDictionary<int, string> levels)
    {
        if (Folders.Count == 0) AppDomain.CurrentDomain.ProcessExit += (_, _) => DeleteFolders();
        var assets = Directory.CreateTempSubdirectory("quirkville-assets-").FullName;
        Folders.Add(assets);
        foreach (var entry in Directory.EnumerateFileSystemEntries(real))
        {
            var name = Path.GetFileName(entry);
            if (name == "Levels") continue;
            var link = Path.Combine(assets, name);
            if (Directory.Exists(entry)) Directory.CreateSymbolicLink(link, entry);
            else File.CreateSymbolicLink(link, entry);
        }
        var levelDir = Directory.CreateDirectory(Path.Combine(assets, "Levels")).FullName;
        if (Directory.Exists(Path.Combine(real, "Levels")))
            foreach (var file in Directory.EnumerateFiles(Path.Combine(real, "Levels")))
                File.CreateSymbolicLink(Path.Combine(levelDir, Path.GetFileName(file)), file);
        foreach (var (n, json) in levels)
        {
            var path = Path.Combine(levelDir, $"Level_{n}.json");
            File.Delete(path);
            File.WriteAllText(path, json);
        }
        return assets;
    }

    static void DeleteFolders()
    {
        lock (Stores)
            foreach (var folder in Folders)
            {
                try { Directory.Delete(folder, recursive: true); }
                catch (IOException) { }
            }
    }
}
