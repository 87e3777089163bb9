/*
 * Translates mediation calls into house network calls for two placements that differ only in
 * callback set, card kind and format label. Callers register a callback set before loading or
 * showing, because each request reports to the set held when it was made. Show outcomes go through
 * the network's Dispatch, and load callbacks are passed to the network directly.
 */
namespace Quirkville.Game;

/// <summary>The mediation service on the desktop: interstitials and rewarded videos of the house network. Its impressions earn nothing.</summary>
public sealed class HouseMediation : IAdMediation
{
    public const string NetworkName = "House";

    readonly HouseAdNetwork _network;
    /// <summary>
    /// Starts as an empty set whose null delegates are skipped by the ?. calls, so a request made
    /// before registration reports nothing instead of throwing.
    /// </summary>
    FullScreenAdCallbacks _interstitial = new();
    FullScreenAdCallbacks _rewarded = new();

    public HouseMediation(HouseAdNetwork network) => _network = network;

    public string PlatformName => "house_mediation";

    // The house network needs no key; it is only kept as a real service would keep it.
    public void SetSdkKey(string sdkKey) { }

    public void Initialize(Action onInitialized) => _network.Dispatch(onInitialized);

    /// <summary>
    /// Replacing the set affects later requests only; one already under way keeps its old set,
    /// though that set's delegates are read when the outcome arrives.
    /// </summary>
    public void SetInterstitialCallbacks(FullScreenAdCallbacks callbacks) => _interstitial = callbacks;
    public void SetRewardedCallbacks(FullScreenAdCallbacks callbacks) => _rewarded = callbacks;

    public void LoadInterstitial(string adUnitId) => Load(adUnitId, _interstitial);
    public void LoadRewarded(string adUnitId) => Load(adUnitId, _rewarded);
    public bool IsInterstitialReady(string adUnitId) => _network.IsLoaded(adUnitId);
    public bool IsRewardedReady(string adUnitId) => _network.IsLoaded(adUnitId);
    public void ShowInterstitial(string adUnitId) => Show(adUnitId, HouseAdKind.Interstitial, _interstitial, "INTER");
    public void ShowRewarded(string adUnitId) => Show(adUnitId, HouseAdKind.Rewarded, _rewarded, "REWARDED");

    public void ShowDebugger() => _network.Runtime.Log.Info("House ads: there is no mediation debugger on the desktop");

    void Load(string adUnitId, FullScreenAdCallbacks callbacks)
        => _network.Load(adUnitId, () => callbacks.Loaded?.Invoke(adUnitId), error => callbacks.LoadFailed?.Invoke(adUnitId, error));

    void Show(string adUnitId, HouseAdKind kind, FullScreenAdCallbacks callbacks, string format)
    {
        // The ending flag is ignored in onClosed: a reward is reported only through onEarned, so
        // Hidden does not tell whether one was earned.
        bool shown = _network.ShowCard(adUnitId, kind,
            onShown: () => _network.Dispatch(() =>
            {
                callbacks.Displayed?.Invoke(adUnitId);
                // Shares one dispatched action with Displayed, so it always follows it; the
                // revenue is 0 and the placement empty.
                callbacks.RevenuePaid?.Invoke(adUnitId, new AdInfo(NetworkName, adUnitId, format, 0d, ""));
            }),
            onEarned: () => _network.Dispatch(() => callbacks.ReceivedReward?.Invoke(adUnitId, "reward", 1)),
            onClosed: _ => _network.Dispatch(() => callbacks.Hidden?.Invoke(adUnitId)));
        if (!shown) _network.Dispatch(() => callbacks.DisplayFailed?.Invoke(adUnitId, "the advertisement is not loaded or another one is showing"));
    }
}
