using Quirkville.Engine.Core;

namespace Quirkville.Engine.Audio;

/// <summary>
/// Keeps the voices that are playing and drives the output. Whether a voice still plays is told
/// by game time and the clip's length, never by the device, so tests and scenarios hear "the
/// same" as the desktop. A failing output is logged once and replaced by silence; play goes on.
/// </summary>
public sealed class AudioSystem
{
    readonly Runtime _runtime;
    readonly List<AudioVoice> _voices = new();
    IAudioOutput _output = new SilentAudioOutput();
    bool _muted;
    int _lastVoiceId;

    public AudioSystem(Runtime runtime) => _runtime = runtime;

    public Runtime Runtime => _runtime;
    public IAudioOutput Output => _output;

    /// <summary>Silences every voice, playing or to come, without stopping any.</summary>
    public bool Muted
    {
        get => _muted;
        set
        {
            if (_muted == value) return;
            _muted = value;
            foreach (var voice in Voices) Call("SetVolume", o => o.SetVolume(voice.Id, OutputVolume(voice)));
        }
    }

    /// <summary>Voices playing at the current game time.</summary>
    public IReadOnlyList<AudioVoice> Voices
    {
        get
        {
            DropEnded();
            return _voices.ToArray();
        }
    }

    /// <summary>Meant for start-up, before anything plays: voices already playing are not moved to the new output.</summary>
    public void SetOutput(IAudioOutput output) => _output = output;

    public bool IsPlaying(AudioVoice? voice) => voice != null && _voices.Contains(voice) && !voice.HasEnded(Now);

    public bool IsPlaying(AudioSource source) => Voices.Any(v => v.Source == source);

    double Now => _runtime.Time.Now;

    internal AudioVoice Start(AudioSource source, AudioClip clip, bool loop, float volumeScale)
    {
        DropEnded();
        var voice = new AudioVoice(++_lastVoiceId, source, clip, loop, volumeScale, Now);
        _voices.Add(voice);
        _runtime.Trace.Emit("audio", ("clip", clip.Name), ("loop", loop), ("volume", SourceVolume(voice)));
        Call("Play", o => o.Play(voice.Id, clip, loop, OutputVolume(voice)));
        return voice;
    }

    internal void Stop(AudioVoice voice)
    {
        if (!_voices.Remove(voice) || voice.HasEnded(Now)) return;
        Call("Stop", o => o.Stop(voice.Id));
    }

    internal void StopAll(AudioSource source)
    {
        foreach (var voice in _voices.Where(v => v.Source == source).ToArray()) Stop(voice);
    }

    internal void SourceVolumeChanged(AudioSource source)
    {
        foreach (var voice in Voices)
            if (voice.Source == source) Call("SetVolume", o => o.SetVolume(voice.Id, OutputVolume(voice)));
    }

    static float SourceVolume(AudioVoice voice) => Math.Clamp(voice.Source.Volume * voice.VolumeScale, 0f, 1f);

    float OutputVolume(AudioVoice voice) => _muted || voice.Source.Mute ? 0f : SourceVolume(voice);

    void DropEnded()
    {
        double now = Now;
        _voices.RemoveAll(v => v.HasEnded(now));
    }

    void Call(string operation, Action<IAudioOutput> call)
    {
        try { call(_output); }
        catch (Exception e)
        {
            _output = new SilentAudioOutput();
            _runtime.Log.Error($"Audio output failed in {operation}: {e.GetType().Name}: {e.Message}; sound is off from now on");
        }
    }
}
