using Quirkville.Engine.Core;

namespace Quirkville.Engine.Tweening;

/// <summary>
/// Tweens, gaps and callbacks laid out on one timeline that plays, loops and completes as a whole.
/// Its children are driven only by the sequence; each reads its start values when the sequence
/// reaches it. The sequence's own ease is not applied: its time runs linearly.
/// </summary>
public sealed class Sequence : Tween
{
    sealed class Entry
    {
        public float At;
        public Tween? Tween;
        public Action? Callback;
        public bool Fired;
    }

    readonly List<Entry> _entries = new();
    float _lastInsertAt;

    public Sequence(SceneObject owner) : base(owner, owner, 0f) => Ease = Ease.Linear;

    /// <summary>Places the tween after everything so far.</summary>
    public Sequence Append(Tween tween) => Add(Duration, tween);

    /// <summary>Places the tween to start with the one appended or inserted last.</summary>
    public Sequence Join(Tween tween) => Add(_lastInsertAt, tween);

    public Sequence Insert(float at, Tween tween) => Add(Manager.CheckedSeconds(at, "insert time", Owner), tween);

    public Sequence AppendInterval(float seconds)
    {
        Duration += Manager.CheckedSeconds(seconds, "interval", Owner);
        return this;
    }

    public Sequence AppendCallback(Action callback) => AddCallback(Duration, callback);

    public Sequence InsertCallback(float at, Action callback) => AddCallback(Manager.CheckedSeconds(at, "callback time", Owner), callback);

    Sequence Add(float at, Tween tween)
    {
        if (!CanAdopt(tween)) return this;
        if (tween.Loops < 0)
        {
            Manager.Log.Warning($"Sequence on '{Owner.Transform.Path}': an endless tween plays once inside a sequence");
            tween.Loops = 1;
        }
        tween.AdoptInto(this);
        _entries.Add(new Entry { At = at, Tween = tween });
        _lastInsertAt = at;
        Duration = Math.Max(Duration, at + (float)tween.FullDuration);
        return this;
    }

    Sequence AddCallback(float at, Action callback)
    {
        _entries.Add(new Entry { At = at, Callback = callback });
        Duration = Math.Max(Duration, at);
        return this;
    }

    bool CanAdopt(Tween tween)
    {
        string? problem = null;
        if (!tween.IsActive) problem = "a killed tween";
        else if (tween.Sequence != null) problem = "a tween that is already in a sequence";
        else if (tween.HasStarted) problem = "a tween that has already started";
        for (Tween? t = this; t != null && problem == null; t = t.Sequence)
            if (t == tween) problem = "itself or a sequence that holds it";
        if (problem == null) return true;
        Manager.Log.Warning($"Sequence on '{Owner.Transform.Path}' cannot take {problem}; it is left out");
        return false;
    }

    protected override void Capture() { }

    protected override void Render(float progress, bool backwards)
        => Seek((backwards ? 1.0 - progress : progress) * Duration, backwards);

    protected override void RenderStart()
    {
        ResetCallbacks();
        RewindChildren();
    }

    protected override void OnPlayWrapped(long fromPlay, long toPlay)
    {
        bool wasBackwards = IsBackwards(fromPlay);
        Seek(wasBackwards ? 0.0 : Duration, wasBackwards);
        ResetCallbacks();
        if (LoopType == LoopType.Restart) RewindChildren();
    }

    protected override void OnKilled()
    {
        foreach (var e in _entries) e.Tween?.KillQuietly();
    }

    // Forwards, children are set in order so a later one wins a shared value; backwards, in reverse,
    // with the children not yet reached put back to their start, so the earliest one wins.
    void Seek(double time, bool backwards)
    {
        if (!backwards)
        {
            for (int i = 0; i < _entries.Count; i++)
            {
                var e = _entries[i];
                if (e.At > time + Epsilon) continue;
                if (e.Tween != null) { Drive(e.Tween, time - e.At); continue; }
                if (e.Fired) continue;
                e.Fired = true;
                e.Callback!();
                if (Owner.IsDestroyed || !IsActive) return;
            }
            return;
        }
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var tween = _entries[i].Tween;
            if (tween == null) continue;
            if (time < _entries[i].At) Rewind(tween);
            else Drive(tween, time - _entries[i].At);
        }
    }

    static void Drive(Tween child, double time)
    {
        if (!child.IsActive) return;
        if (child.Owner.IsDestroyed) { child.KillQuietly(); return; }
        child.Goto(time);
    }

    static void Rewind(Tween child)
    {
        if (child.IsActive && !child.Owner.IsDestroyed) child.RewindCore();
    }

    void RewindChildren()
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
            if (_entries[i].Tween is { } child) Rewind(child);
    }

    void ResetCallbacks()
    {
        foreach (var e in _entries) e.Fired = false;
    }
}
