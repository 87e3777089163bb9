/*
 * Reads the alpha of shop and star pictures from the asset folder: Pictures yields one relative
 * path per test case, and the test requires alpha 0 at the four corner pixels and 255 at the
 * middle one.
 */
using Quirkville.Game;

namespace Quirkville.Tests.Game.Shop;

/// <summary>The rendered shop pictures are laid on panels, glows and dims, so only their drawn shape may cover what is beneath.</summary>
public class ShopPictureTests
{
    public static TheoryData<string> Pictures()
    {
        var assets = AssetsLocator.Find()!;
        var data = new TheoryData<string>();
        // A PNG added to either folder becomes a case by itself, while the loose pictures below
        // are listed by name. Sorting keeps the case order independent of the file system.
        foreach (var folder in new[] { "Shop/HatReward", "Shop/SkinReward" })
            foreach (var file in Directory.GetFiles(Path.Combine(assets, folder), "*.png").Order(StringComparer.Ordinal))
                data.Add(Path.GetRelativePath(assets, file));
        foreach (var file in new[] { "Shop/ItemLocked.png", "Shop/ItemUnlocked.png", "Popups/StarOn.png", "Popups/StarOff.png" })
            data.Add(file);
        return data;
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_shop_picture_is_clear_at_its_corners_and_solid_in_its_middle(string picture)
    {
        var pixels = PicturePixels.Read(Path.Combine(AssetsLocator.Find()!, picture));
        int right = pixels.Width - 1, bottom = pixels.Height - 1;

        Assert.All(new[] { (0, 0), (right, 0), (0, bottom), (right, bottom) }, corner => Assert.Equal(0, pixels[corner.Item1, corner.Item2].A));
        Assert.Equal(255, pixels[pixels.Width / 2, pixels.Height / 2].A);
    }
}
