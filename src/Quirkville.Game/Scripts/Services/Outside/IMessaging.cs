namespace Quirkville.Game;

/// <summary>
/// Push messages. The two events are raised on a thread of the service; the subscription and
/// permission tasks may end on any thread.
/// </summary>
public interface IMessaging
{
    event EventHandler<string>? TokenReceived;
    event EventHandler<PushMessage>? MessageReceived;

    /// <summary>Whether the service registers for a token by itself when the app starts.</summary>
    bool TokenRegistrationOnInitEnabled { get; set; }

    Task SubscribeAsync(string topic);
    Task RequestPermissionAsync();
}

public sealed record PushNotification(string Title, string Body, string? AndroidChannelId = null);

public sealed record PushMessage
{
    public string From { get; init; } = "";
    public Uri? Link { get; init; }
    public PushNotification? Notification { get; init; }
    public IReadOnlyList<KeyValuePair<string, string>> Data { get; init; } = Array.Empty<KeyValuePair<string, string>>();
}

public enum MessagingError { None, Unknown, InvalidTopicName, ServiceUnavailable, PermissionDenied }

/// <summary>A failure of the push-message service itself, with its error code.</summary>
public sealed class MessagingException(MessagingError errorCode, string message) : Exception(message)
{
    public MessagingError ErrorCode { get; } = errorCode;
}
