using Quirkville.Engine.Diagnostics;

namespace Quirkville.Engine.Prefs;

/// <summary>
/// The player's saved data: integers, floats and texts by key.
/// <para>Each key keeps the type it was last set with. Reading it as another type gives the
/// default, so an int is never silently reinterpreted as a float or a text; setting it with
/// another type replaces the value and its type.</para>
/// <para>A store opened on a folder saves to <c>prefs.json</c> on every change (see
/// <see cref="PreferenceFile"/> for how a save stays atomic and what happens to a broken file).
/// A failed save is logged and retried on the next change or <see cref="Save"/>; the values stay
/// in memory meanwhile. Changes made inside a <see cref="Batch"/> are saved together when it
/// ends, so a kill never leaves half of them on disk.</para>
/// <para>Use it from the main thread only: it takes no locks.</para>
/// </summary>
public sealed class PreferenceStore
{
    readonly Dictionary<string, object> _values;
    readonly PreferenceFile? _file;
    readonly Log _log;
    bool _unsaved;
    bool _saveFailureLogged;
    int _batchDepth;

    PreferenceStore(Dictionary<string, object> values, PreferenceFile? file, Log log)
    {
        _values = values;
        _file = file;
        _log = log;
    }

    /// <summary>The file a store opened on a folder keeps its values in; its last good copy adds ".bak".</summary>
    public const string FileName = PreferenceFile.FileName;

    /// <summary>
    /// Called between the steps of every save with the step's name, so a crash test can stop the
    /// process at each of them; nothing else listens.
    /// </summary>
    public static Action<string>? SaveStepReached;

    public static PreferenceStore Open(string dataDir, Log log)
    {
        var file = new PreferenceFile(dataDir, log);
        return new PreferenceStore(file.Load(), file, log);
    }

    public static PreferenceStore InMemory(Log log) => new(new Dictionary<string, object>(), null, log);

    /// <summary>The prefs file, or null for an in-memory store.</summary>
    public string? FilePath => _file?.CurrentPath;

    /// <summary>True when every change so far is on disk; never for an in-memory store.</summary>
    public bool IsSaved => _file != null && !_unsaved;

    /// <summary>Why the store will not write its file (a file it could not read holds the progress), or null.</summary>
    public string? SaveBlockedReason => _file?.SaveBlockedReason;

    /// <summary>Defers saving until the returned scope is disposed; scopes nest.</summary>
    public IDisposable Batch()
    {
        _batchDepth++;
        return new BatchScope(this);
    }

    sealed class BatchScope(PreferenceStore store) : IDisposable
    {
        bool _ended;

        public void Dispose()
        {
            if (_ended) return;
            _ended = true;
            if (--store._batchDepth == 0) store.Save();
        }
    }

    /// <summary>Raised after a key is set, with its new value, or removed, with null.</summary>
    public event Action<string, object?>? Changed;

    public IReadOnlyCollection<string> Keys => _values.Keys.ToArray();

    public int GetInt(string key, int defaultValue = 0) => Get(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => Get(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => Get(key, defaultValue);

    public void SetInt(string key, int value) => Set(key, value);
    public void SetFloat(string key, float value) => Set(key, value);
    public void SetString(string key, string? value) => Set(key, value ?? "");

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (!_values.Remove(key)) return;
        _unsaved = true;
        Save();
        Changed?.Invoke(key, null);
    }

    public void DeleteAll()
    {
        var removed = _values.Keys.ToArray();
        if (removed.Length == 0) return;
        _values.Clear();
        _unsaved = true;
        Save();
        foreach (var key in removed) Changed?.Invoke(key, null);
    }

    /// <summary>Writes pending changes now. Changes are saved as they happen, so this only retries a failed save.</summary>
    public void Save()
    {
        if (_file == null || !_unsaved || _batchDepth > 0) return;
        try
        {
            _file.Save(_values);
            _unsaved = false;
            if (_saveFailureLogged) _log.Info($"Prefs: saved to {_file.CurrentPath} again");
            _saveFailureLogged = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_saveFailureLogged)
                _log.Error($"Prefs: cannot save {_file.CurrentPath}: {e.Message}; keeping the values in memory and retrying on the next change");
            _saveFailureLogged = true;
        }
    }

    // Bitwise for floats, so that -0 replaces 0 and one NaN replaces another.
    static bool SameValue(object a, object b) => a is float fa && b is float fb
        ? BitConverter.SingleToInt32Bits(fa) == BitConverter.SingleToInt32Bits(fb)
        : a.Equals(b);

    T Get<T>(string key, T defaultValue) => _values.TryGetValue(key, out var v) && v is T typed ? typed : defaultValue;

    void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_values.TryGetValue(key, out var old) || !SameValue(old, value))
        {
            _values[key] = value;
            _unsaved = true;
        }
        Save();
        Changed?.Invoke(key, value);
    }
}
