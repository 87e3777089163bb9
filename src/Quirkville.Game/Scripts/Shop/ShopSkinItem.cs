/*
 * Ties one skin's data to its cell in the grid. The cell keeps no state of its own: UpdateUI
 * derives its look from ShopPopup's lists, and a tap changes them through ShopPopup.ChangeSkin.
 */
using Quirkville.Engine.Core;
using Quirkville.Engine.Resources;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>One skin of the shop's grid: chosen when owned, won with a rewarded video when locked.</summary>
public sealed class ShopSkinItem : Component
{
    public ShopSkinData Data = new();
    public Image? _image;
    public Sprite? _lockSprite;
    public Sprite? _unlockSprite;
    public SceneObject? _adsIcon;
    public SceneObject? _tickIcon;

    // The scene fills the item's data through these.
    public SkinType ItemType { get => Data.Type; set => Data.Type = value; }
    public string SkinName { get => Data.SkinName; set => Data.SkinName = value; }
    public string IconUnlockPath { get => Data.IconUnlockPath; set => Data.IconUnlockPath = value; }

    static ShopPopup? Shop => UIController.instance?.shopPopup;

    public void UpdateUI()
    {
        var shop = Shop;
        bool isCurrent = shop?.CurrentSkin?.Data.Type == Data.Type;
        // With no shop to ask, the skin counts as locked and shows the video badge.
        bool isOwned = shop?.ListSkinActives.Contains(Data.Type) ?? false;
        ShopItemLook.Apply(_image, _lockSprite, _unlockSprite, _adsIcon, _tickIcon, isCurrent, isOwned);
    }

    public void OnItemClick()
    {
        var shop = Shop;
        // A tap on the skin already worn ends here, so it neither saves again nor starts a video.
        if (shop == null || shop.CurrentSkin == this) return;
        if (shop.ListSkinActives.Contains(Data.Type))
        {
            shop.ChangeSkin(Data.Type);
            return;
        }
        Bridge.ShowRewardedAd(() =>
        {
            // ChangeSkin adds the skin to the owned list before choosing it, so this one call both
            // unlocks and wears it.
            shop.ChangeSkin(Data.Type);
            UIController.instance?.gamePlay?.UnlockRandomItem?.TryGetRandomItem();
        });
    }
}
