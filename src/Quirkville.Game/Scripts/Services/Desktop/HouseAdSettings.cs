namespace Quirkville.Game;

/// <summary>What the house-ad network promotes and how long its advertisements run when a player watches.</summary>
public sealed class HouseAdSettings : SettingsRecord<HouseAdSettings>
{
    public List<PromotedGame> games = new();
    public float interstitialSeconds = 5f;
    public float rewardedSeconds = 15f;
}

/// <summary>A game the house network advertises: its name, a line about it and a picture among the game's art.</summary>
public sealed class PromotedGame
{
    public string name = "";
    public string tagline = "";
    public string picture = "";
}
