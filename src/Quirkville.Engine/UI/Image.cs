using System.Numerics;
using System.Runtime.InteropServices;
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
    // Asked for every frame: while only its place changes, the last item is handed out again with its corners moved.
    DrawItem? _drawn;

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
        Span<Vector3> corners = stackalloc Vector3[4];

        if (sprite != null)
        {
            rect.WorldCorners(corners, SpriteRect(rect));
            if (_drawn is SpriteDraw drawn && drawn.Sprite == sprite && drawn.Color == fill) corners.CopyTo(drawn.Corners);
            else _drawn = new SpriteDraw(sprite, corners.ToArray(), fill);
            items.Add(_drawn);
            return;
        }

        var kind = shape ?? ShapeKind.Rectangle;
        if (kind == ShapeKind.Polygon && points is not { Count: >= 3 })
        {
            if (!_warnedPolygon)
            {
                _warnedPolygon = true;
                Runtime.Log.Warning($"Image on '{Transform.Path}': a polygon needs at least 3 points; drawn as a rectangle");
            }
            kind = ShapeKind.Rectangle;
        }

        rect.WorldCorners(corners);
        Color? gradient = gradientTo is { } top ? Faded(top, opacity) : null;
        var outline = Faded(outlineColor, opacity);
        bool polygon = kind == ShapeKind.Polygon;
        if (_drawn is ShapeDraw last && last.Kind == kind && last.Size == rect.Size && last.Fill == fill && last.CornerRadius == cornerRadius
            && last.GradientTo == gradient && last.OutlineColor == outline && last.OutlineWidth == outlineWidth
            && (!polygon || CollectionsMarshal.AsSpan(points).SequenceEqual(last.Points)))
            corners.CopyTo(last.Corners);
        else _drawn = new ShapeDraw(kind, corners.ToArray(), rect.Size, fill, cornerRadius, gradient, outline, outlineWidth, polygon ? points!.ToArray() : null);
        items.Add(_drawn);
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
