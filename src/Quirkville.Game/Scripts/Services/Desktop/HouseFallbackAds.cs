/*
 * Adapts the shared house network to the fallback interface, turning each network outcome back
 * into a listener call. Outcomes of initialising and showing go through the network's Dispatch,
 * while load callbacks are handed to the network directly. The placement id alone decides which
 * kind of card is shown.
 */
namespace Quirkville.Game;

/// <summary>The fallback network on the desktop, served by the same house network as mediation.</summary>
public sealed class HouseFallbackAds : IFallbackAds
{
    readonly HouseAdNetwork _network;
    readonly string _rewardedPlacementId;
    /// <summary>
    /// Volatile because the dispatched action writes it while IsInitialized may be read on another
    /// thread.
    /// </summary>
    volatile bool _initialized;

    /// <param name="rewardedPlacementId">The placement that is a rewarded video; every other one is an interstitial.</param>
    public HouseFallbackAds(HouseAdNetwork network, string rewardedPlacementId)
    {
        _network = network;
        _rewardedPlacementId = rewardedPlacementId;
    }

    public bool IsInitialized => _initialized;
    public bool IsSupported => true;

    public void Initialize(string gameId, bool testMode, IFallbackAdsListener listener) => _network.Dispatch(() =>
    {
        // Set before the listener is told, so a listener that checks IsInitialized inside its
        // completion callback sees true.
        _initialized = true;
        listener.OnInitializationComplete();
    });

    public void Load(string placementId, IFallbackAdsListener listener)
        => _network.Load(placementId, () => listener.OnAdLoaded(placementId), error => listener.OnFailedToLoad(placementId, "NO_FILL", error));

    public void Show(string placementId, IFallbackAdsListener listener)
    {
        var kind = placementId == _rewardedPlacementId ? HouseAdKind.Rewarded : HouseAdKind.Interstitial;
        // The listener has no reward callback, so onEarned does nothing and the ending carries the
        // result: toTheEnd true gives Completed, false gives Skipped.
        bool shown = _network.ShowCard(placementId, kind,
            onShown: () => _network.Dispatch(() => listener.OnShowStart(placementId)),
            onEarned: () => { },
            onClosed: toTheEnd => _network.Dispatch(() => listener.OnShowComplete(placementId,
                toTheEnd ? FallbackShowCompletion.Completed : FallbackShowCompletion.Skipped)));
        if (!shown) _network.Dispatch(() => listener.OnShowFailure(placementId, "NOT_READY", "the placement is not loaded or another advertisement is showing"));
    }
}
