namespace Quirkville.Engine.Templates;

/// <summary>
/// Every node of a template in build order, referenced templates expanded, with the component
/// types each will carry. Name references are resolved against it at load, so a wrong name
/// fails the load, and an instance only maps an index to the object built for it.
/// </summary>
sealed class NodeIndex
{
    const int Ambiguous = -2;

    sealed record Entry(string Name, string Path, List<Type> Types);

    readonly List<Entry> _entries = new();
    readonly Dictionary<string, int> _byName = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> _byPath = new(StringComparer.Ordinal);

    public int Count => _entries.Count;

    public static NodeIndex Build(TemplateNode root)
    {
        var index = new NodeIndex();
        index.Add(root);
        foreach (var (e, i) in index._entries.Select((e, i) => (e, i)))
        {
            Register(index._byName, e.Name, i);
            Register(index._byPath, e.Path, i);
        }
        return index;
    }

    static void Register(Dictionary<string, int> map, string key, int index)
    {
        if (!map.TryAdd(key, index)) map[key] = Ambiguous;
    }

    void Add(TemplateNode node)
    {
        node.Index = _entries.Count;
        if (node.Template is { } inner)
        {
            var innerRoot = inner.Nodes._entries[0];
            foreach (var e in inner.Nodes._entries)
                _entries.Add(new Entry(e == innerRoot ? node.Name : e.Name, node.Path + e.Path[innerRoot.Path.Length..], e.Types.ToList()));
        }
        else _entries.Add(new Entry(node.Name, node.Path, new List<Type>()));

        var types = _entries[node.Index].Types;
        types.AddRange(node.Components.Select(c => c.Type));
        if (node.HasPointerEvents) types.Add(typeof(Input.PointerEvents));
        foreach (var child in node.Children) Add(child);
    }

    public string NameOf(int index) => _entries[index].Name;
    public IReadOnlyList<Type> ComponentTypes(int index) => _entries[index].Types;
    public bool HasComponent(int index, Type type) => _entries[index].Types.Any(type.IsAssignableFrom);

    /// <summary>A node name unique in the template, or a "/" path from the root (with or without the root's name).</summary>
    public int Resolve(string text)
    {
        int found;
        if (text.Contains('/'))
        {
            var path = text.Trim('/');
            if (!_byPath.TryGetValue(path, out found) && !_byPath.TryGetValue(_entries[0].Name + "/" + path, out found))
                throw new TemplateFault($"no node at path \"{text}\"");
        }
        else if (!_byName.TryGetValue(text, out found)) throw new TemplateFault($"no node named \"{text}\"");
        if (found == Ambiguous) throw new TemplateFault($"more than one node is named \"{text}\"; use a path from the root");
        return found;
    }
}
