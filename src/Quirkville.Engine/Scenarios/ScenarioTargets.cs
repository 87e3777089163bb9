/*
 * Finds the scene object a scenario step names and the screen point at which to touch it. Resolve
 * tries the target's forms in turn and returns null when nothing fits, which ScenarioPlayer takes
 * as "not there yet" and asks again next frame. Operations and fields are found by reflection over
 * public members, whose accessors are cached per type while their values are read afresh at each
 * lookup.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.RegularExpressions;
using Quirkville.Engine.Core;

namespace Quirkville.Engine.Scenarios;

/// <summary>
/// Resolves a scenario target to an active scene object, in this order: "@Operation" or
/// "@Type.Operation" (an object one of whose bindings calls it), "#Type" (an object carrying that
/// component), "Type.field" or "Type.field[i]" (the object a component's field refers to), a field
/// of the current level's component, an object name, a path from the scene root.
/// </summary>
public static partial class ScenarioTargets
{
    public static SceneObject? Resolve(IScenarioHost host, string target)
    {
        var scene = host.Runtime.Scene;
        // The "@" and "#" forms are final: if they find nothing, the remaining forms are not
        // tried.
        if (target.StartsWith('@')) return ByOperation(scene, target[1..]);
        if (target.StartsWith('#')) return ActiveObjects(scene).FirstOrDefault(o => o.Components.Any(c => IsOfType(c, target[1..])));

        var field = FieldPattern().Match(target);
        if (field.Success)
        {
            var owner = ActiveObjects(scene).SelectMany(o => o.Components).FirstOrDefault(c => IsOfType(c, field.Groups[1].Value));
            // Once an active owner exists its answer is final, even null. Without an owner the
            // target falls through, so an object whose name contains a dot can still be found by
            // name.
            if (owner != null) return Active(FieldTarget(owner, field.Groups[2].Value, field.Groups[3]));
        }
        if (host.LevelComponent is { IsDestroyed: false } level)
        {
            var hit = Active(FieldTarget(level, target, null));
            if (hit != null) return hit;
        }
        return scene.Find(target) ?? Active(scene.FindPath(target));
    }

    /// <summary>
    /// "Board.Slots[2]" gives the groups Board, Slots and 2; without brackets the third group is
    /// unsuccessful. Digits alone are allowed, so an index is never negative.
    /// </summary>
    [GeneratedRegex(@"^(\w+)\.(\w+)(?:\[(\d+)\])?$")]
    private static partial Regex FieldPattern();

    static SceneObject? Active(SceneObject? o) => o is { ActiveInHierarchy: true } ? o : null;

    static IEnumerable<SceneObject> ActiveObjects(Scene scene) => scene.AllObjects().Where(o => o.ActiveInHierarchy);

    static bool IsOfType(Component c, string typeName)
    {
        // Climbs the base classes, so the name of a base type also finds components derived from
        // it. The walk stops before Component, so "#Component" matches nothing.
        for (var t = c.GetType(); t != null && t != typeof(Component); t = t.BaseType)
            if (t.Name == typeName) return true;
        return false;
    }

    static SceneObject? ByOperation(Scene scene, string operation)
    {
        foreach (var o in ActiveObjects(scene))
            foreach (var c in o.Components)
                if (c.IsActiveAndEnabled && EventLists(c).Any(list => list.Calls.Any(call => Calls(call, operation))))
                    return o;
        return null;
    }

    static bool Calls(EventCall call, string operation)
    {
        if (call.Method == null || call.Target == null) return false;
        // With a dot the full operation name must match; without one the method name is enough,
        // whatever its type.
        return operation.Contains('.') ? call.OperationName == operation : call.Method.Name == operation;
    }

    static IEnumerable<EventList> EventLists(Component c)
    {
        // Lazy, so the caller's Any stops reading members at the first list that matches.
        foreach (var m in Members(c.GetType()))
            if (m.Value(c) is EventList list) yield return list;
    }

    static SceneObject? FieldTarget(Component owner, string name, Group? index)
    {
        var member = Members(owner.GetType()).FirstOrDefault(m => m.Name == name);
        // FirstOrDefault on a tuple gives one with null parts when no member has this exact name.
        if (member.Value == null) return null;
        var value = member.Value(owner);
        if (index is { Success: true })
        {
            if (value is not IList list) return null;
            int i = int.Parse(index.Value, System.Globalization.CultureInfo.InvariantCulture);
            // An index past the end gives null, so a step can wait for the list to grow.
            value = i < list.Count ? list[i] : null;
        }
        return value switch
        {
            SceneObject so => so,
            Component comp => comp.SceneObject,
            Transform tr => tr.SceneObject,
            _ => null,
        };
    }

    static readonly Dictionary<Type, (string Name, Func<object, object?> Value)[]> MemberCache = new();

    static (string Name, Func<object, object?> Value)[] Members(Type type)
    {
        // The dictionary is static and shared by all callers, so lookup and insertion happen under
        // one lock.
        lock (MemberCache)
        {
            if (MemberCache.TryGetValue(type, out var cached)) return cached;
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public;
            // Indexers are left out because reading them needs arguments, and properties declared
            // by Component itself are left out so that they do not count as targets.
            var members = type.GetFields(flags).Select(f => (f.Name, (Func<object, object?>)f.GetValue))
                .Concat(type.GetProperties(flags).Where(p => p.GetIndexParameters().Length == 0 && p.CanRead && p.DeclaringType != typeof(Component))
                    .Select(p => (p.Name, (Func<object, object?>)p.GetValue)))
                .ToArray();
            MemberCache[type] = members;
            return members;
        }
    }

    /// <summary>Where a finger would touch the object: the centre of its rectangle, else its position.</summary>
    public static Vector2 ScreenPoint(Runtime runtime, SceneObject target)
    {
        Vector3 world;
        if (target.Transform is RectTransform rect)
        {
            // Corners 0 and 2 are used as opposite ones, so their average is the centre: (0, 0)
            // and (4, 2) give (2, 1).
            var corners = rect.WorldCorners();
            world = (corners[0] + corners[2]) / 2f;
        }
        else world = target.Transform.Position;
        return runtime.Camera.WorldToScreen(world);
    }
}
