namespace Quirkville.Game;

public sealed class ShopSkinData
{
    public SkinType Type;

    /// <summary>The character's skin; empty means "skin-none", the plain look.</summary>
    public string SkinName = "";

    /// <summary>Resource path of the reward icon that the unlock offers show.</summary>
    public string IconUnlockPath = "Shop/SkinReward/";
}
