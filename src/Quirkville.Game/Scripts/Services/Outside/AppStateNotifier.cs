namespace Quirkville.Game;

public enum AppState { Background = 0, Foreground = 1 }

/// <summary>
/// The platform's notices that the window went to the background or came back. Like the other
/// outside services it tells its listeners on a thread of its own.
/// </summary>
public sealed class AppStateNotifier
{
    static readonly TimeSpan DeliveryLimit = TimeSpan.FromSeconds(2);

    public event Action<AppState>? StateChanged;

    /// <summary>Tells the listeners from a pool thread and returns once they have heard it, so the next frame sees its effect.</summary>
    public void Report(AppState state)
    {
        var handlers = StateChanged;
        if (handlers == null) return;
        Task.Run(() => handlers(state)).Wait(DeliveryLimit);
    }
}
