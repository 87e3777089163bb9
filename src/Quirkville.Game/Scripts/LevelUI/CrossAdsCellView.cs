namespace Quirkville.Game;

/// <summary>The footer of the level list: a cross-promotion slot.</summary>
public sealed class CrossAdsCellView : CellView
{
    public CrossAdsEvent? crossAds;

    protected override void Start() => crossAds?.ShowCrossAds();
}
