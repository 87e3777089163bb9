using System.Collections.Concurrent;
using System.Reflection;

namespace Quirkville.Engine.Templates;

/// <summary>A public field or settable property a template may set, with its value converter.</summary>
sealed class SettableMember
{
    readonly FieldInfo? _field;
    readonly PropertyInfo? _property;

    public SettableMember(FieldInfo field) { _field = field; Name = field.Name; Type = field.FieldType; }
    public SettableMember(PropertyInfo property) { _property = property; Name = property.Name; Type = property.PropertyType; }

    public string Name { get; }
    public Type Type { get; }
    public ValueConverter Converter => ValueConverter.For(Type);

    public void Set(object target, object? value)
    {
        if (_field != null) _field.SetValue(target, value);
        else _property!.SetValue(target, value);
    }

    public object? Get(object target)
        => _field != null ? _field.GetValue(target) : _property!.CanRead ? _property.GetValue(target) : null;
}

/// <summary>
/// Per type, once: the settable members by name. The exact spelling wins, so a class may hold both
/// "hint" and "Hint"; otherwise any letter case matches, the most derived member first.
/// </summary>
static class MemberTable
{
    static readonly ConcurrentDictionary<Type, (Dictionary<string, SettableMember> exact, Dictionary<string, SettableMember> anyCase)> Tables = new();

    public static SettableMember? Find(Type type, string name)
    {
        var (exact, anyCase) = Tables.GetOrAdd(type, t => (Build(t, StringComparer.Ordinal), Build(t, StringComparer.OrdinalIgnoreCase)));
        return exact.GetValueOrDefault(name) ?? anyCase.GetValueOrDefault(name);
    }

    static Dictionary<string, SettableMember> Build(Type type, StringComparer comparer)
    {
        var members = new Dictionary<string, SettableMember>(comparer);
        const BindingFlags Flags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(Flags))
                if (!f.IsInitOnly && !f.IsLiteral) members.TryAdd(f.Name, new SettableMember(f));
            foreach (var p in t.GetProperties(Flags))
                if (p.GetIndexParameters().Length == 0 && p.GetSetMethod() != null) members.TryAdd(p.Name, new SettableMember(p));
        }
        return members;
    }
}

/// <summary>Per type, once: the public operations a binding may call (no parameter or one).</summary>
static class OperationTable
{
    static readonly ConcurrentDictionary<Type, Dictionary<string, MethodInfo[]>> Tables = new();

    public static MethodInfo[] Find(Type type, string name)
        => Tables.GetOrAdd(type, Build).GetValueOrDefault(name) ?? [];

    static Dictionary<string, MethodInfo[]> Build(Type type)
        => type.GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .Where(m => !m.IsSpecialName && !m.IsGenericMethodDefinition && m.DeclaringType != typeof(object)
                        && m.GetParameters().Length <= 1)
            .GroupBy(m => m.Name, StringComparer.OrdinalIgnoreCase)
            .ToDictionary(g => g.Key, g => g.ToArray(), StringComparer.OrdinalIgnoreCase);
}
