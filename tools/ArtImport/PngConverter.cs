using System.Buffers.Binary;

namespace Quirkville.ArtImport;

/// <summary>WebP to a palette PNG: dwebp decodes, pngquant shrinks with fixed settings so the bytes repeat run to run.</summary>
public static class PngConverter
{
    public const int ExpectedSize = 256;
    public static readonly string[] QuantizeOptions = ["--quality=60-90", "--strip", "--speed", "1"];

    public static void Convert(string webpPath, string pngPath, string scratchFolder)
    {
        var decoded = Path.Combine(scratchFolder, Path.GetFileNameWithoutExtension(pngPath) + ".decoded.png");
        ExternalTool.Run("dwebp", ["-quiet", webpPath, "-o", decoded]);
        var (width, height) = ReadPngSize(decoded);
        if (width != ExpectedSize || height != ExpectedSize)
            throw new ToolFailedException($"{Path.GetFileName(webpPath)} is {width}x{height}, expected {ExpectedSize}x{ExpectedSize}");
        ExternalTool.Run("pngquant", [.. QuantizeOptions, "--force", "--output", pngPath, decoded]);
        File.Delete(decoded);
    }

    private static (int Width, int Height) ReadPngSize(string path)
    {
        // Signature (8), IHDR length and type (8), then width and height as big-endian 32-bit numbers.
        Span<byte> header = stackalloc byte[24];
        using var stream = File.OpenRead(path);
        stream.ReadExactly(header);
        return (BinaryPrimitives.ReadInt32BigEndian(header[16..20]), BinaryPrimitives.ReadInt32BigEndian(header[20..24]));
    }
}
