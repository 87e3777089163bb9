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
/// Per type, once: the settable members by their exact name, the most derived member first. A
/// level may hold both "hint" and "Hint", so a near name in another letter case must not bind.
/// </summary>
static class MemberTable
{
    static readonly ConcurrentDictionary<Type, Dictionary<string, SettableMember>> Tables = new();

    public static SettableMember? Find(Type type, string name) => Tables.GetOrAdd(type, Build).GetValueOrDefault(name);

    /// <summary>"no field" with the member of the same name in another letter case, when there is one.</summary>
    public static string NoField(Type type, string name)
    {
        var near = Tables.GetOrAdd(type, Build).Keys.FirstOrDefault(k => string.Equals(k, name, StringComparison.OrdinalIgnoreCase));
        return near == null ? $"no field \"{name}\"" : $"no field \"{name}\" (names match exactly: did you mean \"{near}\"?)";
    }

    static Dictionary<string, SettableMember> Build(Type type)
    {
        var members = new Dictionary<string, SettableMember>(StringComparer.Ordinal);
        const BindingFlags Flags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(Flags))
                if (!f.IsInitOnly && !f.IsLiteral) members.TryAdd(f.Name, new SettableMember(f));
            foreach (var p in t.GetProperties(Flags))
                if (p.GetIndexParameters().Length == 0 && p.GetSetMethod() != null) members.TryAdd(p.Name, new SettableMember(p));
        }
        // Templates switch a component off with the lower-case "enabled" the docs have always used.
        if (typeof(Core.Component).IsAssignableFrom(type) && members.TryGetValue(nameof(Core.Component.Enabled), out var enabled))
            members.TryAdd("enabled", enabled);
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
