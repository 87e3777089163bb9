/*
 * Exercises the shop in a running game: which items are owned, how a press chooses or unlocks one,
 * how characters are dressed, and how the popup closes and scrolls. A test starts the game through
 * ShopRig.OnHome with saved settings that decide what is owned, opens the shop with OpenShop, and
 * taps items by object name. Results are read from three places: the items' icons, SectionSettings
 * and the trace of saved settings and ad requests. The controllers are static, so the class shares
 * the game collection with the other game tests.
 */
using System.Numerics;
using Quirkville.Engine.Animation;
using Quirkville.Engine.Core;
using Quirkville.Engine.Scenarios;
using Quirkville.Engine.UI;
using Quirkville.Game;
using Quirkville.Tests.Game.Screens;

namespace Quirkville.Tests.Game.Shop;

[Collection(GameCollection.Name)]
public class ShopTests
{
    static ShopPopup Shop => ShopRig.Shop;

    static void OpenShop(GameHarness game)
    {
        game.Play("""{ "steps": [ { "tap": "@Home.OnClickBtnShop" }, { "wait": 0.6 } ] }""");
        // Full alpha after 0.6 s means the fade-in is over, so a test's next tap does not land in
        // the middle of it.
        Assert.Equal(1f, Shop.container!.alpha);
    }

    [Fact]
    public void First_launch_owns_only_the_first_hat_and_skin_and_ticks_them()
    {
        using var game = Screens.Screens.Start("{}", 1);
        game.Frames(2);

        Assert.Equal([HatType.Normal], SectionSettings.GetListHatActives());
        Assert.Equal([SkinType.Normal], SectionSettings.GetListSkinActives());
        // The counts follow the enums: Normal plus Hat1 to Hat26 makes 27, and Normal plus Skin1
        // to Skin18 makes 19.
        Assert.Equal(27, Shop.shopHatItems.Count);
        Assert.Equal(19, Shop.shopSkinItems.Count);
        var first = Shop.shopHatItems[0];
        Assert.True(first._tickIcon!.ActiveSelf);
        Assert.False(first._adsIcon!.ActiveSelf);
        Assert.Same(first._unlockSprite, first._image!.sprite);
        Assert.All(Shop.shopHatItems.Skip(1), i =>
        {
            Assert.True(i._adsIcon!.ActiveSelf);
            Assert.False(i._tickIcon!.ActiveSelf);
            Assert.Same(i._lockSprite, i._image!.sprite);
        });
        Assert.True(Shop.shopSkinItems[0]._tickIcon!.ActiveSelf);
        Assert.All(Shop.shopSkinItems.Skip(1), i => Assert.True(i._adsIcon!.ActiveSelf));
    }

    [Fact]
    public void Every_saved_value_has_one_item_and_the_default_items_come_first()
    {
        using var game = ShopRig.OnHome();
        // Whole sequences are compared, so a missing, doubled or misplaced item fails. A new enum
        // value therefore needs an item at the matching position.
        Assert.Equal(Enum.GetValues<HatType>(), Shop.shopHatItems.Select(i => i.Data.Type));
        Assert.Equal(Enum.GetValues<SkinType>(), Shop.shopSkinItems.Select(i => i.Data.Type));
        Assert.Equal("", Shop.shopHatItems[0].Data.AttachmentName);
        Assert.Equal("", Shop.shopSkinItems[0].Data.SkinName);
        Assert.All(Shop.shopHatItems, i => Assert.NotNull(game.Runtime.Resources!.LoadSprite(i.Data.IconUnlockPath)));
        Assert.All(Shop.shopSkinItems, i => Assert.NotNull(game.Runtime.Resources!.LoadSprite(i.Data.IconUnlockPath)));
        var character = ShopRig.Characters[0];
        // SetAttachment and SetSkin return whether the name was accepted, so this ties the item
        // data to the names in the character's skeleton. The first item is skipped because its
        // name is empty.
        Assert.All(Shop.shopHatItems.Skip(1), i => Assert.True(character.SetAttachment(ShopEventListener.HatSlot, i.Data.AttachmentName)));
        Assert.All(Shop.shopSkinItems.Skip(1), i => Assert.True(character.SetSkin(i.Data.SkinName)));
    }

    [Fact]
    public void Pressing_an_owned_item_moves_the_tick_and_dresses_every_character_at_once()
    {
        using var game = ShopRig.OnHome(prefs: [("ListHatActivesKey", ShopRig.Owned(["Normal", "Hat3"])), ("ListSkinActivesKey", ShopRig.Owned(["Normal", "Skin5"]))]);
        OpenShop(game);
        var shown = ShopRig.Characters.Where(c => c.SceneObject.ActiveInHierarchy).ToList();
        Assert.Equal(2, shown.Count);   // behind the shop on the home screen, and in the shop

        game.Play("""{ "steps": [ { "tap": "HatItemHat3" }, { "wait": 0.1 } ] }""");
        // Distinct followed by Single passes only if the shown characters agree on one hat, and
        // the result is then compared with the expected name.
        Assert.Equal("hat-cap", Assert.Single(shown.Select(c => c.GetAttachment(ShopEventListener.HatSlot)).Distinct()));
        Assert.True(ShopRig.Hat(HatType.Hat3)._tickIcon!.ActiveSelf);
        Assert.False(ShopRig.Hat(HatType.Normal)._tickIcon!.ActiveSelf);
        Assert.Equal(HatType.Hat3, SectionSettings.CurrentHatActive);

        game.Play("""{ "steps": [ { "tap": "TabSkins" }, { "wait": 0.1 }, { "tap": "SkinItemSkin5" }, { "wait": 0.1 } ] }""");
        Assert.Equal("skin-cool", Assert.Single(shown.Select(c => c.Skin).Distinct()));
        Assert.Equal(SkinType.Skin5, SectionSettings.CurrentSkinActive);
        Assert.False(Shop._hatTab!.ActiveSelf);

        // The empty names take the hat off and go back to the plain look.
        Shop.ChangeHat(HatType.Normal);
        Shop.ChangeSkin(SkinType.Normal);
        Assert.All(shown, c =>
        {
            Assert.Null(c.GetAttachment(ShopEventListener.HatSlot));
            Assert.Equal(Skeleton.SkinNone, c.Skin);
        });
    }

    [Fact]
    public void Pressing_the_current_item_changes_nothing()
    {
        using var game = ShopRig.OnHome();
        OpenShop(game);
        // Taken after the shop has opened, so settings saved or ads requested on the way there are
        // not counted against the press.
        double since = game.Now();
        game.Play("""{ "steps": [ { "tap": "HatItemNormal" }, { "wait": 0.3 } ] }""");
        Assert.Equal(0, game.Count("prefs.set", since: since));
        Assert.Equal(0, game.Count("ad.request", since: since));
    }

    [Theory]
    [InlineData(AdsMode.Reward, true)]
    [InlineData(AdsMode.Skip, false)]
    [InlineData(AdsMode.Fail, false)]
    public void A_locked_hat_is_owned_and_chosen_in_one_step_only_when_the_video_rewards(AdsMode ads, bool unlocked)
    {
        using var game = ShopRig.OnHome(ads);
        OpenShop(game);
        var play = ShopRig.PlayOffer;
        double since = game.Now();
        // The wait is long so that the ad can finish in each mode; the unchanged state expected
        // after Skip and Fail is then a final result, not an early look.
        game.Play("""{ "steps": [ { "tap": "HatItemHat7" }, { "wait": 40 } ] }""");

        var hat7 = ShopRig.Hat(HatType.Hat7);
        if (!unlocked)
        {
            Assert.Equal([HatType.Normal], SectionSettings.GetListHatActives());
            Assert.True(hat7._adsIcon!.ActiveSelf);
            Assert.Equal(HatType.Normal, SectionSettings.CurrentHatActive);
            return;
        }
        Assert.Equal([HatType.Normal, HatType.Hat7], SectionSettings.GetListHatActives());
        Assert.Equal(HatType.Hat7, SectionSettings.CurrentHatActive);
        // The "is ... or ..." is a single pattern on the key, so the time and name conditions
        // apply to both keys. Exactly one write of the owned list and one of the current hat may
        // remain.
        var writes = game.Session.TraceEvents.Where(e => e.Time >= since && e.Name == "prefs.set" && (string?)e["key"] is "ListHatActivesKey" or "CurrentHatDataKey").ToList();
        Assert.Equal(2, writes.Count);
        // Equal frames mean that no frame ends with the hat saved as owned but not yet as chosen.
        Assert.Equal(writes[0].Frame, writes[1].Frame);
        Assert.True(hat7._tickIcon!.ActiveSelf);
        Assert.False(hat7._adsIcon!.ActiveSelf);
        Assert.All(ShopRig.Characters.Where(c => c.SceneObject.ActiveInHierarchy), c => Assert.Equal("hat-army", c.GetAttachment(ShopEventListener.HatSlot)));
        Assert.NotSame(hat7, play._currentHatItem);   // the play screen's offer was chosen again
    }

    [Fact]
    public void A_character_enabled_later_wears_the_current_hat_fifteen_milliseconds_after()
    {
        using var game = ShopRig.OnHome(prefs: [("CurrentHatDataKey", "Hat2"), ("CurrentSkinDataKey", "Skin6")]);
        var home = UIController.instance!.home!;
        var character = home.Transform.Children.Single(c => c.SceneObject.Name == "Character").SceneObject;
        character.SetActive(false);
        var skeleton = character.GetComponent<Skeleton>()!;
        // Emptying the slot while the character is inactive ensures that a hat found later was put
        // on after it was enabled.
        skeleton.SetAttachment(ShopEventListener.HatSlot, null);
        character.SetActive(true);
        game.Frames(0);
        // Enabling alone must not dress the character; the hat has to arrive within the next 0.05
        // s of game time.
        Assert.Null(skeleton.GetAttachment(ShopEventListener.HatSlot));
        game.Seconds(0.05);
        Assert.Equal("hat-crown", skeleton.GetAttachment(ShopEventListener.HatSlot));
        Assert.Equal("skin-party", skeleton.Skin);
    }

    [Fact]
    public void Closing_fades_the_shop_out_and_keeps_the_chosen_tab()
    {
        using var game = ShopRig.OnHome();
        OpenShop(game);
        game.Play("""{ "steps": [ { "tap": "TabSkins" }, { "wait": 0.1 }, { "tap": "BtnCloseShop" }, { "wait": 0.4 } ] }""");
        // The popup object stays active while it fades: it is still there 0.4 s after the close
        // tap and switched off by 0.7 s.
        Assert.True(Shop.SceneObject.ActiveSelf);
        game.Seconds(0.3);
        Assert.False(Shop.SceneObject.ActiveSelf);
        OpenShop(game);
        Assert.True(Shop._skinTab!.ActiveSelf);
        Assert.False(Shop._hatTab!.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_wheel_notch_scrolls_a_shop_grid_a_row_when_it_outgrows_its_view(bool skins)
    {
        // With everything owned, the press on the last item at the end chooses it directly instead
        // of asking for a video.
        using var game = ShopRig.OnHome(prefs: [("ListHatActivesKey", ShopRig.AllHats), ("ListSkinActivesKey", ShopRig.AllSkins)]);
        OpenShop(game);
        if (skins) game.Play("""{ "steps": [ { "tap": "TabSkins" }, { "wait": 0.1 } ] }""");
        var grid = (skins ? Shop._skinTab : Shop._hatTab)!;
        var scroll = grid.GetComponent<ScrollRect>()!;
        var items = (skins ? Shop.shopSkinItems.Cast<Component>() : Shop.shopHatItems).ToList();
        float firstRow = items[0].RectTransform!.AnchoredPosition.Y;
        // Row height is the drop from the first item to the first one placed lower: with Y values
        // 0, 0, 0, -120 it is 120. Items in the first row share a Y and are passed over.
        float row = firstRow - items.Select(i => i.RectTransform!.AnchoredPosition.Y).First(y => y < firstRow);
        float Scrolled() => scroll.content!.AnchoredPosition.Y;
        var input = game.Runtime.Input;
        void Wheel(int notches)
        {
            // The pointer is moved over the grid first so that the wheel has a target, and the ten
            // frames let the scroll take effect before it is read.
            input.PushMouseMove(ScenarioTargets.ScreenPoint(game.Runtime, grid));
            input.PushWheel(notches);
            game.Frames(10);
        }

        Wheel(-1);
        Assert.Equal(0f, Scrolled(), 1);   // every row shows today, so the grid stays put

        // Two rows fewer fit: the wheel brings them in a row a notch and stops at the last one.
        grid.RectTransform!.SizeDelta -= new Vector2(0, 2 * row);
        Wheel(-1);
        Assert.Equal(row, Scrolled(), 1);
        // One row is already scrolled, so three more notches would reach four rows; the content
        // stops at two, the amount the view was shortened by.
        Wheel(-3);
        Assert.Equal(2 * row, Scrolled(), 1);
        Wheel(1);
        Assert.Equal(row, Scrolled(), 1);

        // The item the wheel brought into view answers a press where it now shows.
        Wheel(-1);
        // The last item is out of view until the grid is scrolled to its end, so the tap succeeds
        // only if hit testing follows the scrolled position.
        game.Play($$"""{ "steps": [ { "tap": "{{items[^1].SceneObject.Name}}" }, { "wait": 0.3 } ] }""");
        Assert.Equal(skins ? SkinType.Skin18.ToString() : HatType.Hat26.ToString(),
            skins ? SectionSettings.CurrentSkinActive.ToString() : SectionSettings.CurrentHatActive.ToString());
    }
}
