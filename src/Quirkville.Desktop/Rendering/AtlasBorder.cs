namespace Quirkville.Desktop.Rendering;

/// <summary>
/// A picture bound for an atlas page, framed by a copy of its own edge texels. Drawn from its
/// inner rectangle with linear filtering, a quad samples up to half a texel past that edge: the
/// frame gives those samples what a clamped texture of its own would, so neither a neighbour's
/// pixels nor an empty gap soften the edge, and a one-texel strip stretched wide stays one colour.
/// </summary>
static class AtlasBorder
{
    public const int Width = 1;

    /// <summary>The bytes an RGBA picture of <paramref name="width"/> x <paramref name="height"/> takes framed.</summary>
    public static int FramedLength(int width, int height) => (width + 2 * Width) * (height + 2 * Width) * 4;

    /// <summary>RGBA pixels of <paramref name="width"/> x <paramref name="height"/>, framed: two texels wider and higher.</summary>
    public static byte[] Framed(byte[] pixels, int width, int height)
    {
        var framed = new byte[FramedLength(width, height)];
        Frame(pixels, width, height, framed);
        return framed;
    }

    /// <summary>Writes <paramref name="pixels"/> framed into the first <see cref="FramedLength"/> bytes of <paramref name="framed"/>.</summary>
    public static void Frame(ReadOnlySpan<byte> pixels, int width, int height, Span<byte> framed)
    {
        int framedWidth = width + 2 * Width, framedHeight = height + 2 * Width;
        int row = width * 4;
        for (int y = 0; y < framedHeight; y++)
        {
            var from = pixels.Slice(Math.Clamp(y - Width, 0, height - 1) * row, row);
            var to = framed.Slice(y * framedWidth * 4, framedWidth * 4);
            from.CopyTo(to[(Width * 4)..]);
            for (int x = 0; x < Width; x++)
            {
                from[..4].CopyTo(to[(x * 4)..]);
                from[(row - 4)..].CopyTo(to[((Width + width + x) * 4)..]);
            }
        }
    }
}
