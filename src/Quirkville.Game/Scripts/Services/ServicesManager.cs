using System.Globalization;
using Quirkville.Engine.Core;
using Quirkville.Engine.Diagnostics;

namespace Quirkville.Game;

/// <summary>
/// Starts the game's outside services other than advertising: reports the app's activation to the
/// social service, checks the platform's service layer, switches analytics on (which lets the
/// facade send the events it has held back), fetches the remote configuration once per launch
/// and applies it, and connects push messages. Service callbacks never touch the game directly:
/// their continuations and <see cref="ExecuteOnMainThread"/> run in this manager's frame step.
/// </summary>
public sealed partial class ServicesManager : SingletonServices<ServicesManager>
{
    public const string KeyAdDuration = "adduration";
    public const string KeyBannerRefreshTime = "banner_refresh_time";
    public const string KeyAdInhouse = "ad_inhouse";

    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;
    public bool isAnalyticsInitialized;
    public readonly MainThreadQueue ExecuteOnMainThread = new();
    public string topic = "";

    // Stands in for the platform's main-thread task scheduler, which delivers the continuations of
    // service tasks. It is drained after ExecuteOnMainThread, so what a continuation queues there
    // runs in the next frame's drain.
    readonly MainThreadQueue _continuations = new();
    GameServices _services = null!;
    // Taken at creation: the push handlers log from the service's thread and must not walk the scene.
    Log _log = null!;
    RemoteConfigInfo? _fetchInfo;
    bool _handlersAdded;

    public bool IsAnalyticsInitialized() => isAnalyticsInitialized;

    static IReadOnlyDictionary<string, string> Defaults { get; } = new Dictionary<string, string>
    {
        [KeyAdDuration] = "30",
        [KeyBannerRefreshTime] = "15",
        [KeyAdInhouse] = "",
    };

    protected override void Awake()
    {
        base.Awake();
        if (!IsInstance) return;
        if (ServiceHost.Services is not { } services)
        {
            Runtime.Log.Error("ServicesManager: the game has no outside services bound; analytics, remote configuration and messages stay off");
            Enabled = false;
            return;
        }
        _services = services;
        _log = Runtime.Log;
        if (string.IsNullOrEmpty(topic)) topic = WebPageSettings.Settings.applicationId;

        if (_services.Social.IsInitialized) _services.Social.ActivateApp();
        else _services.Social.Initialize(() => _continuations.Enqueue(SocialInitCallback), OnHideGame);
    }

    void SocialInitCallback()
    {
        if (_services.Social.IsInitialized) _services.Social.ActivateApp();
        else Runtime.Log.Warning("The social service failed to initialise");
    }

    void OnHideGame(bool isGameShown) => Runtime.Log.Info(nameof(OnHideGame));

    protected override void Start()
    {
        if (!IsInstance) return;
        OnMainThread(_services.Dependencies.CheckAndFixDependenciesAsync(), task =>
        {
            dependencyStatus = task.IsCompletedSuccessfully ? task.Result : DependencyStatus.UnavailableOther;
            if (dependencyStatus == DependencyStatus.Available) InitializeAnalytics();
            else Runtime.Log.Error("Could not resolve all service dependencies: " + dependencyStatus);
        });
    }

    protected override void Update()
    {
        ExecuteOnMainThread.RunAll();
        _continuations.RunAll();
    }

    protected override void OnDestroy()
    {
        if (_handlersAdded)
        {
            _services.Messaging.MessageReceived -= OnMessageReceived;
            _services.Messaging.TokenReceived -= OnTokenReceived;
            _handlersAdded = false;
        }
        base.OnDestroy();
    }

    void InitializeAnalytics()
    {
        Runtime.Log.Info("Analytics, remote configuration and messaging services are initialised");
        isAnalyticsInitialized = true;
        _services.Analytics.SetAnalyticsCollectionEnabled(true);
        InitializeRemoteConfig();
        InitializeMessaging();
    }

    void InitializeRemoteConfig()
        => OnMainThread(_services.RemoteConfig.SetDefaultsAsync(Defaults), _ =>
        {
            Runtime.Log.Info("RemoteConfig configured and ready!");
            FetchDataAsync();
        });

    void FetchDataAsync()
    {
        Runtime.Log.Info("Fetching data...");
        OnMainThread(_services.RemoteConfig.FetchAsync(TimeSpan.Zero), FetchComplete);
    }

    void FetchComplete(Task task)
    {
        if (task.IsCanceled) Runtime.Log.Info("Fetch canceled.");
        else if (task.IsFaulted) Runtime.Log.Info("Fetch encountered an error.");
        else if (task.IsCompleted) Runtime.Log.Info("Fetch completed successfully!");

        var info = _services.RemoteConfig.Info;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Success:
                _fetchInfo = info;
                ExecuteOnMainThread.Enqueue(ApplyRemoteConfig);
                break;
            case LastFetchStatus.Failure:
                switch (info.LastFetchFailureReason)
                {
                    case FetchFailureReason.Throttled:
                        Runtime.Log.Info("Fetch throttled until " + info.ThrottledEndTime.ToString(CultureInfo.InvariantCulture));
                        break;
                    case FetchFailureReason.Error:
                        Runtime.Log.Info("Fetch failed for unknown reason");
                        break;
                }
                break;
            case LastFetchStatus.Pending:
                Runtime.Log.Info("Latest Fetch call still pending.");
                break;
            default:
                Runtime.Log.Info("Default");
                break;
        }
    }

    void ApplyRemoteConfig()
    {
        var fetchTime = _fetchInfo?.FetchTime ?? default;
        OnMainThread(_services.RemoteConfig.ActivateAsync(), _ => Runtime.Log.Info(string.Format(CultureInfo.InvariantCulture,
            "Remote data loaded and ready (last fetch time {0}).", fetchTime)));

        // Values are read at once, without waiting for the activation: they are whatever the
        // service reports as current now.
        var remote = _services.RemoteConfig;
        foreach (var key in remote.Keys)
        {
            var text = remote.GetValue(key);
            Runtime.Log.Info("key: " + OutsideText.ForLog(key) + " - " + OutsideText.ForLog(text));
            if (!TryApply(key, text))
            {
                Runtime.Log.Error($"Remote value \"{OutsideText.ForLog(text)}\" of \"{OutsideText.ForLog(key)}\" is not a whole number; the remote configuration is applied no further");
                return;
            }
        }
    }

    static bool TryApply(string key, string text)
    {
        switch (key)
        {
            case KeyAdDuration:
                if (!TryParseWhole(text, out var adDuration)) return false;
                if (IsTiming(key, adDuration, allowZero: true) && AdsManager.Instance is { } ads) ads.adDuration = adDuration;
                return true;
            case KeyBannerRefreshTime:
                if (!TryParseWhole(text, out var refresh)) return false;
                if (IsTiming(key, refresh, allowZero: false) && AdsManager.Instance is { } banner) banner.bannerRefreshTime = refresh;
                return true;
            case KeyAdInhouse:
                if (!string.IsNullOrEmpty(text)) CrossAdsManager.Instance?.InitCrossAds(text);
                return true;
            default:
                return true;
        }
    }

    // No pacing (0) is a choice; a negative pacing, or a banner refresh of zero or less, which
    // would reload the banner every frame, is a broken value.
    static bool IsTiming(string key, int seconds, bool allowZero)
    {
        if (seconds > 0 || (allowZero && seconds == 0)) return true;
        PlayerPrefs.LogError($"Remote value {seconds} of \"{key}\" is not a usable number of seconds; the current value stays");
        return false;
    }

    static bool TryParseWhole(string text, out int value)
        => int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    /// <summary>Runs <paramref name="continuation"/> in a frame step once <paramref name="task"/> has ended, wherever it ends.</summary>
    void OnMainThread<T>(T task, Action<T> continuation) where T : Task
        => task.ContinueWith(_ => _continuations.Enqueue(() => continuation(task)), TaskScheduler.Default);
}
