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

    /// <summary>RGBA pixels of <paramref name="width"/> x <paramref name="height"/>, framed: two texels wider and higher.</summary>
    public static byte[] Framed(byte[] pixels, int width, int height)
    {
        int framedWidth = width + 2 * Width, framedHeight = height + 2 * Width;
        var framed = new byte[framedWidth * framedHeight * 4];
        for (int y = 0; y < framedHeight; y++)
        {
            int from = Math.Clamp(y - Width, 0, height - 1) * width;
            int to = y * framedWidth;
            Buffer.BlockCopy(pixels, from * 4, framed, (to + Width) * 4, width * 4);
            for (int x = 0; x < Width; x++)
            {
                Buffer.BlockCopy(pixels, from * 4, framed, (to + x) * 4, 4);
                Buffer.BlockCopy(pixels, (from + width - 1) * 4, framed, (to + Width + width + x) * 4, 4);
            }
        }
        return framed;
    }
}
