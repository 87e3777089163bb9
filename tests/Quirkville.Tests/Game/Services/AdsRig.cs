using Quirkville.Engine.Core;
using Quirkville.Engine.Prefs;
using Quirkville.Engine.Resources;
using Quirkville.Game;

namespace Quirkville.Tests.Game.Services;

/// <summary>
/// A bare runtime on the game's real settings with the ad manager and the facade on fake
/// services. Nothing else of the game runs, so each test sees only the services' behaviour.
/// </summary>
sealed class AdsRig
{
    public AdsRig(bool withManager = true, string? dataDir = null, IWebRequests? web = null, IRemoteConfig? remoteConfig = null, IMessaging? messaging = null)
    {
        Runtime = new Runtime { RethrowComponentErrors = true };
        Runtime.Resources = new ResourceStore(AssetsLocator.Find() ?? throw new InvalidOperationException("no assets folder"), Runtime.Log);
        Runtime.Prefs = dataDir == null ? PreferenceStore.InMemory(Runtime.Log) : PreferenceStore.Open(dataDir, Runtime.Log);
        PlayerPrefs.Bind(Runtime);
        Mediation = new FakeMediation(() => Runtime.Time.Now);
        Services = new GameServices
        {
            Mediation = Mediation,
            BannerAds = BannerAds,
            FallbackAds = Fallback,
            Analytics = Analytics,
            Attribution = Attribution,
            WebOpener = WebOpener,
            Social = Social,
            Dependencies = Dependencies,
            RemoteConfig = remoteConfig ?? RemoteConfig,
            Messaging = messaging ?? Messaging,
            Web = web ?? new OfflineWeb(),
            Reachability = Reachability,
            Video = Video,
            Clock = Clock,
            DataDir = dataDir,
        };
        Bridge.Bind(Runtime, Services);
        Runtime.Scene.CreateObject("Bridge").AddComponent<Bridge>();
        if (withManager) Manager = Runtime.Scene.CreateObject("AdsManager").AddComponent<AdsManager>();
    }

    public Runtime Runtime { get; }
    public GameServices Services { get; }
    public FakeMediation Mediation { get; }
    public FakeBannerAds BannerAds { get; } = new();
    public FakeFallbackAds Fallback { get; } = new();
    public FakeAnalytics Analytics { get; } = new();
    public FakeAttribution Attribution { get; } = new();
    public FakeWebOpener WebOpener { get; } = new();
    public FakeClock Clock { get; } = new();
    public FakeSocial Social { get; } = new();
    public FakeDependencies Dependencies { get; } = new();
    public FakeRemoteConfig RemoteConfig { get; } = new();
    public FakeMessaging Messaging { get; } = new();
    public FakeReachability Reachability { get; } = new();
    public FakeVideoDecoder Video { get; } = new();
    public AdsManager Manager { get; } = null!;

    /// <summary>Adds the services manager and lets frames pass until analytics is on (bounded).</summary>
    public ServicesManager StartServices()
    {
        var manager = Runtime.Scene.CreateObject("ServicesManager").AddComponent<ServicesManager>();
        Until(() => manager.isAnalyticsInitialized);
        return manager;
    }

    /// <summary>Steps frames until <paramref name="done"/> holds; the services answer from pool threads, so this waits a little between frames.</summary>
    public void Until(Func<bool> done, double seconds = 5)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!done())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("the services did not answer in time");
            Frames(1);
            if (!done()) Thread.Sleep(1);
        }
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Runtime.Step(1f / 60f);
    }

    /// <summary>Lets game time pass in coarse frames; the schedules tested here are whole seconds.</summary>
    public void Seconds(double seconds) => Runtime.Advance(seconds, 0.05f);

    public int Count(string traceEvent, string? kind = null)
        => Runtime.Trace.Events.Count(e => e.Name == traceEvent && (kind == null || (string?)e["kind"] == kind));

    public bool Logged(string line) => Runtime.Log.Lines.Any(l => l.message == line);
}
