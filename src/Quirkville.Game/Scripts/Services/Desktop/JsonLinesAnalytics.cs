using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Quirkville.Engine.Diagnostics;

namespace Quirkville.Game;

/// <summary>
/// Appends one JSON object a line to a file in the data folder, so a desktop run keeps a record of
/// what would have gone to the analytics and attribution services. Without a data folder nothing
/// is written. A failed write is logged once and never stops the game.
/// </summary>
sealed class JsonLinesFile
{
    readonly string? _path;
    readonly Log _log;
    bool _warned;

    public JsonLinesFile(string? dataDir, string fileName, Log log)
    {
        _path = dataDir == null ? null : Path.Combine(dataDir, fileName);
        _log = log;
    }

    /// <summary>
    /// Runs <paramref name="sample"/> (records shaped as the first ones a session writes) through
    /// the serializer on the thread pool, once a process: its first reflection over a record costs
    /// about 10 ms, which the first frame would otherwise wait for. Nothing is written.
    /// </summary>
    public static void PrepareOnce(Func<object[]> sample)
    {
        if (Interlocked.Exchange(ref _prepared, 1) == 1) return;
        Task.Run(() =>
        {
            foreach (var record in sample()) JsonSerializer.Serialize(record);
        });
    }

    static int _prepared;

    public void Append(object record)
    {
        if (_path == null) return;
        try { File.AppendAllText(_path, JsonSerializer.Serialize(record) + "\n"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_warned) return;
            _warned = true;
            _log.Warning($"{Path.GetFileName(_path)}: {e.Message}; further records are dropped silently");
        }
    }
}

/// <summary>Analytics on the desktop: every event a line of analytics.jsonl, and the collection switch a line too.</summary>
public sealed class JsonLinesAnalytics : IAnalytics
{
    readonly JsonLinesFile _file;

    public JsonLinesAnalytics(string? dataDir, Log log)
    {
        _file = new JsonLinesFile(dataDir, "analytics.jsonl", log);
        if (dataDir != null)
            JsonLinesFile.PrepareOnce(() => [CollectionRecord(true), EventRecord("start", [new("level", 1), new("name", "")])]);
    }

    public void SetAnalyticsCollectionEnabled(bool enabled) => _file.Append(CollectionRecord(enabled));

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>>? parameters = null)
        => _file.Append(EventRecord(name, parameters));

    static object CollectionRecord(bool enabled) => new { collectionEnabled = enabled };

    static object EventRecord(string name, IReadOnlyList<KeyValuePair<string, object>>? parameters) => new
    {
        @event = name,
        parameters = parameters?.ToDictionary(p => p.Key, p => p.Value) ?? new Dictionary<string, object>(),
    };
}

/// <summary>
/// Attribution on the desktop: every tracked event and revenue record a line of attribution.jsonl.
/// The device token is a credential, so only a short fingerprint of it is written.
/// </summary>
public sealed class JsonLinesAttribution : IAttribution
{
    readonly JsonLinesFile _file;

    public JsonLinesAttribution(string? dataDir, Log log) => _file = new JsonLinesFile(dataDir, "attribution.jsonl", log);

    public void TrackEvent(string eventToken) => _file.Append(new { @event = eventToken });

    public void TrackAdRevenue(AdRevenue revenue) => _file.Append(new
    {
        adRevenue = revenue.Source,
        revenue = revenue.Revenue,
        currency = revenue.Currency,
        network = revenue.Network,
        adUnit = revenue.AdUnit,
        placement = revenue.Placement,
    });

    public void SetDeviceToken(string token) => _file.Append(new
    {
        deviceTokenFingerprint = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(token)))[..12].ToLowerInvariant(),
    });
}
