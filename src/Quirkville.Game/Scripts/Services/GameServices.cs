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
    public required ISocialService Social { get; init; }
    public required IServiceDependencies Dependencies { get; init; }
    public required IRemoteConfig RemoteConfig { get; init; }
    public required IMessaging Messaging { get; init; }
    public required IWebRequests Web { get; init; }
    public required IReachability Reachability { get; init; }
    public required IVideoDecoder Video { get; init; }
    public AppStateNotifier AppState { get; init; } = new();

    /// <summary>The app's private data folder (promoted videos are cached there); null when the game keeps no files.</summary>
    public string? DataDir { get; init; }

    /// <summary>The wall clock (the app-open advertisement expires by it).</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>
    /// The desktop's services: the house-ad network drawn by the game; analytics and attribution
    /// as JSON lines, remote values from a file or a web address, push messages from an inbox
    /// folder, all in the data folder; videos fetched over http(s) and played with ffmpeg.
    /// Nothing here starts a thread or touches the network until the game asks.
    /// </summary>
    public static GameServices Desktop(Runtime runtime, AdsMode mode, string? dataDir)
    {
        var network = new HouseAdNetwork(runtime, mode);
        var online = DesktopServicesSettings.Read(runtime.Resources);
        return new GameServices
        {
            Mediation = new HouseMediation(network),
            BannerAds = new HouseBannerAds(network),
            FallbackAds = new HouseFallbackAds(network, FallbackAdSettings.Read(runtime.Resources).androidRewardedAdUnitID),
            Analytics = new JsonLinesAnalytics(dataDir, runtime.Log),
            Attribution = new JsonLinesAttribution(dataDir, runtime.Log),
            WebOpener = new XdgWebOpener(runtime.Log),
            Social = new LoggedSocialService(runtime.Log),
            Dependencies = new DesktopServiceDependencies(),
            RemoteConfig = new DesktopRemoteConfig(dataDir, online.remoteConfigAddress, Seconds(online.fetchTimeoutSeconds), runtime.Log),
            Messaging = new InboxMessaging(dataDir, runtime.Log),
            Web = new HttpWebRequests(Seconds(online.downloadTimeoutSeconds), online.maxDownloadBytes, Seconds(online.downloadIdleSeconds)),
            Reachability = new TcpReachability(Seconds(online.reachabilityTimeoutSeconds)),
            Video = new FfmpegVideoDecoder(runtime.Log),
            DataDir = dataDir,
        };
    }

    // A bad setting must not make a timeout of zero or forever.
    static TimeSpan Seconds(float seconds) => TimeSpan.FromSeconds(float.IsFinite(seconds) ? Math.Clamp(seconds, 0.1f, 600f) : 5f);
}
