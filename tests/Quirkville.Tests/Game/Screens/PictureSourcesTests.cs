/*
 * Checks how level pictures and album entries are found by file name in an assets folder. The
 * constructor fills a temporary folder with a few renamed files and points a bare Runtime at it,
 * so the tests know exactly which levels have a picture. No game is started, and Dispose removes
 * the folder after each test, as xUnit makes a new instance for each.
 */
using Quirkville.Engine.Core;
using Quirkville.Engine.Resources;
using Quirkville.Engine.UI;
using Quirkville.Game;

namespace Quirkville.Tests.Game.Screens;

public class PictureSourcesTests : IDisposable
{
    readonly string _assets = Directory.CreateTempSubdirectory("quirkville-pictures-").FullName;
    readonly Runtime _runtime = new() { RethrowComponentErrors = true };

    public PictureSourcesTests()
    {
        var real = AssetsLocator.Find()!;
        void Copy(string from, string to)
        {
            var path = Path.Combine(_assets, to);
            // File.Copy does not create missing folders, so the target's folder has to exist
            // first.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.Copy(Path.Combine(real, from), path);
        }
        // Only level 7 gets a list picture. Endings 3 and 12 are chosen because sorting by text
        // would put "12" before "3", which the album test would notice.
        Copy("art/apple.png", "ItemWin/7.png");
        Copy("art/apple.png", "Ending/3.png");
        Copy("art/banana.png", "Ending/12.png");
        Copy("UI/LevelPicturePlaceholder.json", "UI/LevelPicturePlaceholder.json");
        _runtime.Resources = new ResourceStore(_assets, _runtime.Log);
    }

    public void Dispose() => Directory.Delete(_assets, recursive: true);

    [Fact]
    public void A_level_with_a_picture_shows_it_and_one_without_shows_the_placeholder_logged_once()
    {
        var parent = _runtime.Scene.CreateObject("Picture", rect: true).Transform;
        var pictures = new LevelPictures(_runtime);

        var seven = pictures.Place(7, parent);
        var eight = pictures.Place(8, parent);
        var nine = pictures.Place(9, parent);
        // Level 8 is placed a second time, so three placements in all lack a picture, yet one log
        // line is expected.
        pictures.Place(8, parent);

        Assert.Equal(["7", "8", "9"], new[] { seven, eight, nine }.Select(o => o.Name));
        Assert.Equal(256, seven.GetComponent<Image>()!.sprite!.Width);
        Assert.Null(eight.GetComponent<Image>()!.sprite);
        Assert.NotEmpty(eight.Transform.Children);                          // built from the placeholder template
        Assert.All(new[] { seven, eight }, o => Assert.Equal(System.Numerics.Vector2.One, o.RectTransform!.AnchorMax));
        Assert.Single(_runtime.Log.Lines, l => l.message.Contains("ItemWin/"));
    }

    [Fact]
    public void The_album_takes_every_level_that_has_an_ending_picture_in_level_order()
    {
        var album = DataAlbum.FromEndingPictures(_runtime.Resources!);
        Assert.Equal([3, 12], album.Select(a => a.idLvShowImage));
        Assert.All(album, a => Assert.NotNull(a.mainImage));
        Assert.Equal("Level 12", album[1].title);
    }
}
