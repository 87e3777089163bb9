using Microsoft.Xna.Framework.Audio;
using NVorbis;
using Quirkville.Desktop.Hosting;
using Quirkville.Engine.Audio;
using Quirkville.Engine.Diagnostics;

namespace Quirkville.Desktop.Audio;

/// <summary>
/// Plays the game's clips on the sound device, any number at once. WAV files and short OGG files
/// are decoded once into sound effects; long OGG files (music) are streamed. Without a device,
/// or after any device error, sounds play silently: they keep time so a one-shot still finishes,
/// and no exception ever reaches the game. Call <see cref="Update"/> once a frame.
/// </summary>
public sealed class MonoGameAudioOutput : IDisposable
{
    /// <summary>OGG clips longer than this are streamed rather than held decoded in memory.</summary>
    public const double StreamLongerThanSeconds = 12.0;

    readonly Log _log;
    readonly AssetLocator _assets;
    readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    readonly Dictionary<int, Playing> _playing = new();
    readonly Dictionary<string, Source> _sources = new(StringComparer.Ordinal);
    // The effect copies its samples into the device, so one buffer serves every decode.
    byte[] _pcmScratch = Array.Empty<byte>();
    readonly List<SoundEffect> _retired = new();
    readonly List<int> _handles = new();
    int _lastHandle;
    bool _muted;

    sealed class Playing
    {
        public required IVoice Voice;
        public float Volume;
    }

    /// <summary>A decoded effect, or a file to stream, or nothing playable.</summary>
    sealed record Source(SoundEffect? Effect, string? StreamPath);

    public MonoGameAudioOutput(Log log, AssetLocator assets, bool muted = false)
    {
        _log = log;
        _assets = assets;
        _muted = muted;
        try
        {
            SoundEffect.Initialize();
        }
        catch (Exception e)
        {
            GoSilent(e);
        }
    }

    /// <summary>True once the device is missing or has failed: every sound from then on is silent.</summary>
    public bool Silent { get; private set; }

    public bool Muted
    {
        get => _muted;
        set
        {
            if (_muted == value) return;
            _muted = value;
            foreach (var handle in SnapshotHandles())
                if (_playing.TryGetValue(handle, out var playing)) SetVolume(handle, playing.Volume);
        }
    }

    public int Play(AudioClip clip, bool loop = false, float volume = 1f)
    {
        int handle = ++_lastHandle;
        _playing[handle] = new Playing { Voice = Start(clip, loop, volume), Volume = volume };
        return handle;
    }

    public void SetVolume(int handle, float volume)
    {
        if (!_playing.TryGetValue(handle, out var playing)) return;
        playing.Volume = volume;
        Guard(handle, () => playing.Voice.SetVolume(Effective(volume)));
    }

    public void Stop(int handle)
    {
        if (!_playing.Remove(handle, out var playing)) return;
        Guard(handle, () =>
        {
            playing.Voice.Stop();
            playing.Voice.Dispose();
        });
    }

    /// <summary>True for a sound that has ended, was stopped, or was never known.</summary>
    public bool IsFinished(int handle)
    {
        if (!_playing.TryGetValue(handle, out var playing)) return true;
        bool finished = true;
        Guard(handle, () => finished = playing.Voice.IsFinished);
        return finished;
    }

    public int PlayingCount => _playing.Count;

    public void Update(float deltaTime)
    {
        foreach (var handle in SnapshotHandles())
        {
            if (!_playing.TryGetValue(handle, out var playing)) continue;
            if (Guard(handle, () => playing.Voice.Update(deltaTime)) && IsFinished(handle)) Stop(handle);
        }
    }

    // A failing voice is removed while the handles are walked, so walk a copy.
    List<int> SnapshotHandles()
    {
        _handles.Clear();
        _handles.AddRange(_playing.Keys);
        return _handles;
    }

    IVoice Start(AudioClip clip, bool loop, float volume)
    {
        if (!Silent)
        {
            try
            {
                var source = SourceFor(clip);
                if (source.StreamPath is not null) return new StreamVoice(source.StreamPath, loop, Effective(volume));
                if (source.Effect is not null) return new EffectVoice(source.Effect, loop, Effective(volume));
            }
            catch (NoAudioHardwareException e)
            {
                GoSilent(e);
            }
            catch (Exception e)
            {
                Report("play:" + clip.FilePath, $"audio: cannot play {clip}: {e.Message}; playing it silently");
            }
        }
        return new SilentVoice(clip.Length, loop);
    }

    Source SourceFor(AudioClip clip)
    {
        if (_sources.TryGetValue(clip.FilePath, out var known)) return known;
        var source = new Source(null, null);
        var path = _assets.Resolve(clip.FilePath);
        try
        {
            source = Decode(path, clip.Length);
        }
        catch (NoAudioHardwareException)
        {
            throw;
        }
        catch (Exception e)
        {
            Report("decode:" + clip.FilePath, $"audio: cannot read {path} for {clip}: {e.Message}; it will play silently");
        }
        _sources[clip.FilePath] = source;
        return source;
    }

    /// <summary>
    /// Sounds of these files are decoded again when next played. A forgotten effect may still be
    /// playing, so it is only released with the output.
    /// </summary>
    public void Forget(IEnumerable<string> files)
    {
        foreach (var file in files)
            if (_sources.Remove(file, out var source) && source.Effect is { } effect) _retired.Add(effect);
    }

    /// <param name="headerSeconds">The clip's length as its headers give it: a long one is streamed without opening a decoder first just to be measured.</param>
    Source Decode(string path, double headerSeconds)
    {
        if (path.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase))
        {
            if (headerSeconds > StreamLongerThanSeconds) return new Source(null, path);
            using (var probe = new VorbisReader(path))
            {
                if (probe.TotalTime.TotalSeconds > StreamLongerThanSeconds) return new Source(null, path);
            }
            var (length, rate, channels) = Pcm.DecodeVorbis(path, ref _pcmScratch);
            var layout = channels == 1 ? AudioChannels.Mono : AudioChannels.Stereo;
            return new Source(new SoundEffect(_pcmScratch, 0, length, rate, layout, 0, 0), null);
        }
        using var stream = File.OpenRead(path);
        return new Source(SoundEffect.FromStream(stream), null);
    }

    float Effective(float volume) => _muted ? 0f : Math.Clamp(volume, 0f, 1f);

    /// <summary>Runs one device call; a failure is logged once and ends that sound (or all sound, if the device is gone).</summary>
    bool Guard(int handle, Action call)
    {
        try
        {
            call();
            return true;
        }
        catch (Exception e)
        {
            if (e is NoAudioHardwareException) GoSilent(e);
            else Report("voice:" + e.GetType().Name, $"audio: sound {handle} failed: {e.Message}");
            if (_playing.Remove(handle, out var broken))
            {
                try { broken.Voice.Dispose(); } catch (Exception) { }
            }
            return false;
        }
    }

    void GoSilent(Exception e)
    {
        if (Silent) return;
        Silent = true;
        _log.Warning($"audio: no sound device ({e.GetType().Name}: {e.Message}); playing silently");
    }

    void Report(string key, string message)
    {
        if (_reported.Add(key)) _log.Warning(message);
    }

    public void Dispose()
    {
        foreach (var handle in SnapshotHandles()) Stop(handle);
        foreach (var effect in _sources.Values.Select(s => s.Effect).Concat(_retired))
        {
            try { effect?.Dispose(); } catch (Exception) { }
        }
        _sources.Clear();
        _retired.Clear();
    }
}
