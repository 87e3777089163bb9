/*
 * Turns additions, enable changes, activation and destruction into life-cycle callbacks, and keeps
 * the lists that the frame loop walks. Additions and state changes end in Activate or Deactivate,
 * which read the component's Awoken, EnabledCalled and Started flags to decide which step is due.
 * A newly enabled component waits in the start queue until RunStarts, and only then joins the
 * per-frame lists. Destruction disables first, then marks, then calls OnDestroy. Callbacks may
 * re-enter these methods, so each flag is set before its callback and state is checked again
 * before activation goes on.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Quirkville.Engine.Core;

/// <summary>Runs the life-cycle steps documented on <see cref="Component"/>.</summary>
internal sealed class Lifecycle
{
    /// <summary>
    /// Keyed by concrete type, so the reflection in Inspect is not repeated at each activation.
    /// </summary>
    static readonly ConcurrentDictionary<Type, (bool update, bool fixedUpdate, bool late)> Overrides = new();

    readonly Runtime _runtime;
    readonly Queue<Component> _startQueue = new();
    readonly List<SceneObject> _deferredDestroy = new();

    public Lifecycle(Runtime runtime) => _runtime = runtime;

    public UpdateList Updates { get; } = new();
    public UpdateList FixedUpdates { get; } = new();
    public UpdateList LateUpdates { get; } = new();

    public void ComponentAdded(Component c)
    {
        // On an inactive object nothing runs yet; Awake waits for ActivateSubtree.
        if (c.SceneObject.ActiveInHierarchy) Activate(c);
    }

    public void RefreshEnabled(Component c)
    {
        // While the object is inactive only the flag changes; Activate reads it when the object
        // becomes active.
        if (c.IsDestroyed || !c.SceneObject.ActiveInHierarchy) return;
        if (c.Enabled) Activate(c);
        else Deactivate(c);
    }

    public void HierarchyActivationChanged(SceneObject root, bool active)
    {
        if (active) ActivateSubtree(root);
        else DeactivateSubtree(root);
    }

    void ActivateSubtree(SceneObject o)
    {
        // A child switched off by its own flag keeps its whole branch dormant when an ancestor is
        // activated.
        if (!o.ActiveSelf || o.IsDestroyed) return;
        foreach (var c in o.Components.ToArray())
        {
            if (!o.ActiveInHierarchy) return; // an Awake deactivated its own object
            Activate(c);
        }
        foreach (var child in o.Transform.Children.ToArray()) ActivateSubtree(child.SceneObject);
    }

    void DeactivateSubtree(SceneObject o)
    {
        foreach (var c in o.Components.ToArray()) Deactivate(c);
        // During DestroyNow the object still counts as active, so an OnDisable can start a
        // routine; this second stop catches it.
        _runtime.Routines.StopAllOn(o);
        foreach (var child in o.Transform.Children.ToArray()) DeactivateSubtree(child.SceneObject);
    }

    void Activate(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            c.Awake();
            // Awake may have destroyed or deactivated its object. Awoken stays set, so a later
            // activation goes straight to OnEnable.
            if (c.IsDestroyed || !c.SceneObject.ActiveInHierarchy) return;
        }
        // A disabled component on an active object gets Awake but not OnEnable.
        if (!c.Enabled || c.EnabledCalled) return;
        c.EnabledCalled = true;
        c.OnEnable();
        // If OnEnable disabled the component, Deactivate has already cleared EnabledCalled, and
        // queueing it now would be wrong.
        if (c.IsDestroyed || !c.EnabledCalled) return;
        if (c.Started) Schedule(c);
        else _startQueue.Enqueue(c);
    }

    // Per-frame steps are scheduled only once Start has run, so no step ever precedes it.
    void Schedule(Component c)
    {
        var o = Overrides.GetOrAdd(c.GetType(), Inspect);
        if (o.update) Updates.Add(c);
        if (o.fixedUpdate) FixedUpdates.Add(c);
        if (o.late) LateUpdates.Add(c);
    }

    void Deactivate(Component c)
    {
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        Updates.Remove(c);
        FixedUpdates.Remove(c);
        LateUpdates.Remove(c);
        _runtime.Routines.StopAll(c);
        c.OnDisable();
    }

    static (bool, bool, bool) Inspect(Type t)
    {
        bool Overridden(string name)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
            // An inherited override counts too: only a method still declared on Component itself
            // is left unscheduled.
            return m != null && m.DeclaringType != typeof(Component);
        }
        return (Overridden(nameof(Component.Update)), Overridden(nameof(Component.FixedUpdate)), Overridden(nameof(Component.LateUpdate)));
    }

    public void RunStarts()
    {
        // Draining until empty means that components enabled by a Start get their own Start in the
        // same pass.
        while (_startQueue.Count > 0)
        {
            var c = _startQueue.Dequeue();
            // Disabling and re-enabling before the first Start queues a component twice; the
            // second entry is dropped here. One that is disabled now is dropped too, and queued
            // again when next enabled.
            if (c.Started || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            Guard(c, "Start", c.Start);
            if (c.IsActiveAndEnabled) Schedule(c);
        }
    }

    /// <summary>Runs a life-cycle step so that one faulty component cannot stop the frame.</summary>
    public void Guard(Component c, string step, Action action)
    {
        try { action(); }
        catch (Exception e) when (Swallowed(c, step, e)) { }
    }

    /// <summary>Calls <paramref name="call"/> with its arguments, guarded, without a closure to allocate.</summary>
    public void Guard<T, TData>(Component c, string step, Action<T, TData> call, T target, TData data)
    {
        try { call(target, data); }
        catch (Exception e) when (Swallowed(c, step, e)) { }
    }

    // The per-frame steps call the component directly: a delegate made for each component each
    // frame would be garbage every frame.
    internal void GuardedUpdate(Component c)
    {
        try { c.Update(); }
        catch (Exception e) when (Swallowed(c, "Update", e)) { }
    }

    internal void GuardedFixedUpdate(Component c)
    {
        try { c.FixedUpdate(); }
        catch (Exception e) when (Swallowed(c, "FixedUpdate", e)) { }
    }

    internal void GuardedLateUpdate(Component c)
    {
        try { c.LateUpdate(); }
        catch (Exception e) when (Swallowed(c, "LateUpdate", e)) { }
    }

    // Logs the failure; a test runtime that asks for component errors lets it go on up.
    bool Swallowed(Component c, string step, Exception e)
    {
        // Runs as an exception filter, so the error is logged even when the result is false and
        // the exception travels on.
        _runtime.Log.Error($"{step} of {c.GetType().Name} on '{c.SceneObject.Transform.Path}' failed: {e.GetType().Name}: {e.Message}");
        return !_runtime.RethrowComponentErrors;
    }

    public void DestroyDeferred(SceneObject o)
    {
        if (!o.IsDestroyed && !_deferredDestroy.Contains(o)) _deferredDestroy.Add(o);
    }

    public void ProcessDeferredDestroys()
    {
        // OnDisable or OnDestroy may request further destruction; the loop handles those requests
        // in this same call.
        while (_deferredDestroy.Count > 0)
        {
            var batch = _deferredDestroy.ToArray();
            _deferredDestroy.Clear();
            foreach (var o in batch) DestroyNow(o);
        }
    }

    public void DestroyNow(SceneObject o)
    {
        if (o.IsDestroyed) return;
        // Must precede marking, so that OnDisable still sees undestroyed objects. An inactive
        // subtree has had its OnDisable calls already.
        if (o.ActiveInHierarchy) DeactivateSubtree(o);
        MarkDestroyed(o);
        o.Transform.Detach();
    }

    void MarkDestroyed(SceneObject o)
    {
        o.IsDestroyed = true;
        // Outdates the cached ActiveInHierarchy answers, so the subtree reads as inactive during
        // OnDestroy.
        o.Scene.HierarchyChanged();
        _runtime.Routines.StopAllOn(o);
        foreach (var c in o.Components.ToArray()) DestroyComponentCore(c);
        foreach (var child in o.Transform.Children.ToArray()) MarkDestroyed(child.SceneObject);
    }

    public void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        Deactivate(c);
        DestroyComponentCore(c);
        c.SceneObject.RemoveComponentEntry(c);
    }

    void DestroyComponentCore(Component c)
    {
        if (c.IsDestroyed) return;
        c.IsDestroyed = true;
        // A component that was never awoken is marked destroyed without a callback.
        if (c.Awoken) Guard(c, "OnDestroy", c.OnDestroy);
    }
}
