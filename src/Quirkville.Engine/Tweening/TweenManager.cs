using Quirkville.Engine.Core;
using Quirkville.Engine.Diagnostics;

namespace Quirkville.Engine.Tweening;

/// <summary>
/// Steps every running tween once a frame, after the timed routines, in the order they were
/// made, so of two tweens on one value the one started last wins. Tweens made while the
/// manager steps (in a callback) first move in the next frame.
/// </summary>
public sealed class TweenManager
{
    static readonly Predicate<Tween> Finished = t =>
    {
        if (t.IsScheduled) return false;
        t.Listed = false;
        return true;
    };

    readonly Runtime _runtime;
    readonly List<Tween> _tweens = new();
    readonly List<Tween> _added = new();
    bool _stepping;

    public TweenManager(Runtime runtime) => _runtime = runtime;

    internal Log Log => _runtime.Log;

    /// <summary>Tweens still to run or finish (waiting, paused and looping ones included), sequences counted once.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in _tweens) if (t.IsScheduled) n++;
            foreach (var t in _added) if (t.IsScheduled) n++;
            return n;
        }
    }

    /// <summary>Runs <paramref name="action"/> once <paramref name="seconds"/> of game time have passed, unless the owner is destroyed first.</summary>
    public Tween DelayedCall(SceneObject owner, float seconds, Action action)
        => new IntervalTween(owner, seconds).OnComplete(action);

    public Tween DelayedCall(Component owner, float seconds, Action action) => DelayedCall(owner.SceneObject, seconds, action);

    /// <summary>Kills the tweens whose target is <paramref name="target"/> or whose owner object it is; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        int killed = KillIn(_tweens, target, complete);
        return killed + KillIn(_added, target, complete);
    }

    public void KillAll(bool complete = false)
    {
        KillIn(_tweens, null, complete);
        KillIn(_added, null, complete);
    }

    // Only the tweens there when the kill began: a completion callback may start new ones on the same target.
    static int KillIn(List<Tween> tweens, object? target, bool complete)
    {
        int killed = 0;
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (!t.IsScheduled) continue;
            if (target != null && !ReferenceEquals(t.Target, target) && !ReferenceEquals(t.Owner, target)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    internal void Register(Tween tween)
    {
        if (tween.Listed) return;
        tween.Listed = true;
        (_stepping ? _added : _tweens).Add(tween);
    }

    internal float CheckedSeconds(float seconds, string what, SceneObject owner)
    {
        if (float.IsFinite(seconds) && seconds >= 0f) return seconds;
        Log.Warning($"Tween on '{owner.Transform.Path}': {what} {seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)} is not a time; using 0");
        return 0f;
    }

    internal void Step(float dt)
    {
        if (!(dt >= 0f) || float.IsInfinity(dt)) return;
        _stepping = true;
        try
        {
            for (int i = 0; i < _tweens.Count; i++) Run(_tweens[i], dt);
        }
        finally
        {
            _stepping = false;
            _tweens.RemoveAll(Finished);
            _tweens.AddRange(_added);
            _added.Clear();
        }
    }

    void Run(Tween tween, float dt)
    {
        try { tween.Tick(dt); }
        catch (Exception e)
        {
            tween.KillQuietly();
            Log.Error($"Tween on '{tween.Owner.Transform.Path}' failed and was killed: {e.GetType().Name}: {e.Message}");
            if (_runtime.RethrowComponentErrors) throw;
        }
    }
}
