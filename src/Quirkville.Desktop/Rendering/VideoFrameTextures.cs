using Microsoft.Xna.Framework.Graphics;
using Quirkville.Engine.Resources;

namespace Quirkville.Desktop.Rendering;

/// <summary>
/// One texture per video frame buffer, refreshed from memory only when the buffer's version has
/// moved on, so a still or paused video costs no upload. A buffer nobody has written yet draws
/// as nothing. Pixels are premultiplied on the way in, as every other picture is. Each relaunch
/// of the game makes a new buffer, so the textures of buffers no longer drawn are let go past
/// <see cref="ByteBudget"/>; one drawn again is simply uploaded again.
/// </summary>
sealed class VideoFrameTextures : IDisposable
{
    /// <summary>Two buffers of the largest size the game makes (1024x1024).</summary>
    public const long ByteBudget = 8L << 20;

    sealed class Entry(VideoFrame frame, Texture2D texture, byte[] scratch) : BudgetedTexture
    {
        public readonly VideoFrame Frame = frame;
        public readonly Texture2D Texture = texture;
        public readonly byte[] Scratch = scratch;
        public int Version;
    }

    readonly GraphicsDevice _device;
    readonly Dictionary<VideoFrame, Entry> _byFrame = new(ReferenceEqualityComparer.Instance);
    readonly TextureBudget<Entry> _budget = new(ByteBudget);
    readonly List<Entry> _evicted = new();

    public VideoFrameTextures(GraphicsDevice device) => _device = device;

    public long Bytes => _budget.Bytes;

    public Texture2D? Get(VideoFrame frame, long drawFrame)
    {
        if (frame.Version == 0) return null;
        if (!_byFrame.TryGetValue(frame, out var entry))
        {
            entry = new Entry(frame, new Texture2D(_device, frame.Width, frame.Height, false, SurfaceFormat.Color), new byte[frame.ByteCount]);
            _byFrame.Add(frame, entry);
            _budget.Add(entry, 4L * frame.Width * frame.Height);
        }
        if (entry.Version != frame.Version)
        {
            entry.Version = frame.CopyTo(entry.Scratch);
            Premultiply(entry.Scratch);
            entry.Texture.SetData(entry.Scratch);
        }
        entry.LastDrawn = drawFrame;
        return entry.Texture;
    }

    public void EndFrame(long drawFrame)
    {
        _budget.Trim(drawFrame, _evicted);
        foreach (var entry in _evicted)
        {
            _byFrame.Remove(entry.Frame);
            entry.Texture.Dispose();
        }
        _evicted.Clear();
    }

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
