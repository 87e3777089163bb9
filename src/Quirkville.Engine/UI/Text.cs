using Quirkville.Engine.Core;
using Quirkville.Engine.Rendering;

namespace Quirkville.Engine.UI;

/// <summary>A text laid out in its rectangle. Not a raycast target unless asked, so labels never swallow taps.</summary>
public sealed class Text : Graphic
{
    public const string DefaultFont = "Fredoka-SemiBold";

    public string text = "";
    public string font = DefaultFont;
    public float fontSize = 40f;
    public TextAlign alignment = TextAlign.MiddleCenter;
    public Color outlineColor = Color.Clear;
    public float outlineWidth;

    // Asked for every frame: while only its place changes, the last item is handed out again with its corners moved.
    TextDraw? _drawn;

    public Text() => raycastTarget = false;

    protected internal override void AddDrawItems(List<DrawItem> items, float groupAlpha)
    {
        if (string.IsNullOrEmpty(text) || RectTransform is not { } rect) return;
        float opacity = color.A * groupAlpha;
        if (opacity <= 0f) return;
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        rect.WorldCorners(corners);
        var fontName = string.IsNullOrEmpty(font) ? DefaultFont : font;
        var fill = color.WithAlpha(opacity);
        var outline = Faded(outlineColor, opacity);
        var last = _drawn;
        if (last is null || last.Text != text || last.Font != fontName || last.FontSize != fontSize || last.Size != rect.Size
            || last.Color != fill || last.Align != alignment || last.OutlineColor != outline || last.OutlineWidth != outlineWidth)
            _drawn = last = new TextDraw(text, fontName, fontSize, corners.ToArray(), rect.Size, fill, alignment, outline, outlineWidth);
        else corners.CopyTo(last.Corners);
        items.Add(last);
    }
}
