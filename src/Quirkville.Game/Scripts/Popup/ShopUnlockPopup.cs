using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>The unlock offer opened every five levels while something in the shop is still locked.</summary>
public sealed class ShopUnlockPopup : Component
{
    public const int HatCatalogueSize = 27;
    public const int SkinCatalogueSize = 19;

    public static bool CanOpen()
        => PlayerPrefsX.GetStringArray(SectionSettings.ListHatActivesKey).Length < HatCatalogueSize
        || PlayerPrefsX.GetStringArray(SectionSettings.ListSkinActivesKey).Length < SkinCatalogueSize;

    public void OnOpen() => SceneObject.SetActive(true);

    public void OnClose() => SceneObject.SetActive(false);
}
