namespace Quirkville.ArtImport;

/// <summary>Reads the canvas size of an extended-format WebP (the layout every image in the package uses).</summary>
public static class WebpHeader
{
    public const int HeaderLength = 30;

    /// <returns>The canvas size, or null when the bytes are not an extended-format WebP.</returns>
    public static (int Width, int Height)? CanvasSize(ReadOnlySpan<byte> header)
    {
        if (header.Length < HeaderLength
            || !header[..4].SequenceEqual("RIFF"u8)
            || !header[8..12].SequenceEqual("WEBP"u8)
            || !header[12..16].SequenceEqual("VP8X"u8))
            return null;
        // VP8X payload: flags (4 bytes), then canvas width - 1 and height - 1, 24-bit little-endian each.
        return (ReadUInt24(header[24..27]) + 1, ReadUInt24(header[27..30]) + 1);
    }

    public static (int Width, int Height)? CanvasSize(string path)
    {
        Span<byte> header = stackalloc byte[HeaderLength];
        using var stream = File.OpenRead(path);
        return stream.ReadAtLeast(header, HeaderLength, throwOnEndOfStream: false) == HeaderLength ? CanvasSize(header) : null;
    }

    private static int ReadUInt24(ReadOnlySpan<byte> bytes) =>
        bytes[0] | bytes[1] << 8 | bytes[2] << 16;
}
