using Quirkville.Engine.Core;
using Quirkville.Engine.Resources;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>How a shop item shows its state: the tick on the chosen one, the video badge on a locked one.</summary>
static class ShopItemLook
{
    public static void Apply(Image? image, Sprite? lockSprite, Sprite? unlockSprite, SceneObject? adsIcon, SceneObject? tickIcon, bool isCurrent, bool isOwned)
    {
        adsIcon?.SetActive(false);
        tickIcon?.SetActive(false);
        Sprite? picture;
        if (isCurrent)
        {
            tickIcon?.SetActive(true);
            picture = unlockSprite;
        }
        else if (isOwned) picture = unlockSprite;
        else
        {
            adsIcon?.SetActive(true);
            picture = lockSprite;
        }
        if (image != null) image.sprite = picture;
    }
}
