using System.Security.Cryptography;
using System.Text.Json;
using System.Text.RegularExpressions;
using Quirkville.Engine.Diagnostics;

namespace Quirkville.Game;

/// <summary>
/// Push messages on the desktop: each JSON file dropped into the data folder's "inbox" is one
/// message, picked up by a background thread while someone listens and moved to
/// "inbox/processed" before it is handed on, so it is delivered once. A file that still does not
/// parse a little after it was written goes to "inbox/rejected". The registration token is made
/// anew for each launch.
/// </summary>
/// <remarks>
/// A message file: <c>{"from": "...", "link": "https://...", "notification": {"title": "...",
/// "body": "...", "androidChannelId": "..."}, "data": {"key": "value"}}</c>, every member optional.
/// </remarks>
public sealed partial class InboxMessaging : IMessaging
{
    public const string InboxFolder = "inbox";
    static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(250);
    static readonly TimeSpan SettleTime = TimeSpan.FromSeconds(2);
    /// <summary>A push message is a few lines; anything much larger is refused unread.</summary>
    public const long MaxMessageBytes = 64 * 1024;

    readonly string? _inbox;
    readonly Log _log;
    readonly object _lock = new();
    // Made on the pool thread that hands it out: the first random bytes load the crypto library, a few ms of the start-up.
    readonly Lazy<string> _token = new(() => "desktop-" + Convert.ToHexString(RandomNumberGenerator.GetBytes(16)).ToLowerInvariant());
    EventHandler<PushMessage>? _messageReceived;
    EventHandler<string>? _tokenReceived;
    CancellationTokenSource? _stopPolling;
    Thread? _poller;

    public InboxMessaging(string? dataDir, Log log)
    {
        _inbox = dataDir == null ? null : Path.Combine(dataDir, InboxFolder);
        _log = log;
    }

    public bool TokenRegistrationOnInitEnabled { get; set; } = true;

    public event EventHandler<string>? TokenReceived
    {
        add
        {
            lock (_lock) _tokenReceived += value;
            if (value != null) Task.Run(() => value(this, _token.Value));
        }
        remove
        {
            lock (_lock) _tokenReceived -= value;
        }
    }

    public event EventHandler<PushMessage>? MessageReceived
    {
        add
        {
            lock (_lock)
            {
                _messageReceived += value;
                // Safe to repeat for each subscriber, since StartPolling does nothing while a
                // poller exists.
                StartPolling();
            }
        }
        remove
        {
            Thread? stopped = null;
            lock (_lock)
            {
                _messageReceived -= value;
                if (_messageReceived == null) stopped = StopPolling();
            }
            // Waits outside the lock, because the poller takes the same lock to read the handlers
            // and could not finish while it was held here. The wait is limited, so a slow handler
            // may still be running after it.
            stopped?.Join(TimeSpan.FromSeconds(2));
        }
    }

    public Task SubscribeAsync(string topic) => Task.Run(() =>
    {
        // Thrown inside the task, so the caller meets the exception when awaiting it, not at the
        // call.
        if (!TopicName().IsMatch(topic)) throw new MessagingException(MessagingError.InvalidTopicName, $"\"{topic}\" is not a valid topic name");
        _log.Info("Push messages: subscribed to the topic " + topic);
    });

    public Task RequestPermissionAsync() => Task.CompletedTask;

    [GeneratedRegex(@"^[a-zA-Z0-9\-_.~%]{1,900}$")]
    private static partial Regex TopicName();

    /// <summary>
    /// Call with _lock held, as the check and the assignment of _poller must not interleave with
    /// another caller's.
    /// </summary>
    void StartPolling()
    {
        if (_inbox == null || _poller != null) return;
        var stop = _stopPolling = new CancellationTokenSource();
        _poller = new Thread(() => Poll(stop.Token)) { IsBackground = true, Name = "push inbox" };
        _poller.Start();
    }

    /// <summary>
    /// Call with _lock held. Returns the thread, or null if there was none, so that the caller can
    /// wait for it after letting go of the lock; clearing the fields lets a later subscriber start
    /// afresh.
    /// </summary>
    Thread? StopPolling()
    {
        var poller = _poller;
        _stopPolling?.Cancel();
        _stopPolling = null;
        _poller = null;
        return poller;
    }

    void Poll(CancellationToken stop)
    {
        try { Directory.CreateDirectory(_inbox!); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Push messages: cannot create {_inbox}: {e.Message}; no messages arrive");
            return;
        }
        while (!stop.IsCancellationRequested)
        {
            // The poller is the only reader of the inbox: whatever one pass meets, the next one runs.
            try { DeliverWaitingFiles(stop); }
            catch (Exception e) { _log.Error($"Push messages: a pass over the inbox failed ({OutsideText.ForLog(e.Message)}); trying again"); }
            stop.WaitHandle.WaitOne(PollInterval);
        }
    }

    void DeliverWaitingFiles(CancellationToken stop)
    {
        string[] files;
        // Looks at the top folder only, so files moved to processed or rejected are not found
        // again.
        try { files = Directory.GetFiles(_inbox!, "*.json"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        // Gives a fixed order by name, compared character by character: "10.json" comes before
        // "2.json", so writers who care about order need padded numbers.
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            if (stop.IsCancellationRequested) return;
            if (Read(file) is not { } message) continue;
            // Moving comes first because a file left in place would be delivered again next round.
            // If the move fails, the message is held back and tried again then.
            if (!MoveTo(file, "processed")) continue;
            EventHandler<PushMessage>? handlers;
            // Takes a snapshot under the lock and calls it outside, so a slow handler does not
            // block others from subscribing.
            lock (_lock) handlers = _messageReceived;
            handlers?.Invoke(this, message);
        }
    }

    PushMessage? Read(string file)
    {
        try
        {
            var size = new FileInfo(file).Length;
            if (size > MaxMessageBytes)
            {
                _log.Warning($"Push messages: {OutsideText.ForLog(Path.GetFileName(file))} is {size} bytes, over the {MaxMessageBytes} a message may have; moved to rejected unread");
                MoveTo(file, "rejected");
                return null;
            }
            using var document = JsonDocument.Parse(File.ReadAllText(file));
            return PushMessageJson.Read(document.RootElement);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            // A writer may still be filling the file; give it a moment before calling it broken.
            if (DateTime.UtcNow - File.GetLastWriteTimeUtc(file) < SettleTime) return null;
            _log.Warning($"Push messages: {OutsideText.ForLog(Path.GetFileName(file))} is not a message ({OutsideText.ForLog(e.Message)}); moved to rejected");
            MoveTo(file, "rejected");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    bool MoveTo(string file, string folder)
    {
        try
        {
            var target = Directory.CreateDirectory(Path.Combine(_inbox!, folder)).FullName;
            // File.Move fails if the target exists, so the time prefix, down to the millisecond,
            // lets a file name be used again later.
            var name = DateTime.UtcNow.ToString("yyyyMMddTHHmmssfff", System.Globalization.CultureInfo.InvariantCulture) + "-" + Path.GetFileName(file);
            File.Move(file, Path.Combine(target, name));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
