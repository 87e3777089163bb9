/*
 * Holds the fallback network's game and advertisement unit identifiers, separately for Android and
 * iOS, each an empty string until set.
 */
namespace Quirkville.Game;

/// <summary>The fallback network's game identifier and placements.</summary>
public sealed class FallbackAdSettings : SettingsRecord<FallbackAdSettings>
{
    public string androidGameID = "";
    public string iOSGameID = "";
    public string androidInterstitialAdUnitID = "";
    public string androidRewardedAdUnitID = "";
    public string iOSInterstitialAdUnitID = "";
    public string iOSRewardedAdUnitID = "";
}
