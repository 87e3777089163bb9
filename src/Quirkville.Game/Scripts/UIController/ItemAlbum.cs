using System.Globalization;
using Quirkville.Engine.Core;
using Quirkville.Engine.Resources;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>One picture of the album, shown once its level has been passed and a locked placeholder before.</summary>
public sealed class ItemAlbum : Component
{
    public int ID;
    public int IDShowImage;
    public Text? idText;
    public Image? bgMainImage;
    public Image? MainImage;
    public SceneObject? iconLock;
    public bool isShowMainImage;
    public bool isShow;
    public Text? titleText;
    public SceneObject? container;

    /// <summary>Prefix of the picture's object name, so a picture can be found by its number.</summary>
    public const string NamePrefix = "AlbumItem ";

    public void Init(int id, int idShowImage, Sprite? mainImage, string title)
    {
        ID = id;
        SceneObject.Name = NamePrefix + id.ToString(CultureInfo.InvariantCulture);
        IDShowImage = idShowImage;
        if (idText != null) idText.text = ID.ToString(CultureInfo.InvariantCulture);
        if (MainImage != null) MainImage.sprite = mainImage;
        if (titleText != null) titleText.text = title;
        GetComponent<ItemLevel>()?.Init(idShowImage);
        UpdateItem();
    }

    public void UpdateItem()
    {
        bool revealed = IDShowImage < SectionSettings.LastLevel;
        MainImage?.SceneObject.SetActive(revealed);
        bgMainImage?.SceneObject.SetActive(!revealed);
        iconLock?.SetActive(!revealed);
        isShowMainImage = isShow = revealed;
        // A revealed picture replays its level when it carries a level button; a locked one does nothing.
        if (GetComponent<ItemLevel>()?.button is { } button) button.interactable = revealed;
    }

    public void UpdateUI() => UpdateItem();
}
