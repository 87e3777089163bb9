namespace Quirkville.Game;

/// <summary>The social service, which only hears that the app was opened.</summary>
public interface ISocialService
{
    bool IsInitialized { get; }

    /// <param name="onInitComplete">Called once when the start-up has ended, whether or not it succeeded.</param>
    /// <param name="onHideGame">Called when the service covers the game (false) or uncovers it (true).</param>
    void Initialize(Action onInitComplete, Action<bool> onHideGame);

    void ActivateApp();
}
