/*
 * Each placement is loaded ahead, shown on request and loaded again after it closes or fails to
 * show. A show request is queued to the main thread, where mediation is asked first and the
 * fallback network takes over if it has nothing ready. Both networks pay through PayReward, which
 * runs the one stored action. Two times steer the pacing: lastTimeShowAd spaces interstitials, and
 * lastTimeShowFullScreenAd holds back the app-open ad.
 */
using System.Globalization;

namespace Quirkville.Game;

// Interstitial and rewarded placements: mediation first, the fallback network when mediation has
// none ready, load retries with a growing delay, pacing, rewards and revenue reports.
public sealed partial class AdsManager
{
    const int MaxRetryExponent = 6;

    /// <summary>Seconds before the next load after <paramref name="failures"/> failures in a row: 2, 4, … 64, then 64.</summary>
    public static float RetryDelay(int failures) => MathF.Pow(2, Math.Min(MaxRetryExponent, failures));

    /// <summary>
    /// An empty unit id counts as not ready, so a placement that is not configured in mediation
    /// goes to the fallback network.
    /// </summary>
    public bool IsInterstitialAdReady() => !string.IsNullOrEmpty(interstitialAdUnitId) && Mediation.IsInterstitialReady(interstitialAdUnitId);
    public bool IsRewardedAdReady() => !string.IsNullOrEmpty(rewardedAdUnitId) && Mediation.IsRewardedReady(rewardedAdUnitId);

    void InitializeInterstitialAd()
    {
        if (string.IsNullOrEmpty(interstitialAdUnitId)) return;
        // The callbacks are registered before the first load, so that its result already reaches
        // them.
        Mediation.SetInterstitialCallbacks(new FullScreenAdCallbacks
        {
            Loaded = _ => OnInterstitialLoaded(),
            LoadFailed = (_, error) => OnInterstitialLoadFailed(error),
            Displayed = _ => ExecuteOnMainThread.Enqueue(() => Trace("ad.show", "interstitial")),
            Hidden = _ => ExecuteOnMainThread.Enqueue(OnFullScreenHidden(LoadInterstitialAd)),
            DisplayFailed = (_, error) => LoadInterstitialAd(),
            RevenuePaid = TrackRevenue,
        });
        LoadInterstitialAd();
    }

    void InitializeRewardedAd()
    {
        if (string.IsNullOrEmpty(rewardedAdUnitId)) return;
        Mediation.SetRewardedCallbacks(new FullScreenAdCallbacks
        {
            Loaded = _ => OnRewardedLoaded(),
            LoadFailed = (_, error) => OnRewardedLoadFailed(error),
            Displayed = _ => ExecuteOnMainThread.Enqueue(() => Trace("ad.show", "rewarded")),
            Hidden = _ => ExecuteOnMainThread.Enqueue(OnFullScreenHidden(LoadRewardedAd)),
            DisplayFailed = (_, error) => LoadRewardedAd(),
            RevenuePaid = TrackRevenue,
            ReceivedReward = (_, _, _) =>
            {
                Runtime.Log.Info("Rewarded ad received reward");
                // The reward hangs on this callback and not on Hidden, so a video closed without
                // earning it pays nothing.
                ExecuteOnMainThread.Enqueue(PayReward);
            },
        });
        LoadRewardedAd();
    }

    public void LoadInterstitialAd()
    {
        Runtime.Log.Info("Load Interstitial Ad");
        Mediation.LoadInterstitial(interstitialAdUnitId);
    }

    public void LoadRewardedAd()
    {
        Runtime.Log.Info("Load Rewarded Ad");
        Mediation.LoadRewarded(rewardedAdUnitId);
    }

    void OnInterstitialLoaded()
    {
        Runtime.Log.Info("OnInterstitialAdLoaded");
        // Back to zero, so the next failure starts again from the shortest delay. The counter is
        // changed atomically because these callbacks touch it outside the main-thread queue.
        Interlocked.Exchange(ref retryInterstitialAttempt, 0);
    }

    void OnRewardedLoaded()
    {
        Runtime.Log.Info("OnRewardedAdLoaded");
        Interlocked.Exchange(ref retryRewardedAttempt, 0);
    }

    void OnInterstitialLoadFailed(string error)
    {
        Runtime.Log.Info("OnInterstitialAdLoadFailed: " + error);
        // The count includes this failure: the first waits 2 seconds, the third 8, and from the
        // sixth on 64. Only the timer is queued to the main thread; the delay is fixed here.
        float delay = RetryDelay(Interlocked.Increment(ref retryInterstitialAttempt));
        ExecuteOnMainThread.Enqueue(() => TaskUtil.Delay(this, LoadInterstitialAd, delay));
    }

    void OnRewardedLoadFailed(string error)
    {
        Runtime.Log.Info("OnRewardedAdLoadFailed: " + error);
        float delay = RetryDelay(Interlocked.Increment(ref retryRewardedAttempt));
        ExecuteOnMainThread.Enqueue(() => TaskUtil.Delay(this, LoadRewardedAd, delay));
    }

    /// <summary>
    /// Builds the handler for a closed ad. The clock is read when the handler runs, so the pause
    /// between ads counts from closing and not from opening.
    /// </summary>
    Action OnFullScreenHidden(Action reload) => () =>
    {
        lastTimeShowAd = Clock;
        reload();
    };

    /// <summary>Shows an interstitial unless one closed less than <see cref="adDuration"/> seconds ago.</summary>
    public void ShowInterstitialAd(bool ignoreAdDuration)
    {
        Trace("ad.request", "interstitial");
        // With adDuration at 30 and an ad closed at 100, a call at 129 is refused and one at 130
        // passes. The test runs at the time of the call, before anything is queued;
        // ignoreAdDuration skips it.
        if (Clock - lastTimeShowAd < adDuration && !ignoreAdDuration) return;
        ExecuteOnMainThread.Enqueue(() =>
        {
            // ShowAppOpenAd compares against this time, so coming back to the foreground from this
            // ad does not at once bring up another.
            lastTimeShowFullScreenAd = Clock;
            if (IsInterstitialAdReady()) Mediation.ShowInterstitial(interstitialAdUnitId);
            else FallbackAdsShowInterstitialAd();
        });
    }

    /// <summary>Shows a rewarded video; <paramref name="OnCompleted"/> replaces any unpaid earlier action and runs once the reward is earned.</summary>
    public void ShowRewardedAd(Action OnCompleted)
    {
        Trace("ad.request", "rewarded");
        ExecuteOnMainThread.Enqueue(() =>
        {
            lastTimeShowFullScreenAd = Clock;
            bool ready = IsRewardedAdReady();
            // Stored before either network starts the video, because PayReward looks for it as
            // soon as the reward is reported.
            OnRewardEarned = OnCompleted;
            if (ready) Mediation.ShowRewarded(rewardedAdUnitId);
            else FallbackAdsShowRewardedAd();
        });
    }

    void PayReward()
    {
        if (OnRewardEarned is not { } reward) return;
        // Cleared before the action runs, so a second report for the same video finds nothing to
        // pay.
        OnRewardEarned = null;
        Runtime.Trace.Emit("ad.reward");
        reward();
    }

    void InitializeFallbackAds()
    {
        // Does nothing once the network has started or where it is not supported. This object is
        // passed as the listener, so the network answers through the On… methods below.
        if (isInitializedFallbackAds || FallbackAds.IsInitialized || !FallbackAds.IsSupported) return;
        FallbackAds.Initialize(fallbackAdsGameId, false, this);
    }

    void FallbackAdsLoadAd()
    {
        FallbackAds.Load(fallbackInterstitialAdUnitId, this);
        FallbackAds.Load(fallbackRewardedAdUnitId, this);
    }

    void FallbackAdsShowInterstitialAd()
    {
        Runtime.Log.Info("Fallback network interstitial: " + fallbackInterstitialAdUnitId);
        // The pause is counted from the start here, and OnShowComplete moves it to the end; a show
        // that never completes still holds back the next interstitial.
        lastTimeShowAd = Clock;
        FallbackAds.Show(fallbackInterstitialAdUnitId, this);
    }

    void FallbackAdsShowRewardedAd()
    {
        Runtime.Log.Info("Fallback network rewarded video: " + fallbackRewardedAdUnitId);
        lastTimeShowAd = Clock;
        FallbackAds.Show(fallbackRewardedAdUnitId, this);
    }

    public void OnInitializationComplete()
    {
        Runtime.Log.Info("The fallback ad network has started");
        ExecuteOnMainThread.Enqueue(() =>
        {
            // Set only on success and ahead of the first loads, which have to wait for the network
            // to be running.
            isInitializedFallbackAds = true;
            FallbackAdsLoadAd();
        });
    }

    public void OnInitializationFailed(string error, string message)
        => Runtime.Log.Warning($"The fallback ad network failed to start: {error} - {message}");

    public void OnAdLoaded(string placementId) => Runtime.Log.Info("Ad Loaded: " + placementId);

    public void OnFailedToLoad(string placementId, string error, string message)
        => Runtime.Log.Info(string.Format(CultureInfo.InvariantCulture, "Error loading Ad Unit {0}: {1} - {2}", placementId, error, message));

    public void OnShowFailure(string placementId, string error, string message)
        => Runtime.Log.Info(string.Format(CultureInfo.InvariantCulture, "Error showing Ad Unit {0}: {1} - {2}", placementId, error, message));

    public void OnShowStart(string placementId)
    {
        Runtime.Log.Info("Start Show Ad Unit " + placementId);
        // Any placement other than the rewarded one is traced as an interstitial.
        string kind = placementId == fallbackRewardedAdUnitId ? "rewarded" : "interstitial";
        ExecuteOnMainThread.Enqueue(() => Trace("ad.show", kind));
    }

    public void OnShowClick(string placementId) => Runtime.Log.Info("Click Ad Unit " + placementId);

    public void OnShowComplete(string placementId, FallbackShowCompletion state)
    {
        Runtime.Log.Info("Complete Show Ad Unit " + placementId);
        ExecuteOnMainThread.Enqueue(() => lastTimeShowAd = Clock);
        // Both tests matter: an interstitial can also run to its end, and a rewarded video can
        // finish in another state, such as skipped. Neither pays.
        if (placementId == fallbackRewardedAdUnitId && state == FallbackShowCompletion.Completed)
        {
            Runtime.Log.Info("The fallback rewarded video was watched to its end");
            ExecuteOnMainThread.Enqueue(() =>
            {
                lastTimeShowAd = Clock;
                PayReward();
            });
        }
        // A shown placement is used up, so the one that has just finished is loaded again, whether
        // or not it paid.
        if (placementId == fallbackInterstitialAdUnitId) ExecuteOnMainThread.Enqueue(() => FallbackAds.Load(fallbackInterstitialAdUnitId, this));
        else if (placementId == fallbackRewardedAdUnitId) ExecuteOnMainThread.Enqueue(() => FallbackAds.Load(fallbackRewardedAdUnitId, this));
    }

    /// <summary>A paid mediation impression: reported to analytics directly, and to attribution.</summary>
    public void TrackRevenue(string adUnitId, AdInfo adInfo) => ExecuteOnMainThread.Enqueue(() =>
    {
        // Mediation revenue is passed on as it comes, with the currency given as USD, whereas the
        // banner service's amounts are converted from millionths and carry their own currency
        // code.
        _services.Analytics.LogEvent("ad_impression", new KeyValuePair<string, object>[]
        {
            new("ad_platform", Mediation.PlatformName),
            new("ad_source", adInfo.NetworkName),
            new("ad_unit_name", adInfo.AdUnitId),
            new("ad_format", adInfo.AdFormat),
            new("value", adInfo.Revenue),
            new("currency", "USD"),
        });
        Runtime.Trace.Emit("analytics", ("event", "ad_impression"));
        _services.Attribution.TrackAdRevenue(new AdRevenue(Mediation.PlatformName, adInfo.Revenue, "USD", adInfo.NetworkName, adInfo.AdUnitId, adInfo.Placement));
    });
}
