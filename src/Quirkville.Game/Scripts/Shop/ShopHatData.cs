namespace Quirkville.Game;

public sealed class ShopHatData
{
    public HatType Type;

    /// <summary>The hat's attachment in the character's "hair-shop" slot; empty takes the hat off.</summary>
    public string AttachmentName = "";

    /// <summary>Resource path of the reward icon that the unlock offers show.</summary>
    public string IconUnlockPath = "Shop/HatReward/";
}
