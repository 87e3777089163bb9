namespace Quirkville.Game;

/// <summary>The fallback ad network, asked for interstitials and rewarded videos when mediation has none ready.</summary>
public interface IFallbackAds
{
    bool IsInitialized { get; }
    bool IsSupported { get; }
    void Initialize(string gameId, bool testMode, IFallbackAdsListener listener);
    void Load(string placementId, IFallbackAdsListener listener);

    /// <summary>Called on the main thread; an unloaded placement is reported as a show failure.</summary>
    void Show(string placementId, IFallbackAdsListener listener);
}

/// <summary>How a fallback show ended; the numbers are the network's own.</summary>
public enum FallbackShowCompletion { Skipped = 0, Completed = 1, Unknown = 2 }

/// <summary>Callbacks of the fallback network, on any thread.</summary>
public interface IFallbackAdsListener
{
    void OnInitializationComplete();
    void OnInitializationFailed(string error, string message);
    void OnAdLoaded(string placementId);
    void OnFailedToLoad(string placementId, string error, string message);
    void OnShowFailure(string placementId, string error, string message);
    void OnShowStart(string placementId);
    void OnShowClick(string placementId);
    void OnShowComplete(string placementId, FallbackShowCompletion state);
}
