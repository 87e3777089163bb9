using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>A screen's slot for the cross-promotion view: the rectangle it goes in and its scale there.</summary>
public sealed class CrossAdsEvent : Component
{
    public RectTransform? container;
    public float scale = 1f;

    public void ShowCrossAds() => Bridge.ShowCrossAds(container, scale, 0.5f);

    public void HideCrossAds() => Bridge.HideCrossAds(container);
}
