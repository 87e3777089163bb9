using Quirkville.Engine.Animation;
using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>
/// Dresses the character on its own object in the shop's current hat or skin, and again each
/// time the shop changes it. It hears the changes even while inactive, and refreshes shortly
/// after being enabled.
/// </summary>
public sealed class ShopEventListener : Component
{
    public const string HatSlot = "hair-shop";

    public ShopDataType _dataType;
    public Skeleton? _skeltonAnimation;

    bool _subscribed;

    protected override void Start()
    {
        _skeltonAnimation = GetComponent<Skeleton>();
        EventDispacher.AddListener(EventName.On_Hat_Changed, UpdateHat);
        EventDispacher.AddListener(EventName.On_Skin_Changed, UpdateSkin);
        _subscribed = true;
    }

    protected override void OnEnable()
        => TaskUtil.Delay(this, () => UpdateData(_dataType), _dataType == ShopDataType.Hat ? 0.015f : 0.01f);

    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        EventDispacher.RemoveListener(EventName.On_Hat_Changed, UpdateHat);
        EventDispacher.RemoveListener(EventName.On_Skin_Changed, UpdateSkin);
    }

    public void UpdateHat() => UpdateData(ShopDataType.Hat);

    public void UpdateSkin() => UpdateData(ShopDataType.Skin);

    public void UpdateData(ShopDataType type)
    {
        if (type != _dataType || _skeltonAnimation == null) return;
        var shop = UIController.instance?.shopPopup;
        if (type == ShopDataType.Skin)
        {
            if (shop?.CurrentSkin?.Data is not { } skin) return;
            _skeltonAnimation.SetSkin(string.IsNullOrEmpty(skin.SkinName) ? Skeleton.SkinNone : skin.SkinName);
            return;
        }
        if (shop?.CurrentHat?.Data is not { } hat) return;
        _skeltonAnimation.SetAttachment(HatSlot, string.IsNullOrEmpty(hat.AttachmentName) ? null : hat.AttachmentName);
    }
}
