using Quirkville.Engine.Core;

namespace Quirkville.Engine.Audio;

/// <summary>
/// Plays clips from a scene object: its own <see cref="Clip"/> (one at a time, optionally looping)
/// and any number of one-shots over it. All of them stop when the source is disabled or its
/// object is deactivated or destroyed; <see cref="Stop"/> stops them all too.
/// </summary>
public sealed class AudioSource : Component
{
    float _volume = 1f;
    bool _mute;
    AudioVoice? _clipVoice;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }

    /// <summary>Plays <see cref="Clip"/> each time the source becomes enabled on an active object.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>0 to 1; a change reaches voices already playing.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            NotifyVolume();
        }
    }

    /// <summary>Silences this source's voices without stopping them.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            if (_mute == value) return;
            _mute = value;
            NotifyVolume();
        }
    }

    /// <summary>True while the clip or any one-shot of this source plays.</summary>
    public bool IsPlaying => Runtime.Audio.IsPlaying(this);

    /// <summary>Seconds into <see cref="Clip"/> (wrapping when it loops); 0 when it is not playing.</summary>
    public double PlaybackTime
        => Runtime.Audio.IsPlaying(_clipVoice) ? _clipVoice!.Position(Runtime.Time.Now) : 0;

    /// <summary>Starts <see cref="Clip"/> from its beginning, replacing the clip already playing.</summary>
    public void Play()
    {
        if (!CanPlay(Clip, "Play")) return;
        if (_clipVoice != null) Runtime.Audio.Stop(_clipVoice);
        _clipVoice = Runtime.Audio.Start(this, Clip!, Loop, 1f);
    }

    /// <summary>Plays a clip once over whatever this source already plays.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!CanPlay(clip, "PlayOneShot")) return;
        Runtime.Audio.Start(this, clip!, loop: false, float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale));
    }

    public void Stop()
    {
        _clipVoice = null;
        Runtime.Audio.StopAll(this);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();

    bool CanPlay(AudioClip? clip, string operation)
    {
        if (clip == null)
        {
            Runtime.Log.Warning($"{operation} on the audio source of '{Transform.Path}' has no clip");
            return false;
        }
        if (!IsActiveAndEnabled)
        {
            Runtime.Log.Warning($"{operation} of '{clip.Name}' ignored: the audio source of '{Transform.Path}' is not active");
            return false;
        }
        return true;
    }

    // Settings may be given before the source is on an object (a template being built).
    void NotifyVolume()
    {
        if (SceneObject is not null) Runtime.Audio.SourceVolumeChanged(this);
    }
}
