namespace Quirkville.Game;

/// <summary>The banner service's placements: the bottom banner and the app-open advertisement.</summary>
public sealed class BannerAdSettings : SettingsRecord<BannerAdSettings>
{
    public bool useCollapsibleBanner;
    public bool isShowDebug;
    public string testDeviceId = "";
    public string androidBannerAdUnitID = "";
    public string androidAppOpenAdUnitID = "";
    public string iOSBannerAdUnitID = "";
    public string iOSAppOpenAdUnitID = "";
}
