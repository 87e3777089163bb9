/*
 * Holds the owned lists and the current choice that the grid items, the unlock offers and the
 * dressed characters read. InitData loads them from SectionSettings and has to run before those
 * readers can see the saved state. After that, changes go through ChangeHat and ChangeSkin, which
 * save, redraw the grid and then dispatch an event to the characters.
 */
using Quirkville.Engine.Core;
using Quirkville.Engine.Tweening;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>
/// The shop of hats and skins: two grids on two tabs. The first item of each catalogue is owned
/// from the first launch; the others are won with a rewarded video. Owning and choosing are
/// saved at once, and every character with a <see cref="ShopEventListener"/> follows the choice.
/// </summary>
public sealed class ShopPopup : Component
{
    public CanvasGroup? container;
    public List<ShopHatItem> shopHatItems = new();
    public List<ShopSkinItem> shopSkinItems = new();
    public List<HatType> ListHatActives = new();
    public List<SkinType> ListSkinActives = new();
    public ShopHatItem? CurrentHat;
    public ShopSkinItem? CurrentSkin;
    public Toggle? _hatToggle;
    public Toggle? _skinToggle;
    public SceneObject? _hatTab;
    public SceneObject? _skinTab;

    public void InitData()
    {
        // Find gives null when no item has the saved type; then no hat is ticked.
        CurrentHat = shopHatItems.Find(i => i.Data.Type == SectionSettings.CurrentHatActive);
        CurrentSkin = shopSkinItems.Find(i => i.Data.Type == SectionSettings.CurrentSkinActive);
        ListHatActives = SectionSettings.GetListHatActives();
        ListSkinActives = SectionSettings.GetListSkinActives();
        // The first item is added and saved only when missing, so later launches write nothing
        // here. An empty catalogue is skipped, as it has no first item.
        if (shopHatItems.Count > 0 && !ListHatActives.Contains(shopHatItems[0].Data.Type))
        {
            ListHatActives.Insert(0, shopHatItems[0].Data.Type);
            SectionSettings.SetListHatActives(ListHatActives);
        }
        if (shopSkinItems.Count > 0 && !ListSkinActives.Contains(shopSkinItems[0].Data.Type))
        {
            ListSkinActives.Insert(0, shopSkinItems[0].Data.Type);
            SectionSettings.SetListSkinActives(ListSkinActives);
        }
        // Redrawn last, because each item reads the current choice and the owned lists set above.
        foreach (var item in shopHatItems) item.UpdateUI();
        foreach (var item in shopSkinItems) item.UpdateUI();
    }

    /// <summary>
    /// Compares counts, not contents, so it relies on the owned list holding no type twice; the
    /// Contains checks before each insertion keep that. An empty catalogue counts as owned, since 0
    /// &gt;= 0.
    /// </summary>
    public bool AllHatsOwned => ListHatActives.Count >= shopHatItems.Count;
    public bool AllSkinsOwned => ListSkinActives.Count >= shopSkinItems.Count;

    public void OnOpen()
    {
        SceneObject.SetActive(true);
        if (container != null) ((IAlphaTarget)container).FadeTo(1f, 0.5f);
    }

    public void OnClose()
    {
        // Without a container there is nothing to fade, so the popup closes at once; otherwise it
        // stays active until the half-second fade completes.
        if (container == null)
        {
            SceneObject.SetActive(false);
            return;
        }
        ((IAlphaTarget)container).FadeTo(0f, 0.5f).OnComplete(() => SceneObject.SetActive(false));
    }

    public void OnToggleChange(bool isOn)
    {
        // The tabs follow the toggles' own state, not the argument, so the calls for one toggle
        // going off and the other going on end alike. With both on, the hat tab wins.
        _hatTab?.SetActive(false);
        _skinTab?.SetActive(false);
        if (_hatToggle is { isOn: true }) _hatTab?.SetActive(true);
        else if (_skinToggle is { isOn: true }) _skinTab?.SetActive(true);
    }

    public void ChangeHat(HatType hatType)
    {
        if (!ListHatActives.Contains(hatType))
        {
            ListHatActives.Add(hatType);
            SectionSettings.SetListHatActives(ListHatActives);
        }
        // A type with no item in the grid stays owned, but CurrentHat becomes null and the saved
        // choice is left as it was.
        CurrentHat = shopHatItems.Find(i => i.Data.Type == hatType);
        if (CurrentHat != null) SectionSettings.CurrentHatActive = CurrentHat.Data.Type;
        foreach (var item in shopHatItems) item.UpdateUI();
        // Dispatched after CurrentHat is set, because ShopEventListener takes the attachment from
        // it rather than from the event.
        EventDispacher.Dispatch(EventName.On_Hat_Changed);
    }

    public void ChangeSkin(SkinType skinType)
    {
        if (!ListSkinActives.Contains(skinType))
        {
            ListSkinActives.Add(skinType);
            SectionSettings.SetListSkinActives(ListSkinActives);
        }
        CurrentSkin = shopSkinItems.Find(i => i.Data.Type == skinType);
        if (CurrentSkin != null) SectionSettings.CurrentSkinActive = CurrentSkin.Data.Type;
        // Every item is redrawn, since the previously chosen one must lose its tick as well.
        foreach (var item in shopSkinItems) item.UpdateUI();
        EventDispacher.Dispatch(EventName.On_Skin_Changed);
    }
}
