namespace Quirkville.Game;

/// <summary>
/// A settings record read once per launch from <c>Settings/&lt;T&gt;.json</c> among the game's
/// resources; without a running game (or a file) the defaults of a new T.
/// </summary>
public abstract class SettingsRecord<T> where T : SettingsRecord<T>, new()
{
    static T? _settings;

    static SettingsRecord() => ServiceHost.OnRebind(() => _settings = null);

    public static T Settings => _settings ??= ServiceHost.Runtime?.Resources?.LoadSettings<T>() ?? new T();
}
