/*
 * Three ways to play one sound behind a common interface: silently by the clock, from a decoded
 * effect, or streamed from an OGG file. The two device voices start playing in their constructors,
 * so their owner only has to update, stop and dispose them. Update must be called regularly,
 * because it moves the silent voice's clock and refills the stream's queue; the effect voice
 * ignores it.
 */
using Microsoft.Xna.Framework.Audio;
using NVorbis;

namespace Quirkville.Desktop.Audio;

/// <summary>One playing sound. Device calls may throw; the output catches and goes silent.</summary>
interface IVoice : IDisposable
{
    bool IsFinished { get; }
    void SetVolume(float volume);
    void Stop();
    void Update(float deltaTime);
}

/// <summary>A sound with no device behind it: it only keeps time, so "finished" still comes when it should.</summary>
sealed class SilentVoice : IVoice
{
    readonly double _length;
    readonly bool _loop;
    double _elapsed;
    bool _stopped;

    public SilentVoice(double length, bool loop)
    {
        _length = length;
        _loop = loop;
    }

    /// <summary>
    /// A looping silent voice ends only through Stop, while a one-shot also ends once the summed
    /// frame times reach its length.
    /// </summary>
    public bool IsFinished => _stopped || (!_loop && _elapsed >= _length);
    public void SetVolume(float volume) { }
    public void Stop() => _stopped = true;
    public void Update(float deltaTime) => _elapsed += deltaTime;
    public void Dispose() { }
}

sealed class EffectVoice : IVoice
{
    readonly SoundEffectInstance _instance;

    public EffectVoice(SoundEffect effect, bool loop, float volume)
    {
        _instance = effect.CreateInstance();
        _instance.IsLooped = loop;
        _instance.Volume = Math.Clamp(volume, 0f, 1f);
        _instance.Play();
    }

    /// <summary>
    /// The device's own state is asked, so a one-shot that runs out and a call to Stop look the
    /// same.
    /// </summary>
    public bool IsFinished => _instance.State == SoundState.Stopped;
    public void SetVolume(float volume) => _instance.Volume = Math.Clamp(volume, 0f, 1f);
    public void Stop() => _instance.Stop();
    public void Update(float deltaTime) { }
    public void Dispose() => _instance.Dispose();
}

/// <summary>
/// Music decoded while it plays: the output tops the queue up every frame, so no decoder work
/// runs on the audio thread and a loop restarts without a gap.
/// </summary>
sealed class StreamVoice : IVoice
{
    /// <summary>
    /// Three buffers of 0.1 s hold about 0.3 s of sound, so a longer pause between updates lets the
    /// queue run dry.
    /// </summary>
    const int QueuedBuffers = 3;
    const float BufferSeconds = 0.1f;

    readonly VorbisReader _reader;
    readonly DynamicSoundEffectInstance _instance;
    readonly bool _loop;
    readonly float[] _samples;
    readonly byte[] _bytes;
    bool _ended;

    public StreamVoice(string path, bool loop, float volume)
    {
        _reader = new VorbisReader(path);
        try
        {
            _loop = loop;
            _instance = new DynamicSoundEffectInstance(_reader.SampleRate, _reader.Channels == 1 ? AudioChannels.Mono : AudioChannels.Stereo);
            // Sized in whole frames before multiplying by the channels, so a buffer never splits
            // one: 44100 Hz stereo gives 4410 * 2 = 8820 floats.
            _samples = new float[(int)(_reader.SampleRate * BufferSeconds) * _reader.Channels];
            _bytes = new byte[_samples.Length * 2];
            _instance.Volume = Math.Clamp(volume, 0f, 1f);
            // Fills the queue first, so that playback starts with sound to play.
            Update(0f);
            _instance.Play();
        }
        catch
        {
            // The caller gets no object to dispose when a constructor throws, so the open file is
            // released here.
            _reader.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Reaching the end of the file is not enough, as buffers already queued are still to be heard.
    /// </summary>
    public bool IsFinished => _ended && _instance.PendingBufferCount == 0;
    public void SetVolume(float volume) => _instance.Volume = Math.Clamp(volume, 0f, 1f);

    public void Stop()
    {
        // Keeps a later Update from queuing more sound after the stop.
        _ended = true;
        _instance.Stop();
    }

    public void Update(float deltaTime)
    {
        while (!_ended && _instance.PendingBufferCount < QueuedBuffers)
        {
            int read = _reader.ReadSamples(_samples, 0, _samples.Length);
            if (read == 0)
            {
                // A file without samples would otherwise be rewound and read forever when looping.
                if (!_loop || _reader.TotalSamples == 0) { _ended = true; break; }
                _reader.SamplePosition = 0;
                continue;
            }
            int bytes = Pcm.ToInt16(_samples.AsSpan(0, read), _bytes);
            _instance.SubmitBuffer(_bytes, 0, bytes);
        }
    }

    public void Dispose()
    {
        _instance.Dispose();
        _reader.Dispose();
    }
}
