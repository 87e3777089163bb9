namespace Quirkville.Engine.Audio;

/// <summary>
/// The device that makes sounds heard; the desktop host provides one. The engine decides what
/// plays and for how long from game time, so a run sounds the same to the game with or without
/// a device: the output only renders. A one-shot ends on the device by itself; <see cref="Stop"/>
/// comes only for a voice cut short. Ids the output does not know (or no longer knows) are ignored.
/// </summary>
public interface IAudioOutput
{
    void Play(int voiceId, AudioClip clip, bool loop, float volume);
    void SetVolume(int voiceId, float volume);
    void Stop(int voiceId);
}

/// <summary>The output of a headless run, and the fallback after a device fails.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public void Play(int voiceId, AudioClip clip, bool loop, float volume) { }
    public void SetVolume(int voiceId, float volume) { }
    public void Stop(int voiceId) { }
}
