using Quirkville.Engine.Resources;

namespace Quirkville.Game;

/// <summary>Plays video files into frame buffers, decoding off the main thread.</summary>
public interface IVideoDecoder
{
    /// <summary>Starts filling <paramref name="target"/> with the file's frames at their own pace; null when the file cannot be played here.</summary>
    IVideoPlayback? Play(string path, VideoFrame target, bool looping);
}

/// <summary>A video being played; disposing it stops the decoding.</summary>
public interface IVideoPlayback : IDisposable
{
    bool IsPlaying { get; }
}
