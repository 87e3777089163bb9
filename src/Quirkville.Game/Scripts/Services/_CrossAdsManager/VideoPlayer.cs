using Quirkville.Engine.Core;
using Quirkville.Engine.Resources;

namespace Quirkville.Game;

/// <summary>
/// Plays a video file into <see cref="targetTexture"/>, through the outside video decoder, which
/// decodes on its own thread. <see cref="errorReceived"/> is raised in a frame step when a
/// playback ends before it has shown a single frame.
/// </summary>
public sealed class VideoPlayer : Component
{
    public string url = "";
    public bool isLooping;
    public VideoFrame? targetTexture;

    IVideoPlayback? _playback;
    int _versionAtPlay;
    bool _failureReported;

    public event Action? errorReceived;

    public bool isPlaying => _playback?.IsPlaying ?? false;

    /// <summary>Starts the file at <see cref="url"/> from its beginning; false when it cannot be played here.</summary>
    public bool Play()
    {
        Stop();
        if (targetTexture == null || string.IsNullOrEmpty(url) || ServiceHost.Services is not { } services) return false;
        _playback = services.Video.Play(url, targetTexture, isLooping);
        _versionAtPlay = targetTexture.Version;
        _failureReported = false;
        return _playback != null;
    }

    public void Stop()
    {
        _playback?.Dispose();
        _playback = null;
    }

    protected override void Update()
    {
        if (_playback == null || _playback.IsPlaying || _failureReported || targetTexture == null) return;
        if (targetTexture.Version != _versionAtPlay) return;
        _failureReported = true;
        errorReceived?.Invoke();
    }

    protected override void OnDestroy() => Stop();
}
