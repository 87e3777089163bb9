/*
 * Serves banner and app-open requests from the house-ad network. Initialization and load results
 * and the app-open events go through the network's Dispatch, so handlers run on pool threads, not
 * the main thread. An app-open load marks its unit id as loaded and hands back an ad object;
 * showing the card uses up that mark, so another showing needs a new load.
 */
namespace Quirkville.Game;

/// <summary>The banner service on the desktop: a house strip at the bottom of the screen and a house card as the app-open advertisement.</summary>
public sealed class HouseBannerAds : IBannerAds
{
    public const string AdapterName = "HouseAds";

    readonly HouseAdNetwork _network;

    public HouseBannerAds(HouseAdNetwork network) => _network = network;

    public string PlatformName => "house_banner";
    public BannerAdsConfiguration? Configuration { get; private set; }

    public void Configure(BannerAdsConfiguration configuration) => Configuration = configuration;

    public void Initialize(Action<IReadOnlyDictionary<string, string>?> onComplete)
        => _network.Dispatch(() => onComplete(new Dictionary<string, string> { [AdapterName] = "Ready" }));

    public void LoadAppOpen(string adUnitId, Action<IAppOpenAd?, string?> onLoaded)
        => _network.Load(adUnitId, () => onLoaded(new HouseAppOpenAd(_network, adUnitId), null), error => onLoaded(null, error));

    public IBannerView CreateBannerView(string adUnitId) => new HouseBannerView(_network, adUnitId);

    public void OpenDebugView(Action<string?> onResult)
        => _network.Dispatch(() => onResult("there is no ad inspector on the desktop"));
}

/// <summary>An app-open advertisement of the house network: a card with no countdown, closable at once.</summary>
sealed class HouseAppOpenAd : IAppOpenAd
{
    readonly HouseAdNetwork _network;
    readonly string _adUnitId;
    /// <summary>
    /// Set by Show even when the card is refused, and not cleared again, so an object gets one
    /// attempt.
    /// </summary>
    bool _used;

    public HouseAppOpenAd(HouseAdNetwork network, string adUnitId)
    {
        _network = network;
        _adUnitId = adUnitId;
    }

    public string AdSourceName => HouseMediation.NetworkName;
    public event Action? Closed;
    public event Action<string>? FullScreenFailed;
    public event Action<AdValue>? Paid;

    /// <summary>
    /// The loaded mark belongs to the unit id: two ads loaded for one id share it, and showing
    /// either makes both return false.
    /// </summary>
    public bool CanShow() => !_used && _network.IsLoaded(_adUnitId);

    public void Show()
    {
        _used = true;
        bool shown = _network.ShowCard(_adUnitId, HouseAdKind.AppOpen,
            onShown: () => _network.Dispatch(() => Paid?.Invoke(new AdValue(0, "USD"))),
            onEarned: () => { },
            onClosed: _ => _network.Dispatch(() => Closed?.Invoke()));
        if (!shown) _network.Dispatch(() => FullScreenFailed?.Invoke("the advertisement is not loaded or another one is showing"));
    }

    /// <summary>
    /// Only bars a later showing: a card already up stays, and its Closed event still fires.
    /// </summary>
    public void Destroy() => _used = true;
}
