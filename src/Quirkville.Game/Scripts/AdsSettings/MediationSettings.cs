namespace Quirkville.Game;

/// <summary>The mediation service's key and placements the game was built with. The key is a secret: it is never logged.</summary>
public sealed class MediationSettings : SettingsRecord<MediationSettings>
{
    public string version = "1.0.0";
    public string mediationSdkKey = "";
    public bool showMediationDebugger;
    public string androidInterstitialAdUnitID = "";
    public string androidRewardedAdUnitID = "";
    public string iOSInterstitialAdUnitID = "";
    public string iOSRewardedAdUnitID = "";
}
