using System.Globalization;
using Quirkville.Engine.Resources;

namespace Quirkville.Game;

/// <summary>One picture of the album: the level whose completion reveals it, the picture and its caption.</summary>
public sealed class DataAlbum
{
    public const string EndingPath = "Ending/";

    public int idLvShowImage;
    public Sprite? mainImage;
    public string title = "";

    /// <summary>The album's pictures: every level that has an ending picture, in level order.</summary>
    public static List<DataAlbum> FromEndingPictures(ResourceStore resources)
    {
        var list = new List<DataAlbum>();
        for (int level = 1; level <= SectionSettings.TotalLevel; level++)
        {
            string path = EndingPath + level.ToString(CultureInfo.InvariantCulture);
            if (!resources.Exists(path, "png") || resources.LoadSprite(path) is not { } sprite) continue;
            list.Add(new DataAlbum { idLvShowImage = level, mainImage = sprite, title = "Level " + level.ToString(CultureInfo.InvariantCulture) });
        }
        return list;
    }
}
