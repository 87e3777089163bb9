/*
 * Tests how SectionSettings stores the owned and the chosen shop items. Values are written through
 * its properties and methods, compared with the raw saved strings and read back.
 */
using Quirkville.Game;

namespace Quirkville.Tests.Game.Shop;

[Collection(GameCollection.Name)]
public class ShopSettingsTests
{
    [Fact]
    public void Items_are_saved_by_name_in_order_and_read_back()
    {
        using var game = ShopRig.OnHome();
        SectionSettings.SetListHatActives([HatType.Normal, HatType.Hat3, HatType.Hat26]);
        Assert.Equal(ShopRig.Owned(["Normal", "Hat3", "Hat26"]), game.Runtime.Prefs!.GetString(SectionSettings.ListHatActivesKey));
        Assert.Equal([HatType.Normal, HatType.Hat3, HatType.Hat26], SectionSettings.GetListHatActives());

        SectionSettings.CurrentSkinActive = SkinType.Skin18;
        Assert.Equal("Skin18", game.Runtime.Prefs.GetString(SectionSettings.CurrentSkinDataKey));
        Assert.Equal(SkinType.Skin18, SectionSettings.CurrentSkinActive);
    }

    /// <summary>
    /// The rows are a name beyond the last hat, a bare number and a name in the wrong case.
    /// Enum.TryParse alone would accept "3", so reading has to be stricter than that.
    /// </summary>
    [Theory]
    [InlineData("Hat27")]
    [InlineData("3")]
    [InlineData("hat3")]
    public void A_saved_name_that_is_no_value_reads_as_the_default_and_is_logged(string stored)
    {
        using var game = ShopRig.OnHome(prefs: [("CurrentHatDataKey", stored), ("ListHatActivesKey", ShopRig.Owned(["Normal", stored, "Hat2"]))]);
        Assert.Equal(HatType.Normal, SectionSettings.CurrentHatActive);
        // Only the unknown entry is dropped; the names before and after it keep their place.
        Assert.Equal([HatType.Normal, HatType.Hat2], SectionSettings.GetListHatActives());
        Assert.Contains(game.Runtime.Log.Lines, l => l.message.Contains($"\"{stored}\", which is no HatType"));
        Assert.NotNull(ShopRig.Shop.CurrentHat);
    }
}
