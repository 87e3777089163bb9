using Quirkville.Engine.Core;
using Quirkville.Engine.Prefs;

namespace Quirkville.Game;

/// <summary>
/// The game's one door to the preference store and the platform log. The static settings classes
/// go through it, so it is bound to the running game once at start-up; every write is traced.
/// </summary>
public static class PlayerPrefs
{
    static Runtime? _runtime;
    static readonly HashSet<string> _clampLogged = new();

    public static void Bind(Runtime runtime)
    {
        _runtime = runtime;
        _clampLogged.Clear();
    }

    static Runtime Runtime => _runtime ?? throw new InvalidOperationException("PlayerPrefs used before the game was started");
    static PreferenceStore Store => Runtime.Prefs ?? throw new InvalidOperationException("the game has no preference store");

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static bool HasKey(string key) => Store.HasKey(key);

    /// <summary>
    /// A saved number the game can only use within a range: a hand-edited or damaged value is
    /// clamped, and said once a session, instead of sending the game to level -5.
    /// </summary>
    public static int GetIntInRange(string key, int defaultValue, int min, int max)
    {
        var value = Store.GetInt(key, defaultValue);
        if (value >= min && value <= max) return value;
        var clamped = Math.Clamp(value, min, max);
        if (_clampLogged.Add(key)) Runtime.Log.Warning($"Prefs: {key} holds {value}, outside {min}..{max}; {clamped} is used");
        return clamped;
    }

    /// <summary>Changes made until the scope ends reach the disk as one save.</summary>
    public static IDisposable Batch() => Store.Batch();

    public static void SetInt(string key, int value)
    {
        Store.SetInt(key, value);
        Traced(key, value);
    }

    public static void SetFloat(string key, float value)
    {
        Store.SetFloat(key, value);
        Traced(key, value);
    }

    public static void SetString(string key, string value)
    {
        Store.SetString(key, value);
        Traced(key, value);
    }

    // Whether the change reached the disk: inside a batch, or while saving fails, it has not.
    static void Traced(string key, object value)
        => Runtime.Trace.Emit("prefs.set", ("key", key), ("value", value), ("saved", Store.IsSaved));

    public static void LogError(string message) => Runtime.Log.Error(message);
}
