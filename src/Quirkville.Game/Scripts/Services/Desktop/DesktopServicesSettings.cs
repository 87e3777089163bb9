namespace Quirkville.Game;

/// <summary>
/// Where the desktop's stand-ins for the online services look. With no
/// <see cref="remoteConfigAddress"/> the remote configuration is read from "remote_config.json"
/// in the data folder.
/// </summary>
public sealed class DesktopServicesSettings : SettingsRecord<DesktopServicesSettings>
{
    /// <summary>An http or https address serving the remote values as one JSON object; empty reads the data folder's file.</summary>
    public string remoteConfigAddress = "";
    public float fetchTimeoutSeconds = 5f;
    /// <summary>A whole promoted video download must end within this.</summary>
    public float downloadTimeoutSeconds = 60f;
    /// <summary>A download that receives nothing for this long is given up.</summary>
    public float downloadIdleSeconds = 15f;
    public float reachabilityTimeoutSeconds = 1.5f;

    /// <summary>A promoted video larger than this is refused.</summary>
    public long maxDownloadBytes = 64L * 1024 * 1024;
}
