/*
 * Converts engine colours and plain opacities into premultiplied tints, clamping channels to 0..1
 * before multiplying so that no colour channel exceeds alpha.
 */
using XnaColor = Microsoft.Xna.Framework.Color;
using Color = Quirkville.Engine.Core.Color;

namespace Quirkville.Desktop.Rendering;

static class XnaColors
{
    /// <summary>The engine's straight-alpha colour as the premultiplied tint that AlphaBlend expects.</summary>
    public static XnaColor Premultiplied(Color c)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        return new XnaColor(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    /// <summary>
    /// Scales all four channels alike: 0.5 draws a premultiplied texture at half strength.
    /// </summary>
    public static XnaColor Gray(float alpha)
    {
        float a = Math.Clamp(alpha, 0f, 1f);
        return new XnaColor(a, a, a, a);
    }
}
