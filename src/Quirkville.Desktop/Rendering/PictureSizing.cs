using System.Numerics;

namespace Quirkville.Desktop.Rendering;

/// <summary>
/// The size a picture is decoded at: its file's size halved as often as it can be while it stays
/// at least as large as the picture is shown, on both axes, so it is never drawn magnified past
/// its copy (nor past the file). A copy is never smaller than <see cref="SmallestSide"/> on its
/// shorter side: such a copy costs next to nothing, and a picture that grows in from a dot is
/// then decoded again a few times, not once for every doubling.
/// </summary>
static class PictureSizing
{
    public const int SmallestSide = 64;

    // The camera's arithmetic leaves a picture shown at its copy's size a hair larger.
    const float Tolerance = 1f / 64f;

    public static (int Width, int Height) Decoded(int fileWidth, int fileHeight, Vector2 shown)
    {
        int needWidth = Need(shown.X), needHeight = Need(shown.Y);
        int width = fileWidth, height = fileHeight;
        while (true)
        {
            int halfWidth = (width + 1) / 2, halfHeight = (height + 1) / 2;
            if (halfWidth < needWidth || halfHeight < needHeight || Math.Min(halfWidth, halfHeight) < SmallestSide) break;
            width = halfWidth;
            height = halfHeight;
        }
        return (width, height);
    }

    static int Need(float shown) => float.IsFinite(shown) ? (int)Math.Clamp(MathF.Ceiling(shown - Tolerance), 1f, 1 << 30) : 1 << 30;
}
