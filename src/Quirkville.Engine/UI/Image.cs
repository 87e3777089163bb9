using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.Rendering;
using Quirkville.Engine.Resources;

namespace Quirkville.Engine.UI;

/// <summary>
/// A sprite, a vector shape, or (with neither) a plain rectangle of <see cref="Graphic.color"/>.
/// The colour's alpha is the opacity of the whole image, outline and gradient included, so a
/// fade of the image fades all of it.
/// </summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    public bool preserveAspect;

    public ShapeKind? shape;
    public float cornerRadius;
    public Color? gradientTo;
    public Color outlineColor = Color.Clear;
    public float outlineWidth;

    /// <summary>Polygon points in the rectangle's normalised space, 0..1 on each axis.</summary>
    public List<Vector2>? points;

    bool _warnedPolygon;

    /// <summary>Sizes the rectangle to the sprite's pixels, one canvas unit a pixel.</summary>
    public void SetNativeSize()
    {
        if (sprite == null || RectTransform is not { } rect) return;
        rect.Size = new Vector2(sprite.Width, sprite.Height);
    }

    protected internal override void AddDrawItems(List<DrawItem> items, float groupAlpha)
    {
        if (RectTransform is not { } rect) return;
        float opacity = color.A * groupAlpha;
        if (opacity <= 0f) return;
        var fill = color.WithAlpha(opacity);

        if (sprite != null)
        {
            items.Add(new SpriteDraw(sprite, CornersOf(rect, SpriteRect(rect)), fill));
            return;
        }

        var kind = shape ?? ShapeKind.Rectangle;
        Vector2[]? polygon = null;
        if (kind == ShapeKind.Polygon)
        {
            if (points is { Count: >= 3 }) polygon = points.ToArray();
            else
            {
                if (!_warnedPolygon)
                {
                    _warnedPolygon = true;
                    Runtime.Log.Warning($"Image on '{Transform.Path}': a polygon needs at least 3 points; drawn as a rectangle");
                }
                kind = ShapeKind.Rectangle;
            }
        }

        items.Add(new ShapeDraw(
            kind, rect.WorldCorners(), rect.Size, fill, cornerRadius,
            gradientTo is { } top ? Faded(top, opacity) : null,
            Faded(outlineColor, opacity), outlineWidth, polygon));
    }

    /// <summary>Where the sprite lands in the rectangle's own space: all of it, or its aspect fitted and centred.</summary>
    internal Rect SpriteRect(RectTransform rect) => preserveAspect && sprite != null ? Fit(rect.Rect, sprite) : rect.Rect;

    // The largest rectangle of the sprite's aspect that fits, centred.
    static Rect Fit(Rect r, Sprite s)
    {
        if (s.Width <= 0 || s.Height <= 0 || r.Width <= 0 || r.Height <= 0) return r;
        float spriteAspect = (float)s.Width / s.Height;
        if (r.Width / r.Height > spriteAspect)
        {
            float w = r.Height * spriteAspect;
            return new Rect(r.X + (r.Width - w) / 2f, r.Y, w, r.Height);
        }
        float h = r.Width / spriteAspect;
        return new Rect(r.X, r.Y + (r.Height - h) / 2f, r.Width, h);
    }
}
