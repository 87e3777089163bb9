using System.Text.Json;
using Quirkville.Engine.Animation;
using Quirkville.Game;
using Quirkville.Tests.Game.Screens;

namespace Quirkville.Tests.Game.Shop;

/// <summary>Starts the game with owned shop items of the test's choosing and reaches the shop and its characters.</summary>
static class ShopRig
{
    public static ShopPopup Shop => UIController.instance!.shopPopup!;
    public static ShopUnlockPopup Offer => UIController.instance!.shopUnlockPopup!;
    public static UnlockRandomItem PlayOffer => UIController.instance!.gamePlay!.UnlockRandomItem!;

    /// <summary>A saved list of item names in the game's string-array format.</summary>
    public static string Owned(IEnumerable<string> names)
    {
        var list = names.ToList();
        var lengths = new byte[] { 3 }.Concat(list.Select(n => (byte)n.Length)).ToArray();
        return Convert.ToBase64String(lengths) + "|" + string.Concat(list);
    }

    public static string AllHats => Owned(Enum.GetNames<HatType>());
    public static string AllSkins => Owned(Enum.GetNames<SkinType>());

    /// <summary>A returning player on the home screen, with extra saved settings.</summary>
    public static GameHarness OnHome(AdsMode ads = AdsMode.Reward, params (string key, string value)[] prefs)
    {
        var all = new Dictionary<string, object> { ["FirstOpenKey"] = 0, ["LastLevelKey"] = 12 };
        foreach (var (key, value) in prefs) all[key] = value;
        var game = Screens.Screens.Start(ads, JsonSerializer.Serialize(all), 8, 12);
        game.Frames(2);
        return game;
    }

    /// <summary>Every character that follows the shop: on the home screen, in the shop and on the play screen.</summary>
    public static List<Skeleton> Characters => UIController.instance!.Runtime.Scene.FindComponents<ShopEventListener>(includeInactive: true)
        .Select(l => l.SceneObject.GetComponent<Skeleton>()!).Distinct().ToList();

    public static ShopHatItem Hat(HatType type) => Shop.shopHatItems.Single(i => i.Data.Type == type);
    public static ShopSkinItem Skin(SkinType type) => Shop.shopSkinItems.Single(i => i.Data.Type == type);
}
