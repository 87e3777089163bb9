using Quirkville.Engine.Core;
using Quirkville.Engine.Resources;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>
/// The choice both unlock offers make: a catalogue with something locked left, then one of its
/// locked values, each uniformly at random. Catalogue 1 is the hats, 2 the skins.
/// </summary>
static class RandomShopOffer
{
    public const int HatCatalogue = 1;
    public const int SkinCatalogue = 2;

    public readonly record struct Offer(int ItemType, ShopHatItem? Hat, ShopSkinItem? Skin);

    public static bool EverythingOwned(ShopPopup shop) => shop.AllHatsOwned && shop.AllSkinsOwned;

    public static Offer? Choose(ShopPopup shop, Random random)
    {
        if (EverythingOwned(shop)) return null;
        var catalogues = new List<int> { HatCatalogue, SkinCatalogue };
        if (shop.AllHatsOwned) catalogues.Remove(HatCatalogue);
        if (shop.AllSkinsOwned) catalogues.Remove(SkinCatalogue);
        int itemType = catalogues[random.Next(catalogues.Count)];
        if (itemType == HatCatalogue)
        {
            var locked = Enum.GetValues<HatType>().Where(t => !shop.ListHatActives.Contains(t)).ToList();
            if (locked.Count == 0) return null;
            var type = locked[random.Next(locked.Count)];
            return new Offer(itemType, shop.shopHatItems.Find(i => i.Data.Type == type), null);
        }
        var lockedSkins = Enum.GetValues<SkinType>().Where(t => !shop.ListSkinActives.Contains(t)).ToList();
        if (lockedSkins.Count == 0) return null;
        var skin = lockedSkins[random.Next(lockedSkins.Count)];
        return new Offer(itemType, null, shop.shopSkinItems.Find(i => i.Data.Type == skin));
    }

    /// <summary>
    /// Chooses a new offer for <paramref name="view"/>: shows its icon and activates it, or hides it
    /// when nothing is left to offer (null).
    /// </summary>
    public static Offer? Roll(Component view, Image? icon)
    {
        var shop = UIController.instance?.shopPopup;
        var offer = shop == null ? null : Choose(shop, view.Runtime.Random);
        if (offer is not { } chosen)
        {
            view.SceneObject.SetActive(false);
            return null;
        }
        if (icon != null) icon.sprite = Icon(view.Runtime, chosen);
        view.SceneObject.SetActive(true);
        return chosen;
    }

    static Sprite? Icon(Runtime runtime, Offer offer)
    {
        string? path = offer.Hat?.Data.IconUnlockPath ?? offer.Skin?.Data.IconUnlockPath;
        return path == null ? null : runtime.Resources?.LoadSprite(path);
    }

    /// <summary>Owns and chooses the offered item, as the shop would.</summary>
    public static void Take(ShopPopup shop, ShopHatItem? hat, ShopSkinItem? skin)
    {
        if (hat != null) shop.ChangeHat(hat.Data.Type);
        else if (skin != null) shop.ChangeSkin(skin.Data.Type);
    }
}
