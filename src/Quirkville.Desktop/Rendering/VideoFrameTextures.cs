using Microsoft.Xna.Framework.Graphics;
using Quirkville.Engine.Resources;

namespace Quirkville.Desktop.Rendering;

/// <summary>
/// One texture per video frame buffer, refreshed from memory only when the buffer's version has
/// moved on, so a still or paused video costs no upload. A buffer nobody has written yet draws
/// as nothing. Pixels are premultiplied on the way in, as every other picture is.
/// </summary>
sealed class VideoFrameTextures : IDisposable
{
    sealed class Entry(Texture2D texture, byte[] scratch)
    {
        public readonly Texture2D Texture = texture;
        public readonly byte[] Scratch = scratch;
        public int Version;
    }

    readonly GraphicsDevice _device;
    readonly Dictionary<VideoFrame, Entry> _byFrame = new(ReferenceEqualityComparer.Instance);

    public VideoFrameTextures(GraphicsDevice device) => _device = device;

    public Texture2D? Get(VideoFrame frame)
    {
        if (frame.Version == 0) return null;
        if (!_byFrame.TryGetValue(frame, out var entry))
        {
            entry = new Entry(new Texture2D(_device, frame.Width, frame.Height, false, SurfaceFormat.Color), new byte[frame.ByteCount]);
            _byFrame.Add(frame, entry);
        }
        if (entry.Version != frame.Version)
        {
            entry.Version = frame.CopyTo(entry.Scratch);
            Premultiply(entry.Scratch);
            entry.Texture.SetData(entry.Scratch);
        }
        return entry.Texture;
    }

    public long Bytes => _byFrame.Values.Sum(e => 4L * e.Texture.Width * e.Texture.Height);

    static void Premultiply(byte[] rgba)
    {
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            if (a == 255) continue;
            rgba[i] = (byte)(rgba[i] * a / 255);
            rgba[i + 1] = (byte)(rgba[i + 1] * a / 255);
            rgba[i + 2] = (byte)(rgba[i + 2] * a / 255);
        }
    }

    public void Dispose()
    {
        foreach (var entry in _byFrame.Values) entry.Texture.Dispose();
        _byFrame.Clear();
    }
}
