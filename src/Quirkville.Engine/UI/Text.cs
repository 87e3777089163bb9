/*
 * Queues one draw item for a string, placed by its rectangle's world corners, and queues nothing
 * when the text is empty or the rectangle is missing.
 */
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

    public Text() => raycastTarget = false;

    protected internal override void AddDrawItems(List<DrawItem> items, float groupAlpha)
    {
        if (string.IsNullOrEmpty(text) || RectTransform is not { } rect) return;
        // A colour alpha of 0.5 under a group alpha of 0.5 gives 0.25; the outline is faded by the
        // same value, and at zero both are skipped.
        float opacity = color.A * groupAlpha;
        if (opacity <= 0f) return;
        items.Add(new TextDraw(
            text, string.IsNullOrEmpty(font) ? DefaultFont : font, fontSize, rect.WorldCorners(), rect.Size,
            color.WithAlpha(opacity), alignment, Faded(outlineColor, opacity), outlineWidth));
    }
}
