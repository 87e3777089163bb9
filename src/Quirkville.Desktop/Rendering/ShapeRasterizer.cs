using System.Numerics;
using Quirkville.Engine.Rendering;
using Color = Quirkville.Engine.Core.Color;

namespace Quirkville.Desktop.Rendering;

/// <summary>A shape to rasterise, in texture pixels; colours straight alpha.</summary>
public readonly record struct ShapeRaster(
    ShapeKind Kind, int Width, int Height, Color Fill, Color? GradientTo, float CornerRadius,
    Color OutlineColor, float OutlineWidth, Vector2[]? Points);

/// <summary>
/// Turns a vector shape into premultiplied RGBA pixels. Each pixel's coverage comes from its
/// centre's signed distance to the edge, which gives a one-pixel anti-aliased rim; the outline
/// is a band of that width inside the edge, so a shape never grows past its rectangle.
/// </summary>
public static class ShapeRasterizer
{
    public static byte[] Rasterize(in ShapeRaster shape)
    {
        var pixels = new byte[4 * Math.Max(1, shape.Width) * Math.Max(1, shape.Height)];
        Rasterize(shape, pixels);
        return pixels;
    }

    /// <summary>Rasterises into the first width x height x 4 bytes of <paramref name="pixels"/>, which may hold anything before.</summary>
    public static void Rasterize(in ShapeRaster shape, Span<byte> pixels)
    {
        int w = Math.Max(1, shape.Width), h = Math.Max(1, shape.Height);
        pixels = pixels[..(w * h * 4)];
        pixels.Clear();
        var half = new Vector2(w / 2f, h / 2f);
        var polygon = shape.Kind == ShapeKind.Polygon ? PolygonInPixels(shape.Points, w, h) : null;
        if (shape.Kind == ShapeKind.Polygon && polygon is null) return;

        var outline = Premultiply(shape.OutlineColor);
        float outlineWidth = shape.OutlineWidth;
        var bottom = Premultiply(shape.Fill);
        var top = shape.GradientTo is { } g ? Premultiply(g) : bottom;

        for (int y = 0; y < h; y++)
        {
            // Row 0 is the top of the texture; the gradient runs from the fill at the bottom.
            float t = h == 1 ? 0.5f : 1f - (y + 0.5f) / h;
            var fill = Vector4.Lerp(bottom, top, t);
            for (int x = 0; x < w; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float d = polygon is not null ? PolygonDistance(p, polygon) : Distance(shape.Kind, p - half, half, shape.CornerRadius);
                float coverage = Math.Clamp(0.5f - d, 0f, 1f);
                if (coverage <= 0f) continue;
                var color = fill;
                if (outlineWidth > 0f)
                {
                    float band = Math.Clamp(d + outlineWidth + 0.5f, 0f, 1f);
                    color = Vector4.Lerp(fill, outline, band);
                }
                color *= coverage;
                int i = (y * w + x) * 4;
                pixels[i] = ToByte(color.X);
                pixels[i + 1] = ToByte(color.Y);
                pixels[i + 2] = ToByte(color.Z);
                pixels[i + 3] = ToByte(color.W);
            }
        }
    }

    /// <summary>Signed distance in pixels from <paramref name="p"/> (relative to the centre) to the edge; negative inside.</summary>
    public static float Distance(ShapeKind kind, Vector2 p, Vector2 half, float cornerRadius) => kind switch
    {
        ShapeKind.RoundedRectangle => RoundedBox(p, half, Math.Clamp(cornerRadius, 0f, MathF.Min(half.X, half.Y))),
        ShapeKind.Circle => p.Length() - MathF.Min(half.X, half.Y),
        ShapeKind.Ellipse => Ellipse(p, half),
        _ => RoundedBox(p, half, 0f),
    };

    static float RoundedBox(Vector2 p, Vector2 half, float r)
    {
        var q = Vector2.Abs(p) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    static float Ellipse(Vector2 p, Vector2 radii)
    {
        if (MathF.Abs(radii.X - radii.Y) < 1e-3f) return p.Length() - radii.X;
        // First-order distance: the implicit function over its gradient, exact enough for a one-pixel rim.
        float k0 = (p / radii).Length();
        float k1 = (p / (radii * radii)).Length();
        return k1 < 1e-6f ? -MathF.Min(radii.X, radii.Y) : k0 * (k0 - 1f) / k1;
    }

    static Vector2[]? PolygonInPixels(Vector2[]? points, int w, int h)
    {
        if (points is null || points.Length < 3) return null;
        var result = new Vector2[points.Length];
        for (int i = 0; i < points.Length; i++) result[i] = new Vector2(points[i].X * w, (1f - points[i].Y) * h);
        return result;
    }

    /// <summary>Distance to the nearest edge, negative inside by the even-odd rule, whatever the winding.</summary>
    public static float PolygonDistance(Vector2 p, Vector2[] v)
    {
        float best = Vector2.DistanceSquared(p, v[0]);
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            float len2 = Vector2.Dot(e, e);
            var b = len2 > 0f ? w - e * Math.Clamp(Vector2.Dot(w, e) / len2, 0f, 1f) : w;
            best = MathF.Min(best, Vector2.Dot(b, b));
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < v[i].X + e.X * (p.Y - v[i].Y) / e.Y) inside = !inside;
        }
        float d = MathF.Sqrt(best);
        return inside ? -d : d;
    }

    static Vector4 Premultiply(Color c)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        return new Vector4(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
