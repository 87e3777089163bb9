/*
 * Starts the banner service and then runs two independent cycles on it. The app-open ad is loaded
 * ahead, shown on return to the foreground and loaded again once closed. The banner cycle creates
 * a view, loads it, swaps it in, waits and creates the next. The service's callbacks pass their
 * work through ExecuteOnMainThread, so the shared ad and view fields change in that queue and not
 * on the callback's own thread.
 */
using System.Globalization;
using Quirkville.Engine.Core;

namespace Quirkville.Game;

// The banner service's placements: the app-open advertisement shown on return to the foreground,
// and the bottom banner, replaced by a newly loaded one every bannerRefreshTime seconds.
public sealed partial class AdsManager
{
    void InitializeBannerAds()
    {
        // The flag goes up only after the service reports its adapters, so a start that failed can
        // be tried again.
        if (isInitializedBannerAds) return;
        Runtime.Log.Info("Starting the banner ad service");
        var testDevices = new List<string>();
        if (isShowBannerAdsDebug)
        {
            testDevices.Add("SIMULATOR");
            if (!string.IsNullOrEmpty(testDeviceId)) testDevices.Add(testDeviceId);
        }
        BannerAds.Configure(new BannerAdsConfiguration(PauseInBackground: true, RaiseEventsOnMainThread: true, testDevices));
        BannerAds.Initialize(status => ExecuteOnMainThread.Enqueue(() => OnBannerAdsInitialized(status)));
    }

    void OnBannerAdsInitialized(IReadOnlyDictionary<string, string>? adapters)
    {
        // A null adapter list is how a failed start is reported; no ad is loaded and the
        // initialized flag stays down.
        if (adapters == null)
        {
            Runtime.Log.Error("The banner ad service failed to start");
            return;
        }
        foreach (var (name, state) in adapters)
            Runtime.Log.Info(string.Format(CultureInfo.InvariantCulture, "Adapter {0} is {1}", name, state));
        LoadAppOpenAd();
        CreateBannerView();
        Runtime.Log.Info("The banner ad service has started");
        isInitializedBannerAds = true;
        if (isShowBannerAdsDebug) ShowBannerAdsDebug();
    }

    public void ShowBannerAdsDebug()
    {
        Runtime.Log.Info("Opening ad Inspector.");
        BannerAds.OpenDebugView(error => Runtime.Log.Info(error != null
            ? "Ad Inspector failed to open with error: " + error
            : "Ad Inspector opened successfully."));
    }

    /// <summary>
    /// Holding an ad is not enough: it must also be showable and younger than APPOPEN_TIMEOUT,
    /// counted from the moment its load was handled.
    /// </summary>
    public bool IsAppOpenAdAvailable => appOpenAd != null && appOpenAd.CanShow() && WallClock < appOpenExpireTime;

    DateTime WallClock => _services.Clock.GetLocalNow().DateTime;

    public void LoadAppOpenAd()
    {
        if (string.IsNullOrEmpty(appOpenAdUnitId)) return;
        // The held ad is given up before the new request, so none is available while loading. If
        // that load fails, nothing retries it here; the next ShowAppOpenAd that gets past its
        // pacing check asks again.
        appOpenAd?.Destroy();
        appOpenAd = null;
        Runtime.Log.Info("Loading the app open ad.");
        BannerAds.LoadAppOpen(appOpenAdUnitId, (ad, error) => ExecuteOnMainThread.Enqueue(() => OnAppOpenAdLoaded(ad, error)));
    }

    void OnAppOpenAdLoaded(IAppOpenAd? ad, string? error)
    {
        if (error != null)
        {
            Runtime.Log.Info("App open ad failed to load with error: " + error);
            return;
        }
        if (ad == null)
        {
            Runtime.Log.Info("App open ad failed to load.");
            return;
        }
        Runtime.Log.Info("App Open ad loaded. Please background the app and return.");
        appOpenAd = ad;
        appOpenExpireTime = WallClock + APPOPEN_TIMEOUT;
        // Closing and failing to show both use the ad up, so each requests a replacement for the
        // next return to the foreground.
        ad.Closed += () => ExecuteOnMainThread.Enqueue(LoadAppOpenAd);
        ad.FullScreenFailed += _ => ExecuteOnMainThread.Enqueue(LoadAppOpenAd);
        ad.Paid += AppOpenAdHandleAdPaidEvent;
    }

    void OnAppStateChanged(AppState state)
    {
        Runtime.Log.Info("App State is " + state);
        if (state == AppState.Foreground) ExecuteOnMainThread.Enqueue(() => ShowAppOpenAd(false));
    }

    public void ShowAppOpenAd(bool ignoreAdDuration)
    {
        Trace("ad.request", "appopen");
        if (string.IsNullOrEmpty(appOpenAdUnitId)) return;
        // Counts from the start of the last interstitial or rewarded show. With adDuration at 30
        // and a show begun at 100, a call at 120 is refused and one at 130 goes on, since 30 is
        // not below 30.
        if (Clock - lastTimeShowFullScreenAd < adDuration && !ignoreAdDuration) return;
        if (IsAppOpenAdAvailable)
        {
            Runtime.Log.Info("Show AppOpen Ad");
            Trace("ad.show", "appopen");
            appOpenAd!.Show();
        }
        else
        {
            Runtime.Log.Error("AppOpen ad is not ready yet.");
            // Nothing is shown this time; the load prepares an ad for a later call. An expired ad
            // takes this way too and is destroyed by it.
            LoadAppOpenAd();
        }
    }

    public void CreateBannerView()
    {
        // A view that never loaded is not on display; let it go before making the next one.
        if (bannerView != null && bannerView != currentBannerView) bannerView.Destroy();
        var view = BannerAds.CreateBannerView(bannerAdUnitId);
        // From here bannerView is the newest view and currentBannerView the last one that loaded.
        // They differ while a load is under way, which keeps the old banner on display until its
        // replacement is ready.
        bannerView = view;
        view.Loaded += () =>
        {
            Runtime.Log.Info("Banner was loaded.");
            ExecuteOnMainThread.Enqueue(OnBannerLoaded);
        };
        view.LoadFailed += error =>
        {
            Runtime.Log.Info("Failed to load banner. Error: " + error);
            // A failed load starts the same wait as a successful one, so another view is tried
            // after bannerRefreshTime seconds while the loaded banner stays up.
            ExecuteOnMainThread.Enqueue(RestartBannerRefresh);
        };
        view.Paid += BannerAdHandleAdPaidEvent;
        LoadBannerAd();
    }

    public void LoadBannerAd()
    {
        Runtime.Log.Info("Loading the banner ad.");
        var extras = new Dictionary<string, string>();
        if (useCollapsibleBanner) extras["collapsible"] = "bottom";
        bannerView?.Load(extras);
    }

    void OnBannerLoaded()
    {
        // On the first load there is no earlier view to remove. The second test covers a view that
        // reports loading more than once, which would otherwise destroy itself here.
        if (currentBannerView != null && currentBannerView != bannerView)
        {
            currentBannerView.Hide();
            currentBannerView.Destroy();
        }
        currentBannerView = bannerView;
        Trace("ad.show", "banner");
        RestartBannerRefresh();
    }

    void RestartBannerRefresh()
    {
        // Ending the earlier wait first keeps a single countdown running, however many load
        // results arrive.
        StopRoutine(refreshBannerAdRoutine);
        refreshBannerAdRoutine = StartRoutine(RefreshBannerAd());
    }

    IEnumerator<object?> RefreshBannerAd()
    {
        // Waits once and ends; the load result of the new view starts the next wait.
        yield return Wait.Seconds(bannerRefreshTime);
        CreateBannerView();
    }

    public void ShowBannerAd()
    {
        Trace("ad.request", "banner");
        ExecuteOnMainThread.Enqueue(() =>
        {
            if (bannerView == null) return;
            Runtime.Log.Info("Showing banner view.");
            bannerView.Show();
        });
    }

    public void HideBannerAd() => ExecuteOnMainThread.Enqueue(() =>
    {
        if (bannerView != null)
        {
            Runtime.Log.Info("Hiding banner view.");
            bannerView.Hide();
        }
        // Without this the pending wait would create and load another banner after the hide.
        StopRoutine(refreshBannerAdRoutine);
        refreshBannerAdRoutine = null;
    });

    /// <summary>
    /// The source name is looked up when the queued action runs; if the ad has been released by
    /// then, an empty name is reported.
    /// </summary>
    void AppOpenAdHandleAdPaidEvent(AdValue adValue) => ExecuteOnMainThread.Enqueue(() =>
        TrackBannerServiceRevenue("Track App Open Ad Revenue: ", adValue, appOpenAd?.AdSourceName ?? ""));

    void BannerAdHandleAdPaidEvent(AdValue adValue) => ExecuteOnMainThread.Enqueue(() =>
        TrackBannerServiceRevenue("Track Banner Ad Revenue: ", adValue, bannerView?.AdSourceName ?? ""));

    void TrackBannerServiceRevenue(string logPrefix, AdValue adValue, string network)
    {
        // The service reports millionths of a currency unit: 2,500,000 becomes 2.5.
        double revenue = adValue.ValueMicros / 1000000f;
        _services.Attribution.TrackAdRevenue(new AdRevenue(BannerAds.PlatformName, revenue, adValue.CurrencyCode, network, "", ""));
        Runtime.Log.Info(logPrefix + revenue.ToString(CultureInfo.InvariantCulture) + " - " + network);
    }
}
