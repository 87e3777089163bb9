using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>The outside services of one launch of the game. Tests hand in fakes; the desktop uses its own stand-ins.</summary>
public sealed class GameServices
{
    public required IAdMediation Mediation { get; init; }
    public required IBannerAds BannerAds { get; init; }
    public required IFallbackAds FallbackAds { get; init; }
    public required IAnalytics Analytics { get; init; }
    public required IAttribution Attribution { get; init; }
    public required IWebOpener WebOpener { get; init; }
    public AppStateNotifier AppState { get; init; } = new();

    /// <summary>The wall clock (the app-open advertisement expires by it).</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>The desktop's services: the house-ad network drawn by the game, and analytics as JSON lines in the data folder.</summary>
    public static GameServices Desktop(Runtime runtime, AdsMode mode, string? dataDir)
    {
        var network = new HouseAdNetwork(runtime, mode);
        return new GameServices
        {
            Mediation = new HouseMediation(network),
            BannerAds = new HouseBannerAds(network),
            FallbackAds = new HouseFallbackAds(network, runtime.Resources?.LoadSettings<FallbackAdSettings>().androidRewardedAdUnitID ?? ""),
            Analytics = new JsonLinesAnalytics(dataDir, runtime.Log),
            Attribution = new JsonLinesAttribution(dataDir, runtime.Log),
            WebOpener = new XdgWebOpener(runtime.Log),
        };
    }
}
