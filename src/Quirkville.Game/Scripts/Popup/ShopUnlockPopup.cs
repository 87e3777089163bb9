using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.Tweening;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>
/// The unlock offer opened every five levels while something in the shop is still locked: one
/// random item for a rewarded video. The decline button only grows in after three seconds.
/// </summary>
public sealed class ShopUnlockPopup : Component
{
    public CanvasGroup? _container;
    public Image? _icon;
    public SceneObject? _btnLoseIt;
    public int currentItemType;
    public ShopHatItem? _currentHatItem;
    public ShopSkinItem? _currentSkinItem;

    public static bool CanOpen()
        => UIController.instance?.shopPopup is { } shop && !RandomShopOffer.EverythingOwned(shop);

    public void OnOpen()
    {
        SceneObject.SetActive(true);
        if (_container != null) ((IAlphaTarget)_container).FadeTo(1f, 0.5f);
        if (_btnLoseIt != null)
        {
            var decline = _btnLoseIt.Transform;
            decline.KillTweens();
            decline.LocalScale = Vector3.Zero;
            TaskUtil.Delay(this, () => decline.ScaleTo(Vector3.One, 0.5f), 3f);
        }
        TryGetRandomItem();
    }

    public void TryGetRandomItem()
    {
        // Both are emptied before the roll, so a roll without an offer leaves no earlier item for
        // OnGetIt to take.
        _currentHatItem = null;
        _currentSkinItem = null;
        if (RandomShopOffer.Roll(this, _icon) is not { } offer) return;
        currentItemType = offer.ItemType;
        _currentHatItem = offer.Hat;
        _currentSkinItem = offer.Skin;
    }

    public void OnGetIt()
    {
        Bridge.ShowRewardedAd(() =>
        {
            // The item fields are read when the reward arrives, not when the button is pressed, so
            // the latest roll decides what is taken.
            if (UIController.instance?.shopPopup is { } shop) RandomShopOffer.Take(shop, _currentHatItem, _currentSkinItem);
            OnClose();
            UIController.instance?.gamePlay?.UnlockRandomItem?.TryGetRandomItem();
        });
    }

    public void OnLoseIt() => OnClose();

    /// <summary>Esc: declines the offer only once the decline button has grown in.</summary>
    public void OnBack()
    {
        if (!BaseButton.IsShown(_btnLoseIt)) return;
        OnLoseIt();
    }

    public void OnClose()
    {
        if (_container != null) _container.alpha = 0f;
        SceneObject.SetActive(false);
    }
}
