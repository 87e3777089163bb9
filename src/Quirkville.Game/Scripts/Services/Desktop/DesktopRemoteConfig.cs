using System.Text.Json;
using Quirkville.Engine.Diagnostics;

namespace Quirkville.Game;

/// <summary>
/// Remote configuration on the desktop. A fetch reads one JSON object of key to value, off the
/// main thread: from <see cref="DesktopServicesSettings.remoteConfigAddress"/> when that is an
/// http or https address (with a timeout), else from "remote_config.json" in the data folder (no
/// file: the server has nothing to say, and the defaults stay). Keys are listed defaults first,
/// in the order they were set, then the remote-only keys in the order the server gave them.
/// </summary>
public sealed class DesktopRemoteConfig : IRemoteConfig
{
    public const string FileName = "remote_config.json";
    const int MaxBytes = 1024 * 1024;

    readonly string? _dataDir;
    readonly string _address;
    readonly TimeSpan _timeout;
    readonly Log _log;
    readonly object _lock = new();
    readonly List<KeyValuePair<string, string>> _defaults = new();
    List<KeyValuePair<string, string>> _fetched = new();
    List<KeyValuePair<string, string>> _active = new();
    RemoteConfigInfo _info = new(LastFetchStatus.Success, FetchFailureReason.Invalid, default, default);

    public DesktopRemoteConfig(string? dataDir, string address, TimeSpan timeout, Log log)
    {
        _dataDir = dataDir;
        _address = address;
        _timeout = timeout;
        _log = log;
    }

    public RemoteConfigInfo Info
    {
        get { lock (_lock) return _info; }
    }

    public IReadOnlyList<string> Keys
    {
        get
        {
            lock (_lock)
                return _defaults.Select(p => p.Key).Concat(_active.Select(p => p.Key)).Distinct(StringComparer.Ordinal).ToArray();
        }
    }

    public string GetValue(string key)
    {
        lock (_lock) return Find(_active, key) ?? Find(_defaults, key) ?? "";
    }

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, string> defaults) => Task.Run(() =>
    {
        lock (_lock)
        {
            _defaults.Clear();
            _defaults.AddRange(defaults);
        }
    });

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        lock (_lock) _info = _info with { LastFetchStatus = LastFetchStatus.Pending };
        return Task.Run(async () =>
        {
            try
            {
                var values = Parse(await ReadSource().ConfigureAwait(false));
                lock (_lock)
                {
                    _fetched = values;
                    _info = new RemoteConfigInfo(LastFetchStatus.Success, FetchFailureReason.Invalid, default, DateTime.UtcNow);
                }
            }
            catch (Exception e)
            {
                lock (_lock) _info = _info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Error };
                _log.Warning("Remote configuration: " + Describe(e));
                throw;
            }
        });
    }

    // Activation takes effect at once, so what the game reads right after asking is the fetched set.
    public Task ActivateAsync()
    {
        lock (_lock) _active = _fetched;
        return Task.Run(() => { });
    }

    async Task<string?> ReadSource()
    {
        if (!string.IsNullOrEmpty(_address))
        {
            if (!Bridge.IsWebAddress(_address, out var uri)) throw new InvalidOperationException($"refused \"{_address}\": only http and https addresses are fetched");
            using var client = HttpWebRequests.CreateClient(_timeout);
            client.MaxResponseContentBufferSize = MaxBytes;
            return await client.GetStringAsync(uri).ConfigureAwait(false);
        }
        if (_dataDir == null) return null;
        var path = Path.Combine(_dataDir, FileName);
        if (!File.Exists(path)) return null;
        // The same bound as a fetched body: a runaway file must not be read whole into memory.
        if (new FileInfo(path).Length > MaxBytes) throw new InvalidOperationException($"{path} is larger than {MaxBytes} bytes; it is not read");
        return await File.ReadAllTextAsync(path).ConfigureAwait(false);
    }

    static List<KeyValuePair<string, string>> Parse(string? json)
    {
        var values = new List<KeyValuePair<string, string>>();
        if (string.IsNullOrWhiteSpace(json)) return values;
        using var document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        if (document.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the remote values are not one JSON object");
        foreach (var property in document.RootElement.EnumerateObject())
        {
            var value = property.Value;
            values.Add(new(property.Name, value.ValueKind == JsonValueKind.String ? value.GetString() ?? "" : value.GetRawText()));
        }
        return values;
    }

    static string Describe(Exception e) => e switch
    {
        TaskCanceledException => "the fetch timed out",
        JsonException json => "invalid JSON: " + json.Message,
        _ => e.Message,
    };

    static string? Find(List<KeyValuePair<string, string>> pairs, string key)
    {
        foreach (var pair in pairs)
            if (pair.Key == key) return pair.Value;
        return null;
    }
}
