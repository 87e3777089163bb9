namespace Quirkville.Engine.Core;

/// <summary>What a timed routine may yield.</summary>
public static class Wait
{
    /// <summary>Resume in the first later frame at which this much game time has passed (0: the next frame).</summary>
    public static object Seconds(double seconds) => new WaitSeconds(seconds);

    /// <summary>Resume in the next frame (the same as yielding null).</summary>
    public static object? Frame => null;

    internal sealed record WaitSeconds(double Seconds);
}

/// <summary>
/// A timed routine: a C# iterator stepped once per frame after the per-frame steps. It is owned
/// by a component and stops when that component's object is destroyed or deactivated, or the
/// component is disabled. A routine may yield null (next frame), <see cref="Wait.Seconds"/>,
/// another <see cref="Routine"/> (resume once it has finished) or a nested iterator (run inline).
/// Starting a routine runs it up to its first yield at once; it never resumes within that call.
/// </summary>
public sealed class Routine
{
    readonly Stack<IEnumerator<object?>> _stack = new();
    double _resumeAt;
    long _resumeFrame;
    Routine? _waitingFor;

    internal Routine(Component owner, IEnumerator<object?> body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Component Owner { get; }
    public bool IsDone { get; private set; }

    public void Stop() => IsDone = true;

    /// <summary>Advances the iterator until it waits; false once finished.</summary>
    internal void Advance(GameTime time)
    {
        if (IsDone) return;
        if (_waitingFor != null && !_waitingFor.IsDone) return;
        _waitingFor = null;
        if (time.Frame < _resumeFrame || time.Now + 1e-9 < _resumeAt) return;

        while (_stack.Count > 0 && !IsDone)
        {
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                _stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    Schedule(time, 0);
                    return;
                case Wait.WaitSeconds w:
                    Schedule(time, w.Seconds);
                    return;
                case Routine r:
                    _waitingFor = r;
                    _resumeFrame = time.Frame + 1;
                    return;
                case IEnumerator<object?> nested:
                    _stack.Push(nested);
                    continue;
                default:
                    Schedule(time, 0);
                    return;
            }
        }
        IsDone = true;
    }

    void Schedule(GameTime time, double seconds)
    {
        _resumeFrame = time.Frame + 1;
        _resumeAt = time.Now + seconds;
    }
}

internal sealed class RoutineScheduler
{
    readonly List<Routine> _routines = new();
    readonly List<Routine> _started = new();
    readonly Runtime _runtime;
    bool _stepping;

    public RoutineScheduler(Runtime runtime) => _runtime = runtime;

    public int Count => _routines.Count + _started.Count;

    public Routine Start(Component owner, IEnumerator<object?> body)
    {
        var r = new Routine(owner, body);
        if (!owner.IsActiveAndEnabled) { r.Stop(); return r; }
        (_stepping ? _started : _routines).Add(r);
        Run(r);
        return r;
    }

    void Run(Routine r)
    {
        try { r.Advance(_runtime.Time); }
        catch (Exception e)
        {
            r.Stop();
            _runtime.Log.Error($"Routine of {r.Owner.GetType().Name} on '{r.Owner.SceneObject.Transform.Path}' failed: {e.GetType().Name}: {e.Message}");
            if (_runtime.RethrowComponentErrors) throw;
        }
    }

    public void Step()
    {
        _stepping = true;
        try
        {
            for (int i = 0; i < _routines.Count; i++)
            {
                var r = _routines[i];
                if (!r.IsDone && !r.Owner.IsActiveAndEnabled) r.Stop();
                if (!r.IsDone) Run(r);
            }
        }
        finally
        {
            _stepping = false;
            _routines.RemoveAll(r => r.IsDone);
            _routines.AddRange(_started);
            _started.Clear();
        }
    }

    public void StopAll(Component owner)
    {
        foreach (var r in _routines) if (r.Owner == owner) r.Stop();
        foreach (var r in _started) if (r.Owner == owner) r.Stop();
    }

    public void StopAllOn(SceneObject o)
    {
        foreach (var r in _routines) if (r.Owner.SceneObject == o) r.Stop();
        foreach (var r in _started) if (r.Owner.SceneObject == o) r.Stop();
    }
}
