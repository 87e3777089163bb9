/*
 * Connects push messages once the service layer is available: InitializeMessaging adds both
 * handlers, then starts the topic subscription and the permission request, whose outcomes reach
 * LogTaskCompletion in a frame step through OnMainThread. The handlers run on the service's
 * thread, so they log through _log, taken in Awake, and hand game work to ExecuteOnMainThread.
 */
namespace Quirkville.Game;

/// <summary>Push messages: the topic, the permission, and the two handlers the service calls on its own thread.</summary>
public sealed partial class ServicesManager
{
    void InitializeMessaging()
    {
        var messaging = _services.Messaging;
        messaging.MessageReceived += OnMessageReceived;
        messaging.TokenReceived += OnTokenReceived;
        // Tells OnDestroy to take the handlers off; while it is false, OnDestroy leaves _services
        // alone, which is null if Awake found none bound.
        _handlersAdded = true;
        // Not awaited: the permission request below starts whether or not this subscription has
        // ended or succeeded.
        OnMainThread(messaging.SubscribeAsync(topic), task => LogTaskCompletion(task, "SubscribeAsync"));
        Runtime.Log.Info("Push messaging is initialised");
        messaging.TokenRegistrationOnInitEnabled = false;
        OnMainThread(messaging.RequestPermissionAsync(), task => LogTaskCompletion(task, "RequestPermissionAsync"));
    }

    bool LogTaskCompletion(Task task, string operation)
    {
        var log = Runtime.Log;
        // Cancelled and faulted tasks also report IsCompleted, so both are ruled out before that
        // test can mean success.
        if (task.IsCanceled)
        {
            log.Info(operation + " canceled.");
            return false;
        }
        if (task.IsFaulted)
        {
            log.Info(operation + " encounted an error.");
            // Flatten unwraps nested aggregates, giving each failure its own entry; a
            // MessagingException with InvalidTopicName starts "Error.InvalidTopicName: ".
            foreach (var inner in task.Exception!.Flatten().InnerExceptions)
            {
                var prefix = inner is MessagingException messaging ? $"Error.{messaging.ErrorCode}: " : "";
                log.Info(prefix + inner);
            }
            return false;
        }
        if (task.IsCompleted)
        {
            log.Info(operation + " completed");
            return true;
        }
        return false;
    }

    // A thread of the push-message service. The token is a credential: it goes to attribution, never to the log.
    void OnTokenReceived(object? sender, string token)
    {
        _log.Info("Received a push registration token");
        ExecuteOnMainThread.Enqueue(() => _services.Attribution.SetDeviceToken(token));
    }

    // A thread of the push-message service; showing the notification is the platform's business.
    void OnMessageReceived(object? sender, PushMessage message)
    {
        var log = _log;
        log.Info("Received a new message");
        // A message without a notification still has its sender, link and data logged below.
        if (message.Notification is { } notification)
        {
            log.Info("title: " + OutsideText.ForLog(notification.Title));
            log.Info("body: " + OutsideText.ForLog(notification.Body));
            if (notification.AndroidChannelId is { } channel) log.Info("android channel_id: " + OutsideText.ForLog(channel));
        }
        if (!string.IsNullOrEmpty(message.From)) log.Info("from: " + OutsideText.ForLog(message.From));
        if (message.Link != null) log.Info("link: " + OutsideText.ForLog(message.Link.ToString()));
        if (message.Data.Count > 0)
        {
            log.Info("data:");
            // Data is a list of pairs, so a repeated key is logged each time, in list order.
            foreach (var (key, value) in message.Data) log.Info(" " + OutsideText.ForLog(key) + ": " + OutsideText.ForLog(value));
        }
    }
}
