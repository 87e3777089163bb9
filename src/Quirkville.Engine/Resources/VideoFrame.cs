namespace Quirkville.Engine.Resources;

/// <summary>
/// A picture whose pixels live in memory and change over time, such as the frames of a playing
/// video. A decoder on any thread writes whole frames; the host copies the newest one out when
/// <see cref="Version"/> has moved on since its last copy. Pixels are straight RGBA, row by row
/// from the top, four bytes a pixel.
/// </summary>
public sealed class VideoFrame
{
    readonly byte[] _pixels;
    readonly object _lock = new();
    int _version;

    public VideoFrame(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"a frame of {width}x{height} has no pixels");
        Width = width;
        Height = height;
        _pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }
    public int ByteCount => _pixels.Length;

    /// <summary>0 until the first frame is written; one more with every frame after.</summary>
    public int Version => Volatile.Read(ref _version);

    /// <summary>Takes a whole frame; a buffer of any other size is refused, so a picture is never half old, half new.</summary>
    public bool Write(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != _pixels.Length) return false;
        lock (_lock)
        {
            rgba.CopyTo(_pixels);
            _version++;
        }
        return true;
    }

    /// <summary>Copies the newest frame into <paramref name="destination"/> and gives its version.</summary>
    public int CopyTo(Span<byte> destination)
    {
        if (destination.Length < _pixels.Length) throw new ArgumentException($"needs {_pixels.Length} bytes", nameof(destination));
        lock (_lock)
        {
            _pixels.CopyTo(destination);
            return _version;
        }
    }
}
