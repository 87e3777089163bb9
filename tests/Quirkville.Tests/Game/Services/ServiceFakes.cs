/*
 * Fakes for the ad, analytics, attribution, web and time interfaces, which tests configure through
 * public fields and inspect through recorded lists and flags. A call such as a load or a show
 * first records itself, then raises its callbacks through OffThread.Call. That runs them on a pool
 * thread but blocks the caller, so their effects are in place when the call returns. The recording
 * lists are plain lists without locks, so a test should read them between calls.
 */
using System.Collections.Concurrent;
using Quirkville.Game;

namespace Quirkville.Tests.Game.Services;

/// <summary>Runs a service callback on a pool thread, as the real services do, and waits (bounded) until it has run.</summary>
static class OffThread
{
    public static void Call(Action callback)
    {
        var task = Task.Run(callback);
        // Wait rethrows a callback's exception wrapped in an AggregateException, so a failing
        // handler fails the call that raised it. A callback that itself waits for the blocked
        // caller can't finish and ends in the TimeoutException after five seconds.
        if (!task.Wait(TimeSpan.FromSeconds(5))) throw new TimeoutException("a service callback did not finish");
    }
}

/// <summary>
/// Earn sends the reward between Displayed and Hidden, Skip sends those two alone, and Hold sends
/// nothing until FinishHeld is called.
/// </summary>
public enum RewardOutcome { Earn, Skip, Hold }

sealed class FakeMediation(Func<double> clock) : IAdMediation
{
    /// <summary>
    /// Used as a set of loaded unit ids; the byte value is ignored. It is concurrent because loads
    /// add to it on a pool thread while shows remove from it on the caller's thread.
    /// </summary>
    readonly ConcurrentDictionary<string, byte> _ready = new();
    FullScreenAdCallbacks _interstitial = new();
    FullScreenAdCallbacks _rewarded = new();
    /// <summary>
    /// Set only by a show under Hold, which therefore has to come before FinishHeld.
    /// </summary>
    string? _heldRewarded;

    /// <summary>
    /// Volatile because a test sets it on its own thread and Load reads it on a pool thread.
    /// </summary>
    public volatile bool FillLoads = true;
    public RewardOutcome Rewarded = RewardOutcome.Earn;
    public readonly List<(string unit, double time)> Loads = new();
    public readonly List<string> Shows = new();
    public string? SdkKey;

    public string PlatformName => "fake_mediation";
    public void SetSdkKey(string sdkKey) => SdkKey = sdkKey;
    public void Initialize(Action onInitialized) => OffThread.Call(onInitialized);
    public void SetInterstitialCallbacks(FullScreenAdCallbacks callbacks) => _interstitial = callbacks;
    public void SetRewardedCallbacks(FullScreenAdCallbacks callbacks) => _rewarded = callbacks;
    public void LoadInterstitial(string adUnitId) => Load(adUnitId, _interstitial);
    public void LoadRewarded(string adUnitId) => Load(adUnitId, _rewarded);
    public bool IsInterstitialReady(string adUnitId) => _ready.ContainsKey(adUnitId);
    public bool IsRewardedReady(string adUnitId) => _ready.ContainsKey(adUnitId);
    public void ShowDebugger() { }

    public void ShowInterstitial(string adUnitId)
    {
        Shows.Add(adUnitId);
        // Readiness is used up before the callbacks run, so a Hidden handler sees the unit as not
        // ready until it is loaded again.
        _ready.TryRemove(adUnitId, out _);
        OffThread.Call(() =>
        {
            _interstitial.Displayed?.Invoke(adUnitId);
            _interstitial.Hidden?.Invoke(adUnitId);
        });
    }

    public void ShowRewarded(string adUnitId)
    {
        Shows.Add(adUnitId);
        _ready.TryRemove(adUnitId, out _);
        if (Rewarded == RewardOutcome.Hold) _heldRewarded = adUnitId;
        else Finish(adUnitId, Rewarded == RewardOutcome.Earn);
    }

    /// <summary>Ends the rewarded video that is on screen.</summary>
    public void FinishHeld(bool earned) => Finish(_heldRewarded!, earned);

    /// <summary>A reward callback that the service sends again, late.</summary>
    public void SendReward(string adUnitId) => OffThread.Call(() => _rewarded.ReceivedReward?.Invoke(adUnitId, "coins", 1));

    /// <summary>
    /// The order is fixed: the reward arrives after Displayed and before Hidden, so a Hidden
    /// handler can already tell whether the video paid out.
    /// </summary>
    void Finish(string adUnitId, bool earned) => OffThread.Call(() =>
    {
        _rewarded.Displayed?.Invoke(adUnitId);
        if (earned) _rewarded.ReceivedReward?.Invoke(adUnitId, "coins", 1);
        _rewarded.Hidden?.Invoke(adUnitId);
    });

    void Load(string adUnitId, FullScreenAdCallbacks callbacks)
    {
        // Recorded before the outcome is decided, so a load that ends in "no fill" is counted too,
        // with the clock's time of the request.
        Loads.Add((adUnitId, clock()));
        OffThread.Call(() =>
        {
            if (!FillLoads)
            {
                callbacks.LoadFailed?.Invoke(adUnitId, "no fill");
                return;
            }
            // Marked ready before Loaded is raised, so a handler that checks readiness or shows
            // the ad at once finds it there.
            _ready[adUnitId] = 0;
            callbacks.Loaded?.Invoke(adUnitId);
        });
    }
}

sealed class FakeFallbackAds : IFallbackAds
{
    public FallbackShowCompletion Completion = FallbackShowCompletion.Completed;
    public readonly List<string> Loads = new();
    public readonly List<string> Shows = new();

    public bool IsInitialized { get; private set; }
    public bool IsSupported => true;

    public void Initialize(string gameId, bool testMode, IFallbackAdsListener listener)
    {
        // Set before the callback, so a listener that checks IsInitialized inside
        // OnInitializationComplete reads true.
        IsInitialized = true;
        OffThread.Call(listener.OnInitializationComplete);
    }

    public void Load(string placementId, IFallbackAdsListener listener)
    {
        Loads.Add(placementId);
        OffThread.Call(() => listener.OnAdLoaded(placementId));
    }

    public void Show(string placementId, IFallbackAdsListener listener)
    {
        Shows.Add(placementId);
        OffThread.Call(() =>
        {
            // Start comes before complete, and Completion is read only here, so a test can change
            // the outcome between two shows.
            listener.OnShowStart(placementId);
            listener.OnShowComplete(placementId, Completion);
        });
    }
}

sealed class FakeAppOpenAd : IAppOpenAd
{
    public int ShowCount;
    public bool Destroyed;
    public string AdSourceName => "fake_source";
    public event Action? Closed;
    /// <summary>
    /// This fake never raises the event, so the accessors are empty and subscribers are dropped.
    /// </summary>
    public event Action<string>? FullScreenFailed { add { } remove { } }
    public event Action<AdValue>? Paid;
    public bool CanShow() => !Destroyed;

    public void Show()
    {
        ShowCount++;
        // The revenue is reported before the ad closes, so a Closed handler runs when Paid has
        // already been handled.
        OffThread.Call(() =>
        {
            Paid?.Invoke(new AdValue(2500, "EUR"));
            Closed?.Invoke();
        });
    }

    public void Destroy() => Destroyed = true;
}

sealed class FakeBannerView : IBannerView
{
    readonly FakeBannerAds _owner;
    public FakeBannerView(FakeBannerAds owner) => _owner = owner;

    public bool Visible = true;
    public bool Destroyed;
    public int LoadCount;
    public string AdSourceName => "fake_banner_source";
    public event Action? Loaded;
    public event Action<string>? LoadFailed;
    public event Action<AdValue>? Paid { add { } remove { } }

    public void Load(IReadOnlyDictionary<string, string> extras)
    {
        LoadCount++;
        OffThread.Call(() =>
        {
            // The switch is read from the owner on each load, so changing FillBanners affects
            // existing views as well as new ones.
            if (_owner.FillBanners) Loaded?.Invoke();
            else LoadFailed?.Invoke("offline");
        });
    }

    public void Show() => Visible = true;
    public void Hide() => Visible = false;
    public void Destroy() => Destroyed = true;
}

sealed class FakeBannerAds : IBannerAds
{
    public volatile bool FillBanners = true;
    public readonly List<FakeAppOpenAd> AppOpenAds = new();
    public readonly List<FakeBannerView> Views = new();

    public string PlatformName => "fake_banner";
    public void Configure(BannerAdsConfiguration configuration) { }
    public void Initialize(Action<IReadOnlyDictionary<string, string>?> onComplete)
        => OffThread.Call(() => onComplete(new Dictionary<string, string> { ["Fake"] = "Ready" }));

    public void LoadAppOpen(string adUnitId, Action<IAppOpenAd?, string?> onLoaded)
    {
        var ad = new FakeAppOpenAd();
        // Listed before the callback runs, so the test can reach the ad even if onLoaded throws.
        // This load always succeeds and passes a null error.
        AppOpenAds.Add(ad);
        OffThread.Call(() => onLoaded(ad, null));
    }

    public IBannerView CreateBannerView(string adUnitId)
    {
        var view = new FakeBannerView(this);
        Views.Add(view);
        return view;
    }

    /// <summary>
    /// Answers directly on the caller's thread, unlike the callbacks that go through OffThread.
    /// </summary>
    public void OpenDebugView(Action<string?> onResult) => onResult(null);
}

sealed class FakeAnalytics : IAnalytics
{
    public readonly List<(string name, IReadOnlyList<KeyValuePair<string, object>>? parameters)> Events = new();
    public bool CollectionEnabled;
    public void SetAnalyticsCollectionEnabled(bool enabled) => CollectionEnabled = enabled;
    /// <summary>
    /// Events are recorded whether or not collection is enabled, so a test has to check
    /// CollectionEnabled separately.
    /// </summary>
    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>>? parameters = null) => Events.Add((name, parameters));
}

sealed class FakeAttribution : IAttribution
{
    public readonly List<string> Events = new();
    public readonly List<AdRevenue> Revenues = new();
    public readonly List<string> DeviceTokens = new();
    public void TrackEvent(string eventToken) => Events.Add(eventToken);
    public void TrackAdRevenue(AdRevenue revenue) => Revenues.Add(revenue);
    public void SetDeviceToken(string token) => DeviceTokens.Add(token);
}

sealed class FakeWebOpener : IWebOpener
{
    public readonly List<Uri> Opened = new();
    public void Open(Uri address) => Opened.Add(address);
}

/// <summary>
/// Time stands still until Advance is called. The local zone is fixed to UTC, so local times taken
/// from this provider don't depend on the machine.
/// </summary>
sealed class FakeClock : TimeProvider
{
    DateTimeOffset _now = new(2025, 3, 1, 12, 0, 0, TimeSpan.Zero);
    public void Advance(TimeSpan by) => _now += by;
    public override DateTimeOffset GetUtcNow() => _now;
    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
}
