namespace Quirkville.Game;

/// <summary>The web pages the facade opens: the game's store page (by its application identifier) and the maker's legal pages.</summary>
public sealed class WebPageSettings : SettingsRecord<WebPageSettings>
{
    public string applicationId = "";

    /// <summary>An address with "{0}" where the application identifier goes.</summary>
    public string storePageAddress = "";
    public string termsOfServiceAddress = "";
    public string privacyPolicyAddress = "";
}
