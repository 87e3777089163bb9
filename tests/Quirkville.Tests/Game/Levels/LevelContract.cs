/*
 * Compares a running level with what its class expects of the template and returns each mismatch
 * as a ContractFinding. Check is the entry point: it reads the "absent" list, collects fields and
 * operations by reflection, then looks at set values, event bindings, hidden nodes, components and
 * picture files in turn. The level must already have started, because field values and event lists
 * are read from the live objects. An empty result means that nothing was found. The class keeps no
 * changing state, so levels can be checked in any order.
 */
using System.Collections;
using System.Reflection;
using System.Text.Json;
using Quirkville.Engine.Audio;
using Quirkville.Engine.Core;
using Quirkville.Engine.UI;
using Quirkville.Game;

namespace Quirkville.Tests.Game.Levels;

/// <summary>
/// What a started level owes its class: the fields it names are set, its operations are bound,
/// its hint, tick and after pose start hidden, the components its code reads are there, and its
/// pictures exist. A template may declare a field or an operation it leaves out on purpose in its
/// root's <c>"absent": [...]</c> list; the list itself must then be true.
/// </summary>
public static class LevelContract
{
    public const string AbsentKey = "absent";

    /// <summary>
    /// Matched by assignability, and through arrays and lists, so a List of Image counts as well as
    /// a single Image.
    /// </summary>
    static readonly Type[] FieldKinds = [typeof(SceneObject), typeof(Transform), typeof(Image), typeof(Button), typeof(AudioClip)];

    /// <summary>Base fields the win sequence and the win popup rely on, whatever their type.</summary>
    static readonly string[] BaseWiring = [nameof(Level.canvasGroupBefore), nameof(Level.canvasGroupAfter), nameof(Level.endingLevel)];

    /// <summary>Components whose state level code reads; a class that reads one needs it in its template.</summary>
    public static readonly Type[] ReadComponents = [typeof(Swipes), typeof(Swipe), typeof(TriggerObj), typeof(Quirkville.Game.Collider)];

    static readonly Type[] BindableArguments = [typeof(int), typeof(float), typeof(double), typeof(bool), typeof(string), typeof(SceneObject), typeof(Transform)];

    /// <summary>
    /// Here extra holds the template's additional root keys, where "absent" is looked up, and
    /// number selects the picture files. Findings are gathered rather than thrown, so one run shows
    /// all the breaches it meets.
    /// </summary>
    public static List<ContractFinding> Check(Level level, int number, IReadOnlyDictionary<string, JsonElement> extra, string assetsRoot)
    {
        var findings = new List<ContractFinding>();
        var type = level.GetType();
        // A malformed list adds its own finding and yields no names, so unset fields are then
        // reported as well.
        var absent = AbsentNames(extra, findings);
        var fields = ContractFields(type).ToList();
        var operations = Operations(type).ToList();

        // A name is accepted only if the contract checks it: a public int field outside the base
        // wiring, for example, is reported here although it exists.
        foreach (var name in absent.Where(n => fields.All(f => f.Name != n) && operations.All(o => o.Name != n)))
            findings.Add(new(ContractFinding.Absent, name, $"\"absent\" names it, but {type.Name} has no field or operation of that name that the contract checks"));

        foreach (var field in fields)
        {
            bool set = IsSet(field.GetValue(level));
            if (!set && !absent.Contains(field.Name))
                findings.Add(new(ContractFinding.Fields, field.Name,
                    $"{type.Name}.{field.Name} ({TypeName(field.FieldType)}) is not set after the level started: bind it in the template, or list it in \"absent\" if the level never uses it"));
            else if (set && absent.Contains(field.Name))
                findings.Add(new(ContractFinding.Fields, field.Name, $"{type.Name}.{field.Name} is declared absent, but it is set"));
        }

        // Bindings are matched by method name alone, so binding one overload covers the others
        // with the same name.
        var bound = BoundOperations(level);
        foreach (var operation in operations)
        {
            bool isBound = bound.Contains(operation.Name);
            if (!isBound && !absent.Contains(operation.Name))
                findings.Add(new(ContractFinding.Operations, operation.Name,
                    $"no pointer event, button or event list of the template calls {type.Name}.{operation.Name}"));
            else if (isBound && absent.Contains(operation.Name))
                findings.Add(new(ContractFinding.Operations, operation.Name, $"{type.Name}.{operation.Name} is declared absent, but the template binds it"));
        }

        var root = level.SceneObject;
        // A null node passes here. ActiveSelf is the node's own flag, so an active node is
        // reported even if a parent hides it.
        foreach (var (field, node) in new[] { ("hint", level.hint), ("tick", level.tick), ("canvasGroupAfter", level.canvasGroupAfter?.SceneObject) })
            if (node is { ActiveSelf: true })
                findings.Add(new(ContractFinding.Hidden, field, $"{PathIn(root, node)} is active when the level starts; give it \"active\": false"));

        var components = root.GetComponentsInChildren<Component>(includeInactive: true).ToList();
        // Uses groups members by the type that declares them, which may be a base of a watched
        // type, such as SwipeDetector.
        foreach (var (owner, members) in LevelCodeReads.Uses(type, ReadComponents, typeof(Component)))
        {
            // A component of the declaring type or of a type derived from it is enough, even on an
            // inactive node.
            if (components.Any(owner.IsInstanceOfType)) continue;
            // Turns the declaring type back into the watched types that derive from it, so the
            // message names components a template can add.
            var kinds = string.Join(" or ", ReadComponents.Where(owner.IsAssignableFrom).Select(t => t.Name));
            findings.Add(new(ContractFinding.Components, owner.Name,
                $"{type.Name} reads {owner.Name}.{string.Join(", ", members)}, but the template has no {kinds} component"));
        }

        foreach (var picture in new[] { $"ItemWin/{number}.png", $"{Level.EndingFolder}{number}.png" })
            if (!File.Exists(Path.Combine(assetsRoot, picture)))
                findings.Add(new(ContractFinding.Pictures, picture, $"assets/{picture} is missing: run {Quirkville.Desktop.Pictures.PictureRecord.RenderCommand} {number}"));
        // A null ending is skipped because endingLevel is in BaseWiring, so the field check has
        // already dealt with it.
        if (level.endingLevel is { } ending && ending.Name != Level.EndingFolder + number)
            findings.Add(new(ContractFinding.Pictures, "endingLevel", $"endingLevel is \"{ending.Name}\"; level {number}'s ending picture is \"{Level.EndingFolder}{number}\""));
        return findings;
    }

    /// <summary>Public instance fields of the kinds a template binds (inherited ones included), and the base's wiring.</summary>
    public static IEnumerable<FieldInfo> ContractFields(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => IsKind(f.FieldType) || BaseWiring.Contains(f.Name));

    /// <summary>The operations a binding could call that the level's own class (not the base) declares.</summary>
    public static IEnumerable<MethodInfo> Operations(Type type)
    {
        // Climbs from the level's class to just below Level, taking each class's own declarations,
        // so operations from shared intermediate classes count too.
        for (var t = type; t != null && t != typeof(Level); t = t.BaseType)
            foreach (var m in t.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            {
                // Special names include property accessors, which would otherwise look like
                // operations with zero or one parameter.
                if (m.IsSpecialName || m.IsGenericMethodDefinition) continue;
                // For an override this is the class that first declared the method. An override of
                // a Level or object method, such as ToString, is thus no operation, since
                // IsSubclassOf is false for Level itself.
                var origin = m.GetBaseDefinition().DeclaringType;
                if (origin == null || !origin.IsSubclassOf(typeof(Level))) continue;
                var parameters = m.GetParameters();
                if (parameters.Length == 0 || (parameters.Length == 1 && IsBindableArgument(parameters[0].ParameterType))) yield return m;
            }
    }

    public static string PathIn(SceneObject root, SceneObject node)
    {
        var parent = root.Transform.Parent?.Path;
        var path = node.Transform.Path;
        // Cuts off whatever the root hangs under, so the path starts at the root's name: below a
        // parent "A/B", "A/B/Level_1/Hint" becomes "Level_1/Hint". The slash in the prefix keeps a
        // sibling such as "A/B2" from matching.
        return parent != null && path.StartsWith(parent + "/", StringComparison.Ordinal) ? path[(parent.Length + 1)..] : path;
    }

    static HashSet<string> AbsentNames(IReadOnlyDictionary<string, JsonElement> extra, List<ContractFinding> findings)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        if (!extra.TryGetValue(AbsentKey, out var list)) return names;
        // The kind is tested first because EnumerateArray throws on anything but an array. One
        // entry that is not a string rejects the whole list.
        if (list.ValueKind != JsonValueKind.Array || list.EnumerateArray().Any(e => e.ValueKind != JsonValueKind.String))
        {
            findings.Add(new(ContractFinding.Absent, AbsentKey, "\"absent\" must be a list of field and operation names, e.g. [\"animMain\"]"));
            return names;
        }
        foreach (var name in list.EnumerateArray()) names.Add(name.GetString()!);
        return names;
    }

    static HashSet<string> BoundOperations(Level level)
    {
        var bound = new HashSet<string>(StringComparer.Ordinal);
        foreach (var component in level.SceneObject.GetComponentsInChildren<Component>(includeInactive: true))
            foreach (var list in EventLists(component))
                foreach (var call in list.Calls)
                    if (call.Target == level && call.Method != null) bound.Add(call.Method.Name);
        return bound;
    }

    static IEnumerable<EventList> EventLists(Component component)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        var type = component.GetType();
        foreach (var f in type.GetFields(flags))
            if (f.GetValue(component) is EventList list) yield return list;
        // The declared type is tested before the value is read, so unrelated getters do not run;
        // an indexer is left out because GetValue would need its arguments.
        foreach (var p in type.GetProperties(flags))
            if (p.PropertyType == typeof(EventList) && p.GetIndexParameters().Length == 0 && p.GetValue(component) is EventList list) yield return list;
    }

    static bool IsKind(Type type)
    {
        if (FieldKinds.Any(k => k.IsAssignableFrom(type))) return true;
        // Unwraps one array or List layer and asks again, so nested collections such as an array
        // of lists are followed down to their element type.
        var element = type.IsArray ? type.GetElementType()
            : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;
        return element != null && IsKind(element);
    }

    /// <summary>
    /// An empty list counts as unset, and so does a list with a single null or destroyed entry.
    /// Values of other types only need to be non-null.
    /// </summary>
    static bool IsSet(object? value) => value switch
    {
        null => false,
        SceneObject o => !o.IsDestroyed,
        Transform t => !t.SceneObject.IsDestroyed,
        Component c => !c.IsDestroyed,
        IList list => list.Count > 0 && list.Cast<object?>().All(IsSet),
        _ => true,
    };

    static bool IsBindableArgument(Type type) => BindableArguments.Contains(type) || typeof(Component).IsAssignableFrom(type);

    /// <summary>
    /// Generic types carry a name such as "List`1"; the part before the backtick is kept and the
    /// arguments are written out, giving "List&lt;SceneObject&gt;".
    /// </summary>
    static string TypeName(Type type) =>
        type.IsGenericType ? $"{type.Name[..type.Name.IndexOf('`')]}<{string.Join(", ", type.GetGenericArguments().Select(TypeName))}>" : type.Name;
}
