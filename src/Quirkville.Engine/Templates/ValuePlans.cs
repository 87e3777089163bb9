/*
 * Represents template values after loading and produces the real object on each instantiation.
 * SettingPlan.Apply calls Resolve with the current TemplateBuild; collections and objects pass the
 * same build down to their parts, and NodeValue uses it to turn a node index into that build's
 * object. The plans are not changed by resolving, so one plan serves many instances. A
 * TemplateFault raised here gets its location in SettingPlan.Apply.
 */
using System.Collections;
using Quirkville.Engine.Core;

namespace Quirkville.Engine.Templates;

/// <summary>A setting's value as compiled at load; references to nodes resolve per instantiation.</summary>
abstract class ValuePlan
{
    public abstract object? Resolve(TemplateBuild build);
}

sealed class ConstantValue : ValuePlan
{
    public static readonly ConstantValue Null = new(null);
    readonly object? _value;
    public ConstantValue(object? value) => _value = value;
    /// <summary>
    /// Hands out the same object each time, so a mutable value here would be shared between
    /// instances; lists and objects have plans of their own for that reason.
    /// </summary>
    public override object? Resolve(TemplateBuild build) => _value;
}

enum ReferenceKind { SceneObject, Transform, RectTransform, Component }

sealed class NodeValue : ValuePlan
{
    readonly int _index;
    readonly ReferenceKind _kind;
    readonly Type _type;
    readonly string _text;

    public NodeValue(int index, ReferenceKind kind, Type type, string text)
    {
        _index = index;
        _kind = kind;
        _type = type;
        _text = text;
    }

    public override object? Resolve(TemplateBuild build)
    {
        var o = build.Object(_index);
        // The text from the template is kept only for these messages; the lookup itself goes by
        // index.
        return _kind switch
        {
            ReferenceKind.SceneObject => o,
            ReferenceKind.Transform => o.Transform,
            ReferenceKind.RectTransform => o.RectTransform ?? throw new TemplateFault($"node \"{_text}\" has no rect transform"),
            _ => o.GetComponent(_type) ?? throw new TemplateFault($"node \"{_text}\" has no component {_type.Name}"),
        };
    }
}

/// <summary>A list or array, made anew for each instance so no two instances share one.</summary>
sealed class CollectionValue : ValuePlan
{
    readonly Type _collectionType;
    readonly Type _elementType;
    readonly ValuePlan[] _items;

    public CollectionValue(Type collectionType, Type elementType, ValuePlan[] items)
    {
        _collectionType = collectionType;
        _elementType = elementType;
        _items = items;
    }

    public override object? Resolve(TemplateBuild build)
    {
        if (_collectionType.IsArray)
        {
            var array = Array.CreateInstance(_elementType, _items.Length);
            for (int i = 0; i < _items.Length; i++) array.SetValue(_items[i].Resolve(build), i);
            return array;
        }
        // The int argument picks the capacity constructor, so the list starts empty and Add fills
        // it in order.
        var list = (IList)Activator.CreateInstance(_collectionType, _items.Length)!;
        foreach (var item in _items) list.Add(item.Resolve(build));
        return list;
    }
}

/// <summary>A template object (see <see cref="TemplateObjectAttribute"/>), made anew for each instance.</summary>
sealed class ObjectValue : ValuePlan
{
    readonly Type _type;
    readonly (SettableMember Member, ValuePlan Value)[] _fields;

    public ObjectValue(Type type, (SettableMember, ValuePlan)[] fields)
    {
        _type = type;
        _fields = fields;
    }

    public override object? Resolve(TemplateBuild build)
    {
        var o = Activator.CreateInstance(_type)!;
        // Keys the template leaves out keep what the constructor gave them.
        foreach (var (member, value) in _fields) member.Set(o, value.Resolve(build));
        return o;
    }
}

sealed class EventListValue : ValuePlan
{
    readonly BindingPlan[] _bindings;
    public EventListValue(BindingPlan[] bindings) => _bindings = bindings;

    public override object? Resolve(TemplateBuild build)
    {
        var list = new EventList();
        AddTo(list, build);
        return list;
    }

    /// <summary>
    /// SettingPlan.Apply calls this directly when the component already has a list; Resolve covers
    /// the rest, such as a null list or one inside a template object.
    /// </summary>
    public void AddTo(EventList list, TemplateBuild build)
    {
        foreach (var b in _bindings) list.Add(b.Resolve(build));
    }
}
