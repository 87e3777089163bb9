/*
 * Ties one hat's data to its cell in the grid. ShopPopup calls UpdateUI to redraw the cell, and a
 * tap goes back through ShopPopup.ChangeHat, directly or after a rewarded video.
 */
using Quirkville.Engine.Core;
using Quirkville.Engine.Resources;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>One hat of the shop's grid: chosen when owned, won with a rewarded video when locked.</summary>
public sealed class ShopHatItem : Component
{
    public ShopHatData Data = new();
    public Image? _image;
    public Sprite? _lockSprite;
    public Sprite? _unlockSprite;
    public SceneObject? _adsIcon;
    public SceneObject? _tickIcon;

    // The scene fills the item's data through these.
    public HatType ItemType { get => Data.Type; set => Data.Type = value; }
    public string AttachmentName { get => Data.AttachmentName; set => Data.AttachmentName = value; }
    public string IconUnlockPath { get => Data.IconUnlockPath; set => Data.IconUnlockPath = value; }

    static ShopPopup? Shop => UIController.instance?.shopPopup;

    public void UpdateUI()
    {
        var shop = Shop;
        // Without a shop or a current hat the left side is null, which equals no hat type, so the
        // item is not ticked.
        bool isCurrent = shop?.CurrentHat?.Data.Type == Data.Type;
        bool isOwned = shop?.ListHatActives.Contains(Data.Type) ?? false;
        ShopItemLook.Apply(_image, _lockSprite, _unlockSprite, _adsIcon, _tickIcon, isCurrent, isOwned);
    }

    public void OnItemClick()
    {
        var shop = Shop;
        if (shop == null || shop.CurrentHat == this) return;
        if (shop.ListHatActives.Contains(Data.Type))
        {
            shop.ChangeHat(Data.Type);
            return;
        }
        // The hat is granted in the callback, not at the tap.
        Bridge.ShowRewardedAd(() =>
        {
            shop.ChangeHat(Data.Type);
            // The small offer may be showing the hat just won, so it picks again from what is
            // still locked.
            UIController.instance?.gamePlay?.UnlockRandomItem?.TryGetRandomItem();
        });
    }
}
