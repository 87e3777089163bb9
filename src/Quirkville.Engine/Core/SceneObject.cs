namespace Quirkville.Engine.Core;

/// <summary>A node of the scene tree: a name, a tag, a layer, an active flag, a transform and components.</summary>
public sealed class SceneObject
{
    readonly List<Component> _components = new();
    bool _activeSelf = true;

    public SceneObject(Scene scene, string name, Transform? parent = null, bool rect = false)
    {
        Scene = scene;
        Name = name;
        Transform = rect || parent is RectTransform ? new RectTransform(this) : new Transform(this);
        Transform.AttachInitial(parent);
    }

    public Scene Scene { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public RectTransform? RectTransform => Transform as RectTransform;
    public bool IsDestroyed { get; internal set; }
    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    // Read far more often than the tree changes, so each object keeps its answer until any
    // activation, re-parenting or destruction in the scene moves the scene's epoch on.
    long _activeEpoch = -1;
    bool _activeInHierarchy;

    public bool ActiveInHierarchy
    {
        get
        {
            if (_activeEpoch == Scene.HierarchyEpoch) return _activeInHierarchy;
            bool active = !IsDestroyed && _activeSelf && (Transform.Parent?.SceneObject.ActiveInHierarchy ?? true);
            _activeInHierarchy = active;
            _activeEpoch = Scene.HierarchyEpoch;
            return active;
        }
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        bool was = ActiveInHierarchy;
        _activeSelf = value;
        Scene.HierarchyChanged();
        OnHierarchyActiveMaybeChanged(was);
    }

    internal void OnHierarchyActiveMaybeChanged(bool wasActive)
    {
        bool now = ActiveInHierarchy;
        if (now != wasActive) Scene.Lifecycle.HierarchyActivationChanged(this, now);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AttachComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type");
        return AttachComponent((Component)Activator.CreateInstance(type)!);
    }

    Component AttachComponent(Component c)
    {
        c.SceneObject = this;
        _components.Add(c);
        Scene.Lifecycle.ComponentAdded(c);
        return c;
    }

    internal void RemoveComponentEntry(Component c) => _components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) yield return t;
    }

    /// <summary>First component of type T on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        foreach (var t in GetComponentsInChildren<T>(includeInactive)) return t;
        return null;
    }

    /// <summary>Components of type T on this object and its descendants, depth first.</summary>
    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) yield break;
        foreach (var c in GetComponents<T>()) yield return c;
        foreach (var child in Transform.Children.ToArray())
            foreach (var c in child.SceneObject.GetComponentsInChildren<T>(includeInactive))
                yield return c;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Destroys one component now: it is disabled, then destroyed, then removed.</summary>
    public void RemoveComponent(Component c) => Scene.Lifecycle.DestroyComponent(c);

    /// <summary>Destroys the object at the end of the current frame.</summary>
    public void Destroy() => Scene.Lifecycle.DestroyDeferred(this);

    /// <summary>Destroys the object and its subtree now.</summary>
    public void DestroyImmediate() => Scene.Lifecycle.DestroyNow(this);

    public override string ToString() => $"SceneObject '{Name}'";
}
