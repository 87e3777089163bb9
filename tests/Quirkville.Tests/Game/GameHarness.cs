using Quirkville.Engine.Core;
using Quirkville.Engine.Scenarios;
using Quirkville.Game;

namespace Quirkville.Tests.Game;

/// <summary>
/// A headless run of the real game on an assets folder that is the game's own, with level
/// templates of the test's choosing in place of (or beside) the real ones.
/// </summary>
public sealed class GameHarness : IDisposable
{
    readonly string _assets;

    public GameHarness(IReadOnlyDictionary<int, string>? levels = null, string? dataDir = null, int? startLevel = null, AdsMode ads = AdsMode.Reward)
    {
        _assets = Directory.CreateTempSubdirectory("quirkville-assets-").FullName;
        var real = AssetsLocator.Find() ?? throw new InvalidOperationException("the game's assets folder was not found");
        foreach (var entry in Directory.EnumerateFileSystemEntries(real))
        {
            var name = Path.GetFileName(entry);
            if (name == "Levels") continue;
            var link = Path.Combine(_assets, name);
            if (Directory.Exists(entry)) Directory.CreateSymbolicLink(link, entry);
            else File.CreateSymbolicLink(link, entry);
        }
        var levelDir = Directory.CreateDirectory(Path.Combine(_assets, "Levels")).FullName;
        if (Directory.Exists(Path.Combine(real, "Levels")))
            foreach (var file in Directory.EnumerateFiles(Path.Combine(real, "Levels")))
                File.CreateSymbolicLink(Path.Combine(levelDir, Path.GetFileName(file)), file);
        foreach (var (n, json) in levels ?? new Dictionary<int, string>())
        {
            var path = Path.Combine(levelDir, $"Level_{n}.json");
            File.Delete(path);
            File.WriteAllText(path, json);
        }
        Session = GameSession.Start(new GameOptions { AssetsRoot = _assets, DataDir = dataDir, Seed = 1, StartLevel = startLevel, AdsMode = ads });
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

    public void Dispose()
    {
        Session.Shutdown();
        Directory.Delete(_assets, recursive: true);
    }
}
