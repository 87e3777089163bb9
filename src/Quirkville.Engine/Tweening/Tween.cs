using Quirkville.Engine.Core;

namespace Quirkville.Engine.Tweening;

/// <summary>
/// A value driven over time, stepped by the frame time the runtime hands its tween manager.
/// A tween belongs to its owner object: once that object is destroyed the tween is killed and its
/// completion callback never runs, so a late callback cannot act on a level that is gone.
/// The timeline is delay, then <see cref="Loops"/> plays of <see cref="Duration"/> (-1: forever).
/// Start values are read when the delay has passed, so tweens queued one after another chain.
/// </summary>
public abstract class Tween
{
    // Frame times summed in floats drift by far less than this; it keeps "3 s" from ending a frame late.
    internal const double Epsilon = 1e-5;

    Action? _onComplete;
    Action? _onStart;
    double _position;
    long _playIndex;
    bool _started;
    bool _completed;
    bool _killed;
    bool _paused;
    bool _showingStart;
    Sequence? _parent;

    protected Tween(SceneObject owner, object target, float duration)
    {
        ArgumentNullException.ThrowIfNull(owner);
        Owner = owner;
        Target = target;
        Manager = owner.Scene.Runtime.Tweens;
        Duration = Manager.CheckedSeconds(duration, "duration", owner);
        if (owner.IsDestroyed) _killed = true;
        else Manager.Register(this);
    }

    public SceneObject Owner { get; }
    public object Target { get; }
    public float Duration { get; internal set; }
    public float Delay { get; internal set; }
    public int Loops { get; internal set; } = 1;
    public LoopType LoopType { get; internal set; }
    public Ease Ease { get; internal set; } = Eases.Default;
    public bool IsRelative { get; internal set; }
    public bool AutoKill { get; internal set; } = true;

    /// <summary>False once killed, by hand, by its owner's destruction, or on completion with auto-kill.</summary>
    public bool IsActive => !_killed;
    public bool IsPlaying => !_killed && !_completed && !_paused && (_parent == null || _parent.IsPlaying);
    public bool IsComplete => _completed;
    public Sequence? Sequence => _parent;

    internal TweenManager Manager { get; }
    internal bool Listed { get; set; }
    internal bool IsScheduled => !_killed && !_completed && _parent == null;
    internal bool HasStarted => _started;
    internal double FullDuration => Loops < 0 ? double.PositiveInfinity : Delay + (double)Duration * Loops;

    internal void SetOnComplete(Action? action) => _onComplete = action;
    internal void SetOnStart(Action? action) => _onStart = action;

    public static Tween To(SceneObject owner, Func<float> getter, Action<float> setter, float end, float duration)
        => new ValueTween<float, FloatMath>(owner, owner, getter, setter, end, duration);

    public static Tween To(SceneObject owner, Func<System.Numerics.Vector2> getter, Action<System.Numerics.Vector2> setter, System.Numerics.Vector2 end, float duration)
        => new ValueTween<System.Numerics.Vector2, Vector2Math>(owner, owner, getter, setter, end, duration);

    public static Tween To(SceneObject owner, Func<System.Numerics.Vector3> getter, Action<System.Numerics.Vector3> setter, System.Numerics.Vector3 end, float duration)
        => new ValueTween<System.Numerics.Vector3, Vector3Math>(owner, owner, getter, setter, end, duration);

    public static Tween To(SceneObject owner, Func<Color> getter, Action<Color> setter, Color end, float duration)
        => new ValueTween<Color, ColorMath>(owner, owner, getter, setter, end, duration);

    public void Pause() => _paused = true;

    public void Play()
    {
        if (!_killed) _paused = false;
    }

    /// <summary>Plays again from the start values it began with (its delay included).</summary>
    public void Restart()
    {
        if (!CanReplay()) return;
        RewindCore();
        _paused = false;
        Manager.Register(this);
    }

    /// <summary>Goes back to the start values and waits for <see cref="Play"/>.</summary>
    public void Rewind()
    {
        if (!CanReplay()) return;
        RewindCore();
        _paused = true;
        Manager.Register(this);
    }

    /// <summary>Jumps to the end values and runs the completion callback (an endless tween ends its current play).</summary>
    public void Complete()
    {
        if (_killed || _completed || _parent != null) return;
        if (Owner.IsDestroyed) { KillQuietly(); return; }
        if (Loops >= 0) { Goto(FullDuration); return; }
        EnsureStarted();
        Finish(_playIndex);
    }

    public void Kill(bool complete = false)
    {
        if (_killed) return;
        if (complete) Complete();
        KillQuietly();
    }

    internal void KillQuietly()
    {
        if (_killed) return;
        _killed = true;
        OnKilled();
    }

    internal void AdoptInto(Sequence parent)
    {
        _parent = parent;
        _position = 0;
    }

    internal void Tick(float dt)
    {
        if (!IsScheduled) return;
        if (Owner.IsDestroyed) { KillQuietly(); return; }
        if (_paused) return;
        Goto(_position + dt);
    }

    /// <summary>Puts the tween at a point of its own timeline, delay included; sequences drive their children with it.</summary>
    internal void Goto(double position)
    {
        _position = position;
        if (position + Epsilon < Delay)
        {
            ShowStart();
            return;
        }
        EnsureStarted();

        double playTime = Math.Max(0.0, position - Delay);
        if (Duration <= 0f || (Loops > 0 && playTime + Epsilon >= (double)Duration * Loops))
        {
            if (!_completed) Finish(Loops > 0 ? Loops - 1 : _playIndex);
            return;
        }

        _completed = false;
        long index = (long)(playTime / Duration);
        double local = playTime - (double)index * Duration;
        if (local + Epsilon >= Duration) { index++; local = 0; }
        if (index > _playIndex) OnPlayWrapped(_playIndex, index);
        _playIndex = index;
        _showingStart = false;
        Render((float)(local / Duration), IsBackwards(index));
    }

    /// <summary>Back to position 0, showing the start values if they were ever read.</summary>
    internal void RewindCore()
    {
        _position = 0;
        _showingStart = false;
        ShowStart();
    }

    // Only once per rewind, so a tween waiting out its delay does not fight others over the same value.
    void ShowStart()
    {
        _playIndex = 0;
        _completed = false;
        if (!_started || _showingStart) return;
        _showingStart = true;
        RenderStart();
    }

    /// <summary>Shows the start values again, even after the tween was killed (a template's tween restarted after it finished).</summary>
    internal void RestoreStartValues()
    {
        if (_started && !Owner.IsDestroyed) RenderStart();
    }

    /// <summary>Reads the start values (and resolves a relative end) once the delay has passed.</summary>
    protected abstract void Capture();

    /// <summary>Shows the tween at <paramref name="progress"/> (0..1) of one play, played backwards on a yoyo's return.</summary>
    protected abstract void Render(float progress, bool backwards);

    protected virtual void RenderStart() => Render(0f, false);
    protected virtual void OnPlayWrapped(long fromPlay, long toPlay) { }
    protected virtual void OnKilled() { }

    protected bool IsBackwards(long play) => LoopType == LoopType.Yoyo && (play & 1) == 1;

    protected float Eased(float progress, bool backwards) => Eases.Evaluate(Ease, backwards ? 1f - progress : progress);

    bool CanReplay()
    {
        if (_killed || _parent != null) return false;
        if (!Owner.IsDestroyed) return true;
        KillQuietly();
        return false;
    }

    void EnsureStarted()
    {
        if (_started) return;
        _started = true;
        Capture();
        _onStart?.Invoke();
    }

    void Finish(long lastPlay)
    {
        if (lastPlay > _playIndex) OnPlayWrapped(_playIndex, lastPlay);
        _playIndex = lastPlay;
        _showingStart = false;
        Render(1f, IsBackwards(lastPlay));
        // The end values are set first, so a callback sees them; but a callback never runs for an owner
        // that went away meanwhile (destroyed by an earlier step of this same frame).
        if (Owner.IsDestroyed) { KillQuietly(); return; }
        _completed = true;
        if (_parent == null && AutoKill) KillQuietly();
        _onComplete?.Invoke();
    }
}
