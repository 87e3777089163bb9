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
    static readonly List<string> Names = new() { Default, UI };

    public static IReadOnlyList<string> All
    {
        get { lock (Gate) return Names.ToArray(); }
    }

    /// <summary>Adds a layer above every existing one and returns its index; a known name keeps its place.</summary>
    public static int Add(string name)
    {
        lock (Gate)
        {
            int index = Names.IndexOf(name);
            if (index >= 0) return index;
            Names.Add(name);
            return Names.Count - 1;
        }
    }

    public static bool TryGetIndex(string? name, out int index)
    {
        lock (Gate) index = name == null ? -1 : Names.IndexOf(name);
        return index >= 0;
    }

    /// <summary>The layer's index; an unknown name sorts as <see cref="Default"/>.</summary>
    public static int IndexOf(string? name) => TryGetIndex(name, out int index) ? index : 0;
}
