using System.Text.Json.Serialization.Metadata;
using Quirkville.Engine.Resources;

namespace Quirkville.Game;

/// <summary>
/// A settings record read once per launch from <c>Settings/&lt;T&gt;.json</c> among the game's
/// resources; without a running game (or a file) the defaults of a new T.
/// </summary>
public abstract class SettingsRecord<T> where T : SettingsRecord<T>, new()
{
    static T? _settings;

    static SettingsRecord() => ServiceHost.OnRebind(() => _settings = null);

    public static T Settings => _settings ??= Read(ServiceHost.Runtime?.Resources);

    /// <summary>The record as <paramref name="store"/> holds it, read through the game's build-time metadata when it has the type's.</summary>
    public static T Read(ResourceStore? store) => store?.LoadSettings(SettingsJson.Default.GetTypeInfo(typeof(T)) as JsonTypeInfo<T>) ?? new T();
}
