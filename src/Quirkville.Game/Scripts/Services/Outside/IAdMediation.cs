namespace Quirkville.Game;

/// <summary>
/// The ad mediation service: interstitial and rewarded placements. Its callbacks may arrive on
/// any thread, so whoever registers them must hand game work over to the main thread.
/// </summary>
public interface IAdMediation
{
    /// <summary>How analytics reports name this service as an ad platform.</summary>
    string PlatformName { get; }

    void SetSdkKey(string sdkKey);
    void Initialize(Action onInitialized);
    void SetInterstitialCallbacks(FullScreenAdCallbacks callbacks);
    void SetRewardedCallbacks(FullScreenAdCallbacks callbacks);
    void LoadInterstitial(string adUnitId);
    void LoadRewarded(string adUnitId);
    bool IsInterstitialReady(string adUnitId);
    bool IsRewardedReady(string adUnitId);

    /// <summary>Called on the main thread; a hidden or display-failed callback follows.</summary>
    void ShowInterstitial(string adUnitId);

    /// <summary>Called on the main thread; received-reward comes only when the reward is earned.</summary>
    void ShowRewarded(string adUnitId);

    void ShowDebugger();
}

/// <summary>The callbacks of one full-screen placement; each receives the ad unit first.</summary>
public sealed class FullScreenAdCallbacks
{
    public Action<string>? Loaded;
    public Action<string, string>? LoadFailed;
    public Action<string>? Displayed;
    public Action<string>? Clicked;
    public Action<string>? Hidden;
    public Action<string, string>? DisplayFailed;
    public Action<string, AdInfo>? RevenuePaid;

    /// <summary>Ad unit, reward label, reward amount.</summary>
    public Action<string, string, int>? ReceivedReward;
}

/// <summary>What the mediation service reports with a paid impression.</summary>
public sealed record AdInfo(string NetworkName, string AdUnitId, string AdFormat, double Revenue, string Placement);
