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

    public static void Bind(Runtime runtime) => _runtime = runtime;

    static Runtime Runtime => _runtime ?? throw new InvalidOperationException("PlayerPrefs used before the game was started");
    static PreferenceStore Store => Runtime.Prefs ?? throw new InvalidOperationException("the game has no preference store");

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static bool HasKey(string key) => Store.HasKey(key);

    public static void SetInt(string key, int value)
    {
        Store.SetInt(key, value);
        Runtime.Trace.Emit("prefs.set", ("key", key), ("value", value));
    }

    public static void SetFloat(string key, float value)
    {
        Store.SetFloat(key, value);
        Runtime.Trace.Emit("prefs.set", ("key", key), ("value", value));
    }

    public static void SetString(string key, string value)
    {
        Store.SetString(key, value);
        Runtime.Trace.Emit("prefs.set", ("key", key), ("value", value));
    }

    public static void LogError(string message) => Runtime.Log.Error(message);
}
