/*
 * Maps component names from templates to types. The first TryResolve runs Scan, which walks the
 * loaded assemblies and their references and files component types by simple name; after that, the
 * AssemblyLoad handler adds new assemblies to the same dictionary. Gate guards that dictionary in
 * both paths. Resolve wraps TryResolve for callers that want an exception instead of a fault text.
 */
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
    /// <summary>
    /// Null until the first lookup has finished its scan; read and changed under Gate.
    /// </summary>
    static Dictionary<string, List<Type>>? _byName;

    static ComponentTypeRegistry()
    {
        AppDomain.CurrentDomain.AssemblyLoad += (_, e) =>
        {
            // Scan loads assemblies while holding Gate, which raises this event on the same
            // thread. The lock is re-entrant and _byName is still null then, so nothing is added
            // here; Scan queues those assemblies itself.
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
            // A dotted name must equal the full name, with nested types written with a dot:
            // "Game.Outer+Door" is found as "Game.Outer.Door". ToList copies the matches because a
            // later assembly load may change the shared list once the lock is released.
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

    // A host may not have touched its game assembly yet when the first template loads, so the
    // references of the entry assembly and of every engine user are loaded and scanned too.
    static Dictionary<string, List<Type>> Scan()
    {
        var byName = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var pending = new Queue<Assembly>(AppDomain.CurrentDomain.GetAssemblies());
        var entry = Assembly.GetEntryAssembly();
        while (pending.TryDequeue(out var assembly))
        {
            // Assemblies that reference each other would otherwise be queued forever.
            if (!seen.Add(assembly.FullName ?? assembly.GetName().Name!)) continue;
            AddAssembly(byName, assembly);
            // The entry assembly's references are followed even if it doesn't use the engine
            // itself, since the game may sit one step behind it.
            if (assembly != entry && !UsesEngine(assembly)) continue;
            foreach (var reference in References(assembly))
                if (!IsFramework(reference) && !seen.Contains(reference.FullName) && TryLoad(reference) is { } loaded) pending.Enqueue(loaded);
        }
        return byName;
    }

    static IEnumerable<AssemblyName> References(Assembly assembly)
    {
        try { return assembly.GetReferencedAssemblies(); }
        catch (Exception) { return []; }
    }

    static bool IsFramework(AssemblyName name)
        => name.Name is null or "netstandard" or "mscorlib"
           || name.Name.StartsWith("System", StringComparison.Ordinal) || name.Name.StartsWith("Microsoft", StringComparison.Ordinal);

    static Assembly? TryLoad(AssemblyName name)
    {
        // A reference that can't be loaded is skipped, so it doesn't stop the scan.
        try { return Assembly.Load(name); }
        catch (Exception) { return null; }
    }

    static void AddAssembly(Dictionary<string, List<Type>> byName, Assembly assembly)
    {
        if (!UsesEngine(assembly)) return;
        foreach (var t in LoadableTypes(assembly))
        {
            if (t.IsAbstract || t.ContainsGenericParameters || t.Name.Contains('<') || !typeof(Component).IsAssignableFrom(t)) continue;
            if (!byName.TryGetValue(t.Name, out var list)) byName[t.Name] = list = new List<Type>();
            // An assembly can arrive through both the scan and the load event; a type listed twice
            // would make its own name ambiguous.
            if (!list.Contains(t)) list.Add(t);
        }
    }

    static bool UsesEngine(Assembly assembly)
    {
        // The engine doesn't list itself among its references, so it needs its own test.
        if (assembly == typeof(Component).Assembly) return true;
        try { return assembly.GetReferencedAssemblies().Any(a => a.Name == EngineName); }
        catch (Exception) { return false; }
    }

    static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        // When some types fail to load, the exception still carries the others, with null in place
        // of the failed ones.
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t != null)!; }
    }
}
