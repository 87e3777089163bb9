namespace Quirkville.Engine.UI;

/// <summary>
/// Named sorting layers, bottom to top. Canvases on a higher layer draw above (and take pointer
/// events before) canvases on a lower one, whatever their sorting order.
/// </summary>
public static class SortingLayers
{
    public const string Default = "Default";
    public const string UI = "UI";

    static readonly object Gate = new();

    // Read on every draw and raycast, added to almost never: readers take the current array
    // without a lock, and an addition publishes a new one.
    static volatile string[] _names = { Default, UI };

    public static IReadOnlyList<string> All => _names;

    /// <summary>Adds a layer above every existing one and returns its index; a known name keeps its place.</summary>
    public static int Add(string name)
    {
        lock (Gate)
        {
            int index = Array.IndexOf(_names, name);
            if (index >= 0) return index;
            _names = _names.Append(name).ToArray();
            return _names.Length - 1;
        }
    }

    public static bool TryGetIndex(string? name, out int index)
    {
        index = name == null ? -1 : Array.IndexOf(_names, name);
        return index >= 0;
    }

    /// <summary>The layer's index; an unknown name sorts as <see cref="Default"/>.</summary>
    public static int IndexOf(string? name) => TryGetIndex(name, out int index) ? index : 0;
}
