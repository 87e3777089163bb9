/*
 * Turns the JSON of an event binding into a call in two stages. BindingCompiler works on the
 * declared node types: it finds the target's index, the component type and the method overload
 * that fits the argument, and throws TemplateFault on a mismatch, before an object exists. The
 * resulting BindingPlan holds no scene object, so it can be resolved once per build, where Resolve
 * swaps the index and type for the live component and its argument.
 */
using System.Reflection;
using System.Text.Json;
using Quirkville.Engine.Core;

namespace Quirkville.Engine.Templates;

/// <summary>A call bound at load: which node, which component type on it, which operation, which argument.</summary>
sealed class BindingPlan
{
    readonly int _target;
    readonly Type _componentType;
    readonly MethodInfo _method;
    readonly ValuePlan? _argument;

    public BindingPlan(int target, Type componentType, MethodInfo method, ValuePlan? argument)
    {
        _target = target;
        _componentType = componentType;
        _method = method;
        _argument = argument;
    }

    public EventCall Resolve(TemplateBuild build)
    {
        // The index is relative to the template being built; build.Object adds that template's
        // offset in the session. The target node must therefore be built before this runs.
        var o = build.Object(_target);
        var component = o.GetComponent(_componentType)
            ?? throw new TemplateFault($"\"{o.Name}\" has no component {_componentType.Name}");
        return EventCall.ToMethod(component, _method, _argument?.Resolve(build));
    }
}

/// <summary>
/// Compiles bindings: {"call": "Type.Operation" or "Operation", "target": node, "arg": value}.
/// The operation is looked up on the component types the target node is declared with.
/// </summary>
static class BindingCompiler
{
    public static BindingPlan[] CompileList(JsonElement array, CompileContext ctx)
    {
        var plans = new BindingPlan[array.GetArrayLength()];
        int i = 0;
        foreach (var b in array.EnumerateArray()) plans[i++] = Compile(b, ctx);
        return plans;
    }

    static BindingPlan Compile(JsonElement e, CompileContext ctx)
    {
        if (e.ValueKind != JsonValueKind.Object)
            throw new TemplateFault($"bad binding {ValueConverter.Show(e)} (expected {{\"call\": \"Type.Operation\"}})");
        string? call = null, target = null;
        JsonElement? arg = null;
        foreach (var p in e.EnumerateObject())
        {
            switch (p.Name)
            {
                case "call": call = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : throw ValueConverter.Bad(p.Value, "an operation name"); break;
                case "target": target = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : throw ValueConverter.Bad(p.Value, "a node name or path"); break;
                // An explicit null leaves arg unset, so "arg": null selects the overload without
                // parameters, just like leaving the key out.
                case "arg": if (p.Value.ValueKind != JsonValueKind.Null) arg = p.Value; break;
                default: throw new TemplateFault($"unknown key \"{p.Name}\" in a binding (call, target, arg)");
            }
        }
        if (string.IsNullOrEmpty(call)) throw new TemplateFault("binding without \"call\"");

        // Without "target" the call goes to node 0, the root of the template.
        int targetIndex = target == null ? 0 : ctx.Nodes.Resolve(target);
        var targetName = target ?? ctx.Nodes.NameOf(0);
        // The last dot splits type from operation: "Game.Door.Open" gives "Game.Door" and "Open".
        // With no dot the index is -1, so the slice starts at 0 and keeps the whole text.
        int dot = call.LastIndexOf('.');
        var operation = call[(dot + 1)..];
        Type type;
        MethodInfo[] candidates;
        if (dot >= 0)
        {
            if (!ComponentTypeRegistry.TryResolve(call[..dot], out type, out var fault)) throw new TemplateFault(fault);
            // A component derived from the named type also passes, since HasComponent tests
            // assignability.
            if (!ctx.Nodes.HasComponent(targetIndex, type)) throw new TemplateFault($"\"{targetName}\" has no component {type.Name}");
            candidates = OperationTable.Find(type, operation);
            if (candidates.Length == 0) throw new TemplateFault($"{type.Name} has no operation \"{operation}\"");
        }
        else
        {
            // The first type in the node's list that has the operation wins. The argument plays no
            // part in this choice, so if its overloads don't fit, MatchArgument fails instead of
            // trying the next component.
            var owner = ctx.Nodes.ComponentTypes(targetIndex).FirstOrDefault(t => OperationTable.Find(t, operation).Length > 0)
                ?? throw new TemplateFault($"no component on \"{targetName}\" has an operation \"{operation}\"");
            type = owner;
            candidates = OperationTable.Find(owner, operation);
        }
        var (method, argument) = MatchArgument(type, candidates, arg, ctx);
        return new BindingPlan(targetIndex, type, method, argument);
    }

    /// <summary>
    /// Needs at least one candidate, which Compile has ensured. OperationTable keeps methods with
    /// at most one parameter, so an overload is picked by that parameter's type alone.
    /// </summary>
    static (MethodInfo, ValuePlan?) MatchArgument(Type type, MethodInfo[] candidates, JsonElement? arg, CompileContext ctx)
    {
        var name = $"{type.Name}.{candidates[0].Name}";
        MethodInfo? Taking(Func<Type, bool> accepts)
            => candidates.FirstOrDefault(m => m.GetParameters() is [var p] && accepts(p.ParameterType));

        if (arg is not { } a)
            return (candidates.FirstOrDefault(m => m.GetParameters().Length == 0) ?? throw new TemplateFault($"{name} needs an argument"), null);

        switch (a.ValueKind)
        {
            case JsonValueKind.Number:
                // Tried from int through float to double. 3 goes to an int overload if there is
                // one, else to float; 2.5 fails TryGetInt32 and skips int even when that overload
                // exists.
                if (a.TryGetInt32(out var whole) && Taking(t => t == typeof(int)) is { } mi) return (mi, new ConstantValue(whole));
                if (Taking(t => t == typeof(float)) is { } mf) return (mf, new ConstantValue(a.GetSingle()));
                if (Taking(t => t == typeof(double)) is { } md) return (md, new ConstantValue(a.GetDouble()));
                throw new TemplateFault($"{name} does not take a number");
            case JsonValueKind.True or JsonValueKind.False:
                return (Taking(t => t == typeof(bool)) ?? throw new TemplateFault($"{name} does not take true or false"),
                    new ConstantValue(a.GetBoolean()));
            case JsonValueKind.String:
                return (Taking(t => t == typeof(string)) ?? throw new TemplateFault($"{name} does not take a string"),
                    new ConstantValue(a.GetString()));
            case JsonValueKind.Object when a.TryGetProperty("object", out var o) && o.ValueKind == JsonValueKind.String:
                // The parameter type decides which kind of reference is compiled, so the overload
                // has to be chosen before the name is looked up.
                var m = Taking(t => ValueConverter.ReferenceKindOf(t) != null) ?? throw new TemplateFault($"{name} does not take a scene object");
                var parameter = m.GetParameters()[0].ParameterType;
                return (m, ValueConverter.CompileReference(o.GetString()!, parameter, ValueConverter.ReferenceKindOf(parameter)!.Value, ctx));
            default:
                throw new TemplateFault($"bad argument {ValueConverter.Show(a)} (expected a number, true or false, a string or {{\"object\": \"Name\"}})");
        }
    }
}
