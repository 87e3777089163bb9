using System.Numerics;
using System.Reflection;
using Quirkville.Engine.Core;

namespace Quirkville.Engine.Templates;

/// <summary>One parsed node: everything needed to build it without reading JSON again.</summary>
sealed class TemplateNode
{
    public TemplateNode(string name, string path)
    {
        Name = name;
        Path = path;
    }

    public string Name { get; }
    public string Path { get; }

    /// <summary>Position in the template's depth-first node order, referenced templates expanded.</summary>
    public int Index { get; set; }

    public bool? Active { get; set; }
    public string? Tag { get; set; }
    public int? Layer { get; set; }
    public TransformPlan Transform { get; } = new();
    public TemplateAsset? Template { get; set; }
    public List<ComponentPlan> Components { get; } = new();
    public bool HasPointerEvents { get; set; }
    public List<SettingPlan> PointerBindings { get; } = new();

    /// <summary>Per-use settings of a referenced template's components, applied after its own.</summary>
    public List<OverridePlan> Overrides { get; } = new();
    public List<TemplateNode> Children { get; } = new();
}

sealed class TransformPlan
{
    public Vector3? Position;
    public Vector3? Euler;
    public Vector3? Scale;
    public Vector2? AnchorMin;
    public Vector2? AnchorMax;
    public Vector2? Pivot;
    public Vector2? Size;
    public Vector2? Anchored;
    public bool IsRect;

    public void Apply(Transform t)
    {
        if (t is RectTransform r)
        {
            if (AnchorMin is { } min) r.AnchorMin = min;
            if (AnchorMax is { } max) r.AnchorMax = max;
            if (Pivot is { } pivot) r.Pivot = pivot;
            if (Size is { } size) r.SizeDelta = size;
            if (Anchored is { } anchored) r.AnchoredPosition = anchored;
        }
        if (Position is { } p) t.LocalPosition = p;
        if (Euler is { } e) t.LocalEulerAngles = e;
        if (Scale is { } s) t.LocalScale = s;
    }
}

sealed class ComponentPlan
{
    public ComponentPlan(Type type) => Type = type;
    public Type Type { get; }
    public List<SettingPlan> Settings { get; } = new();
}

/// <summary>One field of one component (or one pointer event list) and the value it gets.</summary>
sealed class SettingPlan
{
    readonly SettableMember _member;
    readonly ValuePlan _value;
    readonly string _where;

    public SettingPlan(SettableMember member, ValuePlan value, string where)
    {
        _member = member;
        _value = value;
        _where = where;
    }

    public void Apply(Component target, TemplateBuild build)
    {
        try
        {
            // Calls a component put in its own list in code stay; the template's are added after them.
            if (_value is EventListValue events && _member.Get(target) is EventList existing) events.AddTo(existing, build);
            else _member.Set(target, _value.Resolve(build));
        }
        catch (TemplateFault f) { throw new TemplateException($"{_where}: {f.Message}"); }
        catch (TargetInvocationException e) { throw new TemplateException($"{_where}: setting it failed: {e.InnerException?.Message}", e); }
    }
}

/// <summary>One per-use setting: a component field of a node inside a referenced template.</summary>
sealed class OverridePlan
{
    public OverridePlan(int target, Type componentType, SettingPlan setting)
    {
        Target = target;
        ComponentType = componentType;
        Setting = setting;
    }

    /// <summary>The node's index in the using template's node order.</summary>
    public int Target { get; }
    public Type ComponentType { get; }
    public SettingPlan Setting { get; }
}
