/*
 * Drives two kinds of unlock offer through the running game: the popup that opens over a loaded
 * level, and the item offered on the play screen. Each test starts its own game on the home
 * screen, with preferences that can set which hats and skins are owned, then moves game time on by
 * hand and reads the scene, the saved settings and the event trace. LoadFromList takes a test from
 * the home screen into a level, and is called after ShopRig.OnHome because it uses the game's
 * singletons.
 */
using System.Numerics;
using Quirkville.Engine.Animation;
using Quirkville.Game;
using Quirkville.Tests.Game.Screens;

namespace Quirkville.Tests.Game.Shop;

[Collection(GameCollection.Name)]
public class UnlockOfferTests
{
    static ShopUnlockPopup Offer => ShopRig.Offer;

    // As the level list does it: the cover, then the level and the play screen.
    static void LoadFromList(GameHarness game, int level)
    {
        var ui = UIController.instance!;
        ui.home!.OnClose();
        GameController.instance!.LoadLevel(level, false);
        ui.gamePlay!.OnOpen();
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Every_offer_comes_from_the_catalogue_that_still_has_locked_items(bool hatsOwned, bool skinsOwned)
    {
        // One catalogue is fully owned and the other still has locked items, so just one kind is
        // left to offer. With all hats owned the roll must give a skin (type 2); with all skins
        // owned, a hat (type 1).
        using var game = ShopRig.OnHome(prefs: [("ListHatActivesKey", hatsOwned ? ShopRig.AllHats : ShopRig.Owned(["Normal"])),
                                                ("ListSkinActivesKey", skinsOwned ? ShopRig.AllSkins : ShopRig.Owned(["Normal", "Skin1"]))]);
        var shop = ShopRig.Shop;
        // The roll is random, so a single one could hide a wrong choice; forty on the same owned
        // lists make it likely to show.
        for (int i = 0; i < 40; i++)
        {
            ShopRig.PlayOffer.TryGetRandomItem();
            var offer = ShopRig.PlayOffer;
            Assert.True(offer.SceneObject.ActiveSelf);
            if (hatsOwned)
            {
                Assert.Equal(2, offer.currentItemType);
                Assert.Null(offer._currentHatItem);
                Assert.DoesNotContain(offer._currentSkinItem!.Data.Type, shop.ListSkinActives);
            }
            else
            {
                Assert.Equal(1, offer.currentItemType);
                Assert.DoesNotContain(offer._currentHatItem!.Data.Type, shop.ListHatActives);
            }
            Assert.NotNull(offer._icon!.sprite);
        }
    }

    [Fact]
    public void With_everything_owned_no_offer_shows_and_the_popup_never_opens()
    {
        using var game = ShopRig.OnHome(prefs: [("ListHatActivesKey", ShopRig.AllHats), ("ListSkinActivesKey", ShopRig.AllSkins)]);
        Assert.False(ShopUnlockPopup.CanOpen());
        LoadFromList(game, 8);
        // A full second is well past the half-second delay of the popup, so its absence means it
        // was withheld and not merely late.
        game.Seconds(1);
        Assert.False(ShopRig.PlayOffer.SceneObject.ActiveSelf);
        Assert.False(Offer.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Loading_level_eight_from_the_list_opens_the_offer_half_a_second_later_with_the_decline_growing_in_after_three()
    {
        using var game = ShopRig.OnHome();
        double loaded = game.Now();
        LoadFromList(game, 8);
        // The checks at 0.45 s and 0.55 s after the load stand on either side of the opening at
        // 0.5 s.
        game.Seconds(0.45);
        Assert.False(Offer.SceneObject.ActiveSelf);
        game.Seconds(0.1);
        Assert.True(Offer.SceneObject.ActiveSelf);
        var open = Assert.Single(game.Events("popup.open"), e => (string?)e["name"] == "ShopUnlockPopup");
        // Both values are rounded to one decimal place, so an opening a frame late, say at 0.517
        // s, still counts as 0.5 s.
        Assert.Equal(0.5, open.Time - loaded, 1);
        // Exclusive or: exactly one of the two items is set, and both or neither would fail.
        Assert.True(Offer._currentHatItem != null ^ Offer._currentSkinItem != null);

        var decline = Offer._btnLoseIt!.Transform;
        game.Seconds(2.9);   // 3.45 s after the load, 2.95 s after the opening
        Assert.Equal(Vector3.Zero, decline.LocalScale);
        // This is 3.25 s after the opening, when the button is partly grown; the next 0.3 s brings
        // it to 3.55 s and full size.
        game.Seconds(0.3);
        Assert.InRange(decline.LocalScale.X, 0.05f, 0.99f);
        game.Seconds(0.3);
        Assert.Equal(Vector3.One, decline.LocalScale);

        game.Play("""{ "steps": [ { "tap": "@ShopUnlockPopup.OnLoseIt" }, { "wait": 0.2 } ] }""");
        Assert.False(Offer.SceneObject.ActiveSelf);
        // Declining must give nothing away: the saved hats are still only Normal.
        Assert.Equal([HatType.Normal], SectionSettings.GetListHatActives());
    }

    [Fact]
    public void A_replay_of_level_eight_offers_nothing()
    {
        using var game = ShopRig.OnHome();
        LoadFromList(game, 8);
        game.Seconds(0.6);
        Offer.OnClose();
        // The flag is set before the load, since the load has to see it to hold the offer back.
        GameController.instance!.IsReplayLevel = true;
        GameController.instance.LoadLevel(8, false);
        game.Seconds(1);
        Assert.False(Offer.SceneObject.ActiveSelf);
        // The trace covers the whole run, so the one opening is that of the first load.
        Assert.Single(game.Events("popup.open"), e => (string?)e["name"] == "ShopUnlockPopup");
    }

    [Fact]
    public void Taking_the_offer_owns_and_wears_it_at_once_and_rolls_the_play_screens_offer_again()
    {
        using var game = ShopRig.OnHome();
        LoadFromList(game, 8);
        game.Seconds(0.6);
        // The types are read before the tap so that the later checks don't depend on what the
        // popup holds by then. The one that isn't null picks the branch below.
        var popupOffer = (hat: Offer._currentHatItem?.Data.Type, skin: Offer._currentSkinItem?.Data.Type);
        game.Play("""{ "steps": [ { "tap": "@ShopUnlockPopup.OnGetIt" }, { "wait": 40 } ] }""");

        var shop = ShopRig.Shop;
        Assert.False(Offer.SceneObject.ActiveSelf);
        var character = game.Runtime.Scene.FindComponents<ShopEventListener>()
            .Select(l => l.SceneObject.GetComponent<Skeleton>()!).First();
        if (popupOffer.hat is { } hat)
        {
            Assert.Equal(hat, shop.CurrentHat!.Data.Type);
            Assert.Contains(hat, SectionSettings.GetListHatActives());
            Assert.Equal(NullIfEmpty(shop.CurrentHat.Data.AttachmentName), character.GetAttachment(ShopEventListener.HatSlot));
        }
        else
        {
            Assert.Equal(popupOffer.skin, shop.CurrentSkin!.Data.Type);
            Assert.Equal(shop.CurrentSkin.Data.SkinName, character.Skin);
        }
        var play = ShopRig.PlayOffer;
        Assert.True(play.SceneObject.ActiveSelf);
        // The item just taken could also have been the one on the play screen, so whatever shows
        // there now must still be locked.
        if (play._currentHatItem is { } h) Assert.DoesNotContain(h.Data.Type, shop.ListHatActives);
        if (play._currentSkinItem is { } s) Assert.DoesNotContain(s.Data.Type, shop.ListSkinActives);
    }

    /// <summary>
    /// Lets an empty attachment name in the item data match the null that the skeleton gives for a
    /// slot with no attachment.
    /// </summary>
    static string? NullIfEmpty(string s) => s.Length == 0 ? null : s;

    [Fact]
    public void The_play_screens_offer_is_taken_by_a_video_and_then_hides_until_the_screen_opens_again()
    {
        using var game = ShopRig.OnHome();
        // Level 12 is not among the levels that open the popup (3, 8, 13, ...), so nothing covers
        // the play screen's item when it is tapped.
        LoadFromList(game, 12);
        game.Seconds(0.5);
        var play = ShopRig.PlayOffer;
        var offered = (hat: play._currentHatItem?.Data.Type, skin: play._currentSkinItem?.Data.Type);
        game.Play("""{ "steps": [ { "tap": "@UnlockRandomItem.OnItemClick" }, { "wait": 40 } ] }""");
        Assert.False(play.SceneObject.ActiveSelf);
        if (offered.hat is { } hat) Assert.Equal(hat, SectionSettings.CurrentHatActive);
        else Assert.Equal(offered.skin, SectionSettings.CurrentSkinActive);

        UIController.instance!.gamePlay!.OnOpen();
        Assert.True(play.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_play_screens_character_is_dressed_when_the_play_screen_first_opens()
    {
        using var game = ShopRig.OnHome(prefs: [("ListHatActivesKey", ShopRig.Owned(["Normal", "Hat1"]))]);
        // The hat changes before the play screen has opened, so its character has to pick up the
        // current hat on opening.
        ShopRig.Shop.ChangeHat(HatType.Hat1);
        LoadFromList(game, 12);
        game.Seconds(0.1);
        // Several listeners may sit on one object and yield the same skeleton, so duplicates are
        // dropped before counting characters.
        var onPlay = game.Runtime.Scene.FindComponents<ShopEventListener>()
            .Select(l => l.SceneObject.GetComponent<Skeleton>()!).Distinct().ToList();
        Assert.Single(onPlay);
        Assert.Equal("hat-top", onPlay[0].GetAttachment(ShopEventListener.HatSlot));
    }
}
