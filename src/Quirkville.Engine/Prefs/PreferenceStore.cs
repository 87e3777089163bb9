namespace Quirkville.Engine.Prefs;

public sealed class PreferenceStore
{
}
