namespace Quirkville.Engine.Core;

/// <summary>The tree of scene objects of one runtime: its roots and the component life cycle.</summary>
public sealed class Scene
{
    readonly List<SceneObject> _roots = new();

    internal Scene(Runtime runtime)
    {
        Runtime = runtime;
        Lifecycle = new Lifecycle(runtime);
    }

    public Runtime Runtime { get; }

    /// <summary>Moves on whenever an object is activated, deactivated, re-parented or destroyed.</summary>
    internal long HierarchyEpoch { get; private set; }

    internal void HierarchyChanged() => HierarchyEpoch++;
    internal Lifecycle Lifecycle { get; }
    public IReadOnlyList<SceneObject> Roots => _roots;

    public SceneObject CreateObject(string name, Transform? parent = null, bool rect = false)
        => new(this, name, parent, rect);

    /// <summary>All objects, depth first from each root in order, inactive ones included.</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        foreach (var root in _roots.ToArray())
            foreach (var o in Walk(root)) yield return o;
    }

    static IEnumerable<SceneObject> Walk(SceneObject o)
    {
        yield return o;
        foreach (var c in o.Transform.Children.ToArray())
            foreach (var d in Walk(c.SceneObject)) yield return d;
    }

    /// <summary>First active object of that name, depth first.</summary>
    public SceneObject? Find(string name)
        => AllObjects().FirstOrDefault(o => o.Name == name && o.ActiveInHierarchy);

    /// <summary>Resolves a "/"-separated path from a root, inactive objects included.</summary>
    public SceneObject? FindPath(string path)
    {
        var parts = path.Split('/', 2, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        var root = _roots.FirstOrDefault(r => r.Name == parts[0]);
        if (root == null || parts.Length == 1) return root;
        return root.Transform.Find(parts[1])?.SceneObject;
    }

    public IEnumerable<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in AllObjects())
        {
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            foreach (var c in o.GetComponents<T>()) yield return c;
        }
    }

    public T? FindComponent<T>(bool includeInactive = false) where T : class
        => FindComponents<T>(includeInactive).FirstOrDefault();

    internal void AddRoot(SceneObject o)
    {
        if (!_roots.Contains(o)) _roots.Add(o);
    }

    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);
    internal int RootIndexOf(SceneObject o) => _roots.IndexOf(o);

    internal void SetRootIndex(SceneObject o, int index)
    {
        _roots.Remove(o);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), o);
    }
}
