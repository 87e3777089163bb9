using Color = Quirkville.Engine.Core.Color;

namespace Quirkville.Desktop.Rendering;

/// <summary>
/// Colours as the byte quadruples a texture holds them in, for cache keys: two colours that look
/// the same share a key. The alpha is divided by a scale first, so a fading item keeps its key.
/// </summary>
static class PackedColors
{
    public static uint Pack(Color c, float alphaScale)
    {
        static uint B(float v) => (uint)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
        return (B(c.R) << 24) | (B(c.G) << 16) | (B(c.B) << 8) | B(c.A / alphaScale);
    }

    public static Color Unpack(uint v) => new(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
}
