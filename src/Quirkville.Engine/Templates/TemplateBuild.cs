using Quirkville.Engine.Core;
using Quirkville.Engine.Input;

namespace Quirkville.Engine.Templates;

/// <summary>State shared by one instantiation and the referenced templates built inside it.</summary>
sealed class BuildSession
{
    public BuildSession(Runtime runtime, int nodeCount)
    {
        Runtime = runtime;
        Objects = new SceneObject[nodeCount];
    }

    public Runtime Runtime { get; }
    public SceneObject[] Objects { get; }

    /// <summary>The first object built; it stays inactive until every field of the tree is bound.</summary>
    public SceneObject? Root { get; set; }
    public bool RootActive { get; set; } = true;
}

/// <summary>
/// Builds one template's nodes into a session: objects and components first, then every setting
/// and binding, so a field may refer to any node of the tree, earlier or later.
/// </summary>
sealed class TemplateBuild
{
    readonly BuildSession _session;
    readonly int _offset;
    readonly TemplateAsset _asset;
    readonly List<(Component component, ComponentPlan plan)> _components = new();
    readonly List<(PointerEvents events, TemplateNode node)> _pointerEvents = new();
    readonly List<OverridePlan> _overrides = new();

    public TemplateBuild(BuildSession session, int offset, TemplateAsset asset)
    {
        _session = session;
        _offset = offset;
        _asset = asset;
    }

    public SceneObject Object(int index) => _session.Objects[_offset + index];

    public SceneObject Run(Transform? parent, bool rect)
    {
        var root = BuildNode(_asset.Root, parent, rect);
        Bind();
        return root;
    }

    SceneObject BuildNode(TemplateNode node, Transform? parent, bool rectHint)
    {
        bool rect = rectHint || node.Transform.IsRect;
        SceneObject obj;
        if (node.Template is { } inner)
        {
            obj = new TemplateBuild(_session, _offset + node.Index, inner).Run(parent, rect);
            obj.Name = node.Name;
            _overrides.AddRange(node.Overrides);
        }
        else
        {
            obj = _session.Runtime.Scene.CreateObject(node.Name, parent, rect);
            _session.Objects[_offset + node.Index] = obj;
            if (_session.Root == null)
            {
                _session.Root = obj;
                obj.SetActive(false);
            }
        }
        if (node.Tag != null) obj.Tag = node.Tag;
        if (node.Layer is { } layer) obj.Layer = layer;
        node.Transform.Apply(obj.Transform);

        foreach (var plan in node.Components) _components.Add((obj.AddComponent(plan.Type), plan));
        if (node.HasPointerEvents) _pointerEvents.Add((obj.GetComponent<PointerEvents>() ?? obj.AddComponent<PointerEvents>(), node));
        foreach (var child in node.Children) BuildNode(child, obj.Transform, false);

        if (node.Active is { } active)
        {
            if (obj == _session.Root) _session.RootActive = active;
            else obj.SetActive(active);
        }
        return obj;
    }

    void Bind()
    {
        foreach (var (component, plan) in _components)
            foreach (var setting in plan.Settings) setting.Apply(component, this);
        foreach (var (events, node) in _pointerEvents)
            foreach (var setting in node.PointerBindings) setting.Apply(events, this);
        // The referenced template has bound its own settings by now, so a per-use value wins.
        foreach (var o in _overrides) o.Setting.Apply(Object(o.Target).GetComponent(o.ComponentType)!, this);
    }
}
