/*
 * Translates the engine's voice ids into the handles the device output hands out, so later volume
 * and stop calls reach the sound last started for that id; calls for an id without a handle do
 * nothing.
 */
using Quirkville.Engine.Audio;

namespace Quirkville.Desktop.Audio;

/// <summary>The engine's voices played on the sound device.</summary>
public sealed class EngineAudioOutput : IAudioOutput
{
    readonly MonoGameAudioOutput _device;
    readonly Dictionary<int, int> _handles = new();

    public EngineAudioOutput(MonoGameAudioOutput device) => _device = device;

    public void Play(int voiceId, AudioClip clip, bool loop, float volume)
    {
        // Finished voices are forgotten only when another sound starts, which keeps the map from
        // growing.
        foreach (var finished in _handles.Where(h => _device.IsFinished(h.Value)).Select(h => h.Key).ToList())
            _handles.Remove(finished);
        _handles[voiceId] = _device.Play(clip, loop, volume);
    }

    public void SetVolume(int voiceId, float volume)
    {
        if (_handles.TryGetValue(voiceId, out var handle)) _device.SetVolume(handle, volume);
    }

    public void Stop(int voiceId)
    {
        if (_handles.Remove(voiceId, out var handle)) _device.Stop(handle);
    }
}
