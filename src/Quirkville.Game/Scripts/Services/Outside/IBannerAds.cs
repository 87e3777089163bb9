namespace Quirkville.Game;

/// <summary>
/// The banner ad service: the banner at the bottom of the screen and the app-open placement.
/// Its callbacks may arrive on any thread.
/// </summary>
public interface IBannerAds
{
    /// <summary>How the attribution service knows this service as a revenue source.</summary>
    string PlatformName { get; }

    void Configure(BannerAdsConfiguration configuration);

    /// <summary>The completion receives each adapter's state by name, or null when the service failed to start.</summary>
    void Initialize(Action<IReadOnlyDictionary<string, string>?> onComplete);

    /// <summary>The callback receives the advertisement, or null and the load error (or no error when nothing was filled).</summary>
    void LoadAppOpen(string adUnitId, Action<IAppOpenAd?, string?> onLoaded);

    /// <summary>A banner at full screen width, anchored to the bottom; a loaded banner is displayed by the service itself.</summary>
    IBannerView CreateBannerView(string adUnitId);

    /// <summary>The completion receives the error, or null when the view opened.</summary>
    void OpenDebugView(Action<string?> onResult);
}

public sealed record BannerAdsConfiguration(bool PauseInBackground, bool RaiseEventsOnMainThread, IReadOnlyList<string> TestDeviceIds);

/// <summary>A paid impression of the banner service: micro-units of the currency.</summary>
public sealed record AdValue(long ValueMicros, string CurrencyCode);

public interface IAppOpenAd
{
    string AdSourceName { get; }
    bool CanShow();

    /// <summary>Called on the main thread; closed or full-screen-failed follows.</summary>
    void Show();
    void Destroy();

    event Action? Closed;
    event Action<string>? FullScreenFailed;
    event Action<AdValue>? Paid;
}

public interface IBannerView
{
    string AdSourceName { get; }

    /// <summary>Loads a new banner into the view; extras such as "collapsible" go with the request.</summary>
    void Load(IReadOnlyDictionary<string, string> extras);
    void Show();
    void Hide();
    void Destroy();

    event Action? Loaded;
    event Action<string>? LoadFailed;
    event Action<AdValue>? Paid;
}
