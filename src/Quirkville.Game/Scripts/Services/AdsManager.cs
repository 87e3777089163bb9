using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>
/// The owner of the four advertisement placements: interstitial and rewarded from the mediation
/// service (or the fallback network when mediation has none ready), the bottom banner and the
/// app-open advertisement from the banner service. It starts the services, keeps every placement
/// loaded, spaces full-screen advertisements by <see cref="adDuration"/> and pays rewards once.
/// Service callbacks come on their own threads; whatever touches the game goes through
/// <see cref="ExecuteOnMainThread"/>, drained each frame.
/// </summary>
public sealed partial class AdsManager : SingletonServices<AdsManager>, IFallbackAdsListener
{
    public bool isInitializedMediation;
    public bool isInitializedBannerAds;
    public bool isInitializedFallbackAds;
    public float adDuration = 30f;
    public float lastTimeShowAd;
    public int retryInterstitialAttempt;
    public int retryRewardedAttempt;
    string mediationSdkKey = "";
    public bool isShowMediationDebugger;
    public MediationSettings? mediationSettings;
    public BannerAdSettings? bannerAdSettings;
    public FallbackAdSettings? fallbackAdSettings;
    public string appOpenAdUnitId = "";
    public string bannerAdUnitId = "";
    public string interstitialAdUnitId = "";
    public string rewardedAdUnitId = "";
    public bool isShowBannerAdsDebug;
    public string testDeviceId = "";
    IAppOpenAd? appOpenAd;
    public readonly TimeSpan APPOPEN_TIMEOUT = TimeSpan.FromHours(4);
    DateTime appOpenExpireTime;
    IBannerView? bannerView;
    IBannerView? currentBannerView;
    public bool useCollapsibleBanner;
    public float bannerRefreshTime = 15f;
    public string fallbackAdsGameId = "";
    public string fallbackInterstitialAdUnitId = "";
    public string fallbackRewardedAdUnitId = "";
    Action? OnRewardEarned;
    public readonly MainThreadQueue ExecuteOnMainThread = new();
    public float lastTimeShowFullScreenAd;
    Routine? refreshBannerAdRoutine;

    GameServices _services = null!;
    bool _listensToAppState;

    IAdMediation Mediation => _services.Mediation;
    IBannerAds BannerAds => _services.BannerAds;
    IFallbackAds FallbackAds => _services.FallbackAds;

    /// <summary>The game clock, read once per use.</summary>
    float Clock => (float)Time.Now;

    public bool IsInitialized() => isInitializedMediation;
    public void SetAdDuration(float time) => adDuration = time;
    public void SetBannerRefreshTime(float time) => bannerRefreshTime = time;

    protected override void Awake()
    {
        base.Awake();
        if (!IsInstance) return;
        if (ServiceHost.Services is not { } services)
        {
            Runtime.Log.Error("AdsManager: the game has no outside services bound; advertising stays off");
            Enabled = false;
            return;
        }
        _services = services;
        lastTimeShowAd = lastTimeShowFullScreenAd = Clock;

        mediationSettings = MediationSettings.Settings;
        mediationSdkKey = mediationSettings.mediationSdkKey;
        isShowMediationDebugger = mediationSettings.showMediationDebugger;
        interstitialAdUnitId = mediationSettings.androidInterstitialAdUnitID;
        rewardedAdUnitId = mediationSettings.androidRewardedAdUnitID;

        bannerAdSettings = BannerAdSettings.Settings;
        useCollapsibleBanner = bannerAdSettings.useCollapsibleBanner;
        isShowBannerAdsDebug = bannerAdSettings.isShowDebug;
        testDeviceId = bannerAdSettings.testDeviceId;
        appOpenAdUnitId = bannerAdSettings.androidAppOpenAdUnitID;
        bannerAdUnitId = bannerAdSettings.androidBannerAdUnitID;

        fallbackAdSettings = FallbackAdSettings.Settings;
        fallbackAdsGameId = fallbackAdSettings.androidGameID;
        fallbackInterstitialAdUnitId = fallbackAdSettings.androidInterstitialAdUnitID;
        fallbackRewardedAdUnitId = fallbackAdSettings.androidRewardedAdUnitID;

        if (!string.IsNullOrEmpty(appOpenAdUnitId))
        {
            _services.AppState.StateChanged += OnAppStateChanged;
            _listensToAppState = true;
        }
    }

    protected override void Start()
    {
        if (!IsInstance) return;
        InitializeMediation();
        InitializeBannerAds();
        InitializeFallbackAds();
    }

    protected override void Update() => ExecuteOnMainThread.RunAll();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_listensToAppState) _services.AppState.StateChanged -= OnAppStateChanged;
    }

    void Trace(string name, string kind) => Runtime.Trace.Emit(name, ("kind", kind));

    void InitializeMediation()
    {
        if (isInitializedMediation) return;
        // The service may answer on its own thread; the placements are set up on the main thread.
        Mediation.SetSdkKey(mediationSdkKey);
        Mediation.Initialize(() => ExecuteOnMainThread.Enqueue(OnMediationInitialized));
    }

    void OnMediationInitialized()
    {
        Runtime.Log.Info("The ad mediation service has started");
        InitializeInterstitialAd();
        InitializeRewardedAd();
        if (isShowMediationDebugger) ShowMediationDebug();
        isInitializedMediation = true;
    }

    public void ShowMediationDebug() => Mediation.ShowDebugger();
}
