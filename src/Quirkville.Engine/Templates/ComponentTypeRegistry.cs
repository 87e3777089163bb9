using System.Reflection;
using Quirkville.Engine.Core;

namespace Quirkville.Engine.Templates;

/// <summary>
/// Finds component types by their simple name (or full name) in the engine and every loaded
/// assembly that references it, so templates can name game and test components alike.
/// Assemblies loaded later are added as they arrive.
/// </summary>
public static class ComponentTypeRegistry
{
    static readonly object Gate = new();
    static readonly string EngineName = typeof(Component).Assembly.GetName().Name!;
    static Dictionary<string, List<Type>>? _byName;

    static ComponentTypeRegistry()
    {
        AppDomain.CurrentDomain.AssemblyLoad += (_, e) =>
        {
            lock (Gate)
                if (_byName != null) AddAssembly(_byName, e.LoadedAssembly);
        };
    }

    public static Type Resolve(string name)
        => TryResolve(name, out var type, out var fault) ? type : throw new TemplateException(fault);

    public static bool TryResolve(string name, out Type type, out string fault)
    {
        type = null!;
        fault = "";
        var simple = name[(name.LastIndexOf('.') + 1)..];
        List<Type> matches;
        lock (Gate)
        {
            var byName = _byName ??= Scan();
            if (!byName.TryGetValue(simple, out var candidates)) { fault = $"unknown component \"{name}\""; return false; }
            matches = simple.Length == name.Length
                ? candidates.ToList()
                : candidates.Where(t => t.FullName?.Replace('+', '.') == name).ToList();
        }
        if (matches.Count == 1) { type = matches[0]; return true; }
        fault = matches.Count == 0
            ? $"unknown component \"{name}\""
            : $"component name \"{name}\" is ambiguous: {string.Join(" and ", matches.Select(t => t.FullName))}";
        return false;
    }

    static Dictionary<string, List<Type>> Scan()
    {
        var byName = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies()) AddAssembly(byName, assembly);
        return byName;
    }

    static void AddAssembly(Dictionary<string, List<Type>> byName, Assembly assembly)
    {
        if (!UsesEngine(assembly)) return;
        foreach (var t in LoadableTypes(assembly))
        {
            if (t.IsAbstract || t.ContainsGenericParameters || t.Name.Contains('<') || !typeof(Component).IsAssignableFrom(t)) continue;
            if (!byName.TryGetValue(t.Name, out var list)) byName[t.Name] = list = new List<Type>();
            if (!list.Contains(t)) list.Add(t);
        }
    }

    static bool UsesEngine(Assembly assembly)
    {
        if (assembly == typeof(Component).Assembly) return true;
        try { return assembly.GetReferencedAssemblies().Any(a => a.Name == EngineName); }
        catch (Exception) { return false; }
    }

    static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t != null)!; }
    }
}
