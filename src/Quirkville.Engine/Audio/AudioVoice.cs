namespace Quirkville.Engine.Audio;

/// <summary>One sound started by an <see cref="AudioSource"/>: its clip, from when, looping or not.</summary>
public sealed class AudioVoice
{
    internal AudioVoice(int id, AudioSource source, AudioClip clip, bool loop, float volumeScale, double startTime)
    {
        Id = id;
        Source = source;
        Clip = clip;
        Loop = loop;
        VolumeScale = volumeScale;
        StartTime = startTime;
    }

    public int Id { get; }
    public AudioSource Source { get; }
    public AudioClip Clip { get; }
    public bool Loop { get; }

    /// <summary>Multiplies the source's volume; a one-shot's own scale, 1 for the source's clip.</summary>
    public float VolumeScale { get; }
    public double StartTime { get; }

    /// <summary>A bad clip length (zero, negative, not a number) counts as an instant sound.</summary>
    double Length => double.IsFinite(Clip.Length) && Clip.Length > 0 ? Clip.Length : 0;

    public bool HasEnded(double now) => !Loop && now - StartTime >= Length;

    /// <summary>Seconds into the clip at game time <paramref name="now"/>.</summary>
    public double Position(double now)
    {
        double elapsed = Math.Max(0, now - StartTime);
        if (Length == 0) return 0;
        return Loop ? elapsed % Length : Math.Min(elapsed, Length);
    }
}
