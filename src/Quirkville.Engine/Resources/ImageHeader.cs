using System.Buffers.Binary;

namespace Quirkville.Engine.Resources;

/// <summary>Reads a PNG's pixel size from its IHDR chunk; the pixels themselves are the host's business.</summary>
static class ImageHeader
{
    static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <exception cref="InvalidDataException">The file is not a PNG with a sane size.</exception>
    public static (int Width, int Height) ReadPngSize(string file)
    {
        Span<byte> head = stackalloc byte[24];
        using (var s = File.OpenRead(file))
        {
            if (s.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length)
                throw new InvalidDataException("file too short for a PNG header");
        }
        if (!head[..8].SequenceEqual(Signature)) throw new InvalidDataException("not a PNG file");
        if (!head.Slice(12, 4).SequenceEqual("IHDR"u8)) throw new InvalidDataException("PNG without an IHDR chunk first");
        int width = BinaryPrimitives.ReadInt32BigEndian(head.Slice(16, 4));
        int height = BinaryPrimitives.ReadInt32BigEndian(head.Slice(20, 4));
        if (width <= 0 || height <= 0) throw new InvalidDataException($"bad PNG size {width}x{height}");
        return (width, height);
    }
}
