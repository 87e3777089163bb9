using XnaColor = Microsoft.Xna.Framework.Color;

namespace Quirkville.Desktop.Pictures;

/// <summary>
/// Turns what the renderer left in its target into the pixels of a PNG. The renderer blends
/// premultiplied colour, so a transparent picture is divided back to straight alpha, or its soft
/// edges would come out dark; an opaque one has blending's partial alpha filled in, as the window
/// shows it.
/// </summary>
public static class RenderedAlpha
{
    public static void Finish(Span<XnaColor> pixels, bool transparent)
    {
        for (int i = 0; i < pixels.Length; i++)
        {
            ref var p = ref pixels[i];
            if (!transparent) p.A = 255;
            else if (p.A == 0) p = XnaColor.Transparent;
            else if (p.A < 255) p = new XnaColor(Straight(p.R, p.A), Straight(p.G, p.A), Straight(p.B, p.A), p.A);
        }
    }

    static byte Straight(byte channel, byte alpha) => (byte)Math.Min(255, (channel * 255 + alpha / 2) / alpha);
}
