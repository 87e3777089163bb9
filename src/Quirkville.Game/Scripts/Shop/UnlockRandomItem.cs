using Quirkville.Engine.Core;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>A small offer button: one random locked shop item, won with a rewarded video. It picks again each time its screen opens.</summary>
public sealed class UnlockRandomItem : Component
{
    public Image? _icon;
    public int currentItemType;
    public ShopHatItem? _currentHatItem;
    public ShopSkinItem? _currentSkinItem;

    public void TryGetRandomItem()
    {
        _currentHatItem = null;
        _currentSkinItem = null;
        if (RandomShopOffer.Roll(this, _icon) is not { } offer) return;
        currentItemType = offer.ItemType;
        _currentHatItem = offer.Hat;
        _currentSkinItem = offer.Skin;
    }

    public void OnItemClick()
    {
        Bridge.ShowRewardedAd(() =>
        {
            if (UIController.instance?.shopPopup is { } shop) RandomShopOffer.Take(shop, _currentHatItem, _currentSkinItem);
            SceneObject.SetActive(false);
        });
    }
}
