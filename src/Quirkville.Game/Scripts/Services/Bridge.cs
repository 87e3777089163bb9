using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.Diagnostics;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>
/// The one door from the game to advertising, analytics, attribution, cross promotion and the
/// store page. Callers use the static operations on the main thread. The facade's own queues run
/// on the main thread each frame; analytics events wait, in order, until analytics is ready.
/// </summary>
public sealed class Bridge : Component
{
    public static Bridge? instance;
    static readonly object lockObject = new();
    static bool applicationIsQuitting;

    public readonly MainThreadQueue ExecuteOnMainThread = new();
    public readonly MainThreadQueue LogEventAnalyticsOnMainThread = new();

    static Bridge() => ServiceHost.OnRebind(() =>
    {
        instance = null;
        applicationIsQuitting = false;
    });

    /// <summary>Binds the facade and the managers to a launch of the game; statics of an earlier launch are forgotten.</summary>
    public static void Bind(Runtime runtime, GameServices? services = null)
        => ServiceHost.Bind(runtime, services ?? GameServices.Desktop(runtime, AdsMode.Reward, dataDir: null));

    public static GameServices? Services => ServiceHost.Services;

    static Log? Log => ServiceHost.Runtime?.Log;

    public static Bridge? Instance
    {
        get
        {
            if (applicationIsQuitting)
            {
                Log?.Error($"[Singleton] Instance '{nameof(Bridge)}' already destroyed on application quit. Won't create again - returning null.");
                return null;
            }
            if (instance == null)
            {
                lock (lockObject)
                {
                    if (instance == null && ServiceHost.Runtime is { } runtime)
                        instance = runtime.Scene.FindComponent<Bridge>() ?? runtime.Scene.CreateObject(nameof(Bridge)).AddComponent<Bridge>();
                }
            }
            return instance;
        }
    }

    // The game has one scene for its whole run, so surviving scene changes needs nothing more.
    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            SceneObject.Destroy();
            return;
        }
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) applicationIsQuitting = true;
    }

    protected override void Update()
    {
        ExecuteOnMainThread.RunAll();
        LogEventAnalyticsOnMainThread.RunWhile(IsAnalyticsReady);
    }

    public static void OpenRate()
    {
        var pages = WebPageSettings.Settings;
        OpenWebPage("store page", string.Format(CultureInfo.InvariantCulture, pages.storePageAddress, pages.applicationId));
    }

    public static void TermsOfService() => OpenWebPage("terms of service", WebPageSettings.Settings.termsOfServiceAddress);
    /// <summary>The game's own privacy note, shipped with its assets, for when no address is set.</summary>
    public const string PrivacyNotePath = "Privacy/privacy.html";

    /// <summary>The page a packager set as an http(s) address; with none, the game's own note.</summary>
    public static void PrivacyPolicy()
    {
        var address = WebPageSettings.Settings.privacyPolicyAddress;
        if (string.IsNullOrWhiteSpace(address) && OwnPrivacyNote() is { } note)
        {
            Log?.Info($"Opening the game's own privacy note: {note.LocalPath}");
            Services?.WebOpener.Open(note);
            return;
        }
        OpenWebPage("privacy policy", address);
    }

    static Uri? OwnPrivacyNote()
    {
        if (ServiceHost.Runtime?.Resources?.AssetsRoot is not { } root) return null;
        var path = Path.GetFullPath(Path.Combine(root, PrivacyNotePath));
        if (File.Exists(path)) return new Uri(path);
        Log?.Warning($"The game's privacy note {path} is missing");
        return null;
    }

    public static bool IsAnalyticsReady() => ServicesManager.Instance?.isAnalyticsInitialized ?? false;
    public static bool IsAdsReady() => AdsManager.Instance?.isInitializedMediation ?? false;
    public static bool IsRewardedAdReady() => AdsManager.Instance?.IsRewardedAdReady() ?? false;
    public static bool IsInterstitialAdReady() => AdsManager.Instance?.IsInterstitialAdReady() ?? false;

    public static void ShowBannerAd()
    {
        Log?.Info("Show Banner Ad");
        AdsManager.Instance?.ShowBannerAd();
    }

    public static void HideBannerAd()
    {
        Log?.Info("Hide Banner Ad");
        AdsManager.Instance?.HideBannerAd();
    }

    public static void ShowInterstitialAd(bool ignoreAdDuration)
    {
        Log?.Info("Show Interstitial Ad");
        AdsManager.Instance?.ShowInterstitialAd(ignoreAdDuration);
    }

    /// <summary><paramref name="OnCompleted"/> runs once, later, on the main thread, and only when the viewer earned the reward.</summary>
    public static void ShowRewardedAd(Action OnCompleted)
    {
        Log?.Info("Show Rewarded Ad");
        AdsManager.Instance?.ShowRewardedAd(OnCompleted);
    }

    /// <summary>Puts the promotion view in a screen's slot: the slot's scale, its placeholder picture removed, the view shown after <paramref name="delayShow"/> seconds.</summary>
    public static void ShowCrossAds(RectTransform? container, float scale, float delayShow)
    {
        if (container == null) return;
        container.LocalScale = new Vector3(scale, scale, scale);
        if (container.SceneObject.GetComponent<Image>() is { } placeholder) container.SceneObject.RemoveComponent(placeholder);
        CrossAdsManager.Instance?.ShowCrossAds(container, delayShow);
    }

    public static void HideCrossAds(RectTransform? container) => CrossAdsManager.Instance?.HideCrossAds();

    public static void SendEventToAnalytics(string eventName)
    {
        var facade = Instance;
        facade?.LogEventAnalyticsOnMainThread.Enqueue(() =>
        {
            Services?.Analytics.LogEvent(eventName);
            facade.Runtime.Trace.Emit("analytics", ("event", eventName));
            facade.Runtime.Log.Info(eventName);
        });
    }

    public static void SendEventToAttribution(string eventToken)
    {
        var facade = Instance;
        facade?.ExecuteOnMainThread.Enqueue(() =>
        {
            Services?.Attribution.TrackEvent(eventToken);
            facade.Runtime.Trace.Emit("attribution", ("event", eventToken));
        });
    }

    public static void SendEventLoadLevel(int lv)
    {
        var s = TwoDigits(lv);
        Log?.Info("Load Level " + s);
        SendEventToAnalytics("LevelLoaded_" + s);
    }

    public static void SendEventShowHint(int lv)
    {
        var s = TwoDigits(lv);
        Log?.Info("Hint Level " + s);
        SendEventToAnalytics("Hint_" + s);
    }

    static string TwoDigits(int lv) => lv < 10 ? "0" + lv.ToString(CultureInfo.InvariantCulture) : lv.ToString(CultureInfo.InvariantCulture);

    /// <summary>Opens an http or https page with the desktop's opener; anything else is refused and logged.</summary>
    internal static bool OpenWebPage(string what, string? address)
    {
        if (IsWebAddress(address, out var uri))
        {
            Log?.Info($"Opening the {what}: {uri.AbsoluteUri}");
            Services?.WebOpener.Open(uri);
            return true;
        }
        Log?.Warning($"Refused to open the {what} \"{address}\": only http and https addresses are opened");
        return false;
    }

    /// <summary>Only absolute http and https addresses are ever opened or downloaded.</summary>
    public static bool IsWebAddress(string? address, [NotNullWhen(true)] out Uri? uri)
    {
        if (Uri.TryCreate(address, UriKind.Absolute, out uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)) return true;
        uri = null;
        return false;
    }
}
