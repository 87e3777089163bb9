/*
 * Checks WebpHeader.CanvasSize on headers built byte by byte, with no image data behind them.
 */
using Quirkville.ArtImport;

namespace Quirkville.Tests.Tools;

public class WebpHeaderTests
{
    /// <summary>
    /// Stores each side less one in three bytes, lowest first, so sides must be at least 1. A
    /// height of 70000 is stored as 69999, or 0x1116F, giving the bytes 6F 11 01.
    /// </summary>
    private static byte[] Header(string chunk, int width, int height)
    {
        var bytes = new byte[WebpHeader.HeaderLength];
        "RIFF"u8.CopyTo(bytes);
        "WEBP"u8.CopyTo(bytes.AsSpan(8));
        System.Text.Encoding.ASCII.GetBytes(chunk).CopyTo(bytes, 12);
        var (w, h) = (width - 1, height - 1);
        bytes[24] = (byte)w; bytes[25] = (byte)(w >> 8); bytes[26] = (byte)(w >> 16);
        bytes[27] = (byte)h; bytes[28] = (byte)(h >> 8); bytes[29] = (byte)(h >> 16);
        return bytes;
    }

    [Theory]
    [InlineData(256, 256)]
    [InlineData(256, 264)]
    [InlineData(1, 70000)]
    public void ReadsTheCanvasSize(int width, int height) =>
        Assert.Equal((width, height), WebpHeader.CanvasSize(Header("VP8X", width, height)));

    /// <summary>
    /// Each case spoils one thing in a header that would otherwise be read: the chunk name, the
    /// length, or the opening signature.
    /// </summary>
    [Fact]
    public void AnythingElseHasNoSize()
    {
        Assert.Null(WebpHeader.CanvasSize(Header("VP8L", 256, 256)));
        Assert.Null(WebpHeader.CanvasSize(Header("VP8X", 256, 256)[..20]));
        var png = Header("VP8X", 256, 256);
        "\u0089PNG"u8.CopyTo(png);
        Assert.Null(WebpHeader.CanvasSize(png));
    }
}
