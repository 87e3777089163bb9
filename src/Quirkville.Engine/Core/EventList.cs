using System.Reflection;

namespace Quirkville.Engine.Core;

/// <summary>
/// A list of calls bound in a template (or added in code) and invoked together, in order:
/// a button's click, a pointer event of a node, a component's bound callback list.
/// </summary>
public sealed class EventList
{
    readonly List<EventCall> _calls = new();

    public IReadOnlyList<EventCall> Calls => _calls;
    public int Count => _calls.Count;

    public void Add(EventCall call) => _calls.Add(call);
    public void Add(Action action) => _calls.Add(EventCall.FromAction(action));

    public void Invoke()
    {
        foreach (var call in _calls.ToArray()) call.Invoke();
    }
}

/// <summary>One bound call: an operation of a component, with an optional fixed argument.</summary>
public sealed class EventCall
{
    readonly Action? _action;

    EventCall(Action? action, Component? target, MethodInfo? method, object? argument)
    {
        _action = action;
        Target = target;
        Method = method;
        Argument = argument;
    }

    public Component? Target { get; }
    public MethodInfo? Method { get; }
    public object? Argument { get; }

    /// <summary>"Type.Operation", as scenario targets name it; empty for calls added in code.</summary>
    public string OperationName => Method == null || Target == null ? "" : $"{Target.GetType().Name}.{Method.Name}";

    public static EventCall FromAction(Action action) => new(action, null, null, null);

    public static EventCall ToMethod(Component target, MethodInfo method, object? argument)
        => new(null, target, method, argument);

    public void Invoke()
    {
        if (_action != null) { _action(); return; }
        if (Target == null || Method == null || Target.IsDestroyed) return;
        var parameters = Method.GetParameters();
        Method.Invoke(Target, parameters.Length == 0 ? null : new[] { Argument });
    }
}
