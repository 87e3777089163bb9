namespace Quirkville.Engine.Animation;

/// <summary>One play of a clip on a track.</summary>
sealed class TrackEntry
{
    public TrackEntry(SkeletonClip clip, bool loop)
    {
        Clip = clip;
        Loop = loop;
    }

    public SkeletonClip Clip { get; }
    public bool Loop { get; }
    public float Time { get; set; }

    /// <summary>The time within the clip: wrapped for a loop, held at the end for a single play.</summary>
    public float ClipTime => Loop && Clip.Duration > 0f ? Time % Clip.Duration : Math.Min(Time, Clip.Duration);

    public bool IsComplete => !Loop && Time >= Clip.Duration;

    /// <summary>When the play under way at <paramref name="time"/> ends: a loop ends its current round.</summary>
    public float EndOfPlayAt(float time)
        => Loop && Clip.Duration > 0f ? (MathF.Floor(time / Clip.Duration) + 1f) * Clip.Duration : Clip.Duration;
}

/// <summary>
/// A track of a skeleton: what plays on it, what it is fading out of, and what waits to follow.
/// Entries are made only when an animation is set or begins, never in a steady frame.
/// </summary>
sealed class SkeletonTrack
{
    readonly Queue<TrackEntry> _queue = new();

    public TrackEntry? Current { get; private set; }

    /// <summary>The entry being faded out, with the fade's progress from 0 to 1.</summary>
    public TrackEntry? From { get; private set; }
    public float MixWeight => _mixDuration > 0f ? Math.Min(_mixTime / _mixDuration, 1f) : 1f;

    float _mixTime;
    float _mixDuration;

    /// <summary>Plays <paramref name="entry"/> now, fading over <paramref name="mix"/> seconds from what played before.</summary>
    public void Set(TrackEntry entry, float mix)
    {
        _queue.Clear();
        Begin(entry, mix);
    }

    public void Enqueue(TrackEntry entry, float mix)
    {
        if (Current == null) Begin(entry, mix);
        else _queue.Enqueue(entry);
    }

    public void Clear()
    {
        _queue.Clear();
        Current = From = null;
    }

    /// <summary>Moves time on; when the current play ends, the queued entry (or the clip's follow-up) takes over.</summary>
    public void Advance(float dt, float mix)
    {
        if (Current == null) return;
        float end = Current.EndOfPlayAt(Current.Time);
        Current.Time += dt;
        if (From != null)
        {
            From.Time += dt;
            _mixTime += dt;
            if (_mixTime >= _mixDuration) From = null;
        }
        if (Current.Time < end) return;
        var next = _queue.Count > 0 ? _queue.Dequeue()
            : !Current.Loop && Current.Clip.Then is { } then ? new TrackEntry(then, loop: true) : null;
        if (next != null)
        {
            next.Time = Current.Time - end;
            Begin(next, mix);
        }
        // A character may breathe on a screen for hours; a clock kept small keeps its precision.
        else if (Current.Loop && Current.Clip.Duration > 0f) Current.Time %= Current.Clip.Duration;
    }

    void Begin(TrackEntry entry, float mix)
    {
        From = Current != null && mix > 0f ? Current : null;
        _mixTime = 0f;
        _mixDuration = mix;
        Current = entry;
    }
}
