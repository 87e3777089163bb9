using Quirkville.Engine.Core;
using Quirkville.Engine.Resources;
using Quirkville.Game;

namespace Quirkville.Tests.Game.Services;

/// <summary>
/// A bare runtime on the game's real settings with the ad manager and the facade on fake
/// services. Nothing else of the game runs, so each test sees only the services' behaviour.
/// </summary>
sealed class AdsRig
{
    public AdsRig(bool withManager = true)
    {
        Runtime = new Runtime { RethrowComponentErrors = true };
        Runtime.Resources = new ResourceStore(AssetsLocator.Find() ?? throw new InvalidOperationException("no assets folder"), Runtime.Log);
        Mediation = new FakeMediation(() => Runtime.Time.Now);
        Services = new GameServices
        {
            Mediation = Mediation,
            BannerAds = BannerAds,
            FallbackAds = Fallback,
            Analytics = Analytics,
            Attribution = Attribution,
            WebOpener = WebOpener,
            Clock = Clock,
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
    public AdsManager Manager { get; } = null!;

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
