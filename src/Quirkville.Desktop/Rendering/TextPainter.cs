using System.Numerics;
using System.Text;
using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using Quirkville.Engine.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Quirkville.Desktop.Rendering;

/// <summary>
/// Lays a text out in its rectangle (word-wrapped, aligned) and draws it along the rectangle's
/// rotation. Glyphs are rasterised at the whole pixel size nearest to the on-screen size and
/// scaled the rest of the way, which keeps a size tween from making a glyph set per frame.
/// Layouts are cached, so a static text costs no allocation per frame.
/// </summary>
sealed class TextPainter
{
    const int MaxPixelSize = 512;
    const int LayoutCacheLimit = 2048;

    static readonly Vector2[] OutlineDirections =
    {
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    };

    readonly FontLibrary _fonts;
    readonly Dictionary<LayoutKey, TextLines> _layouts = new();
    readonly StringBuilder _line = new();

    public TextPainter(FontLibrary fonts) => _fonts = fonts;

    /// <param name="clipShare">How much of the text's rectangle the clip leaves, for counting what is painted.</param>
    public void Draw(SpriteBatch batch, TextDraw text, in ScreenQuad quad, float clipShare, ref FrameCounts counts)
    {
        if (string.IsNullOrEmpty(text.Text) || text.Size.X <= 0f || text.Size.Y <= 0f || text.FontSize <= 0f || text.Color.A <= 0f) return;
        float pixelsPerUnitX = quad.Width / text.Size.X;
        float pixelsPerUnitY = quad.Height / text.Size.Y;
        float pixelSize = text.FontSize * pixelsPerUnitY;
        if (pixelSize < 1f || pixelsPerUnitX <= 0f) return;

        var system = _fonts.Get(text.Font);
        if (system is null) return;
        int glyphSize = Math.Clamp((int)MathF.Round(pixelSize), 1, MaxPixelSize);
        var font = system.GetFont(glyphSize);

        // Font units: pixels of the glyph size; the rectangle is measured in them too.
        float unitsPerCanvas = glyphSize / text.FontSize;
        var scale = new XnaVector2(pixelSize / glyphSize * pixelsPerUnitX / pixelsPerUnitY, pixelSize / glyphSize);
        float boxWidth = text.Size.X * unitsPerCanvas;
        float boxHeight = text.Size.Y * unitsPerCanvas;

        var lines = Layout(text.Text, system, font, glyphSize, boxWidth);
        float blockHeight = lines.Lines.Length * font.LineHeight;
        float top = text.Align switch
        {
            TextAlign.MiddleLeft or TextAlign.MiddleCenter or TextAlign.MiddleRight => (boxHeight - blockHeight) / 2f,
            TextAlign.LowerLeft or TextAlign.LowerCenter or TextAlign.LowerRight => boxHeight - blockHeight,
            _ => 0f,
        };

        var fill = XnaColors.Premultiplied(text.Color);
        bool outlined = text.OutlineWidth > 0f && text.OutlineColor.A > 0f;
        var outline = XnaColors.Premultiplied(text.OutlineColor);
        float outlineUnits = text.OutlineWidth * unitsPerCanvas;
        var position = new XnaVector2(quad.TopLeft.X, quad.TopLeft.Y);
        float rotation = quad.Rotation;

        for (int i = 0; i < lines.Lines.Length; i++)
        {
            float left = text.Align switch
            {
                TextAlign.UpperCenter or TextAlign.MiddleCenter or TextAlign.LowerCenter => (boxWidth - lines.Widths[i]) / 2f,
                TextAlign.UpperRight or TextAlign.MiddleRight or TextAlign.LowerRight => boxWidth - lines.Widths[i],
                _ => 0f,
            };
            var origin = new XnaVector2(-left, -(top + i * font.LineHeight));
            int passes = outlined ? OutlineDirections.Length + 1 : 1;
            counts.Quads += passes;
            counts.TextPasses += passes;
            counts.PaintedArea += passes * lines.Widths[i] * scale.X * font.LineHeight * scale.Y * clipShare;
            if (outlined)
            {
                foreach (var dir in OutlineDirections)
                    font.DrawText(batch, lines.Lines[i], position, outline, rotation, origin - new XnaVector2(dir.X, dir.Y) * outlineUnits, scale);
            }
            font.DrawText(batch, lines.Lines[i], position, fill, rotation, origin, scale);
        }
    }

    TextLines Layout(string text, FontSystem system, SpriteFontBase font, int glyphSize, float boxWidth)
    {
        var key = new LayoutKey(text, system, glyphSize, (int)MathF.Floor(boxWidth));
        if (_layouts.TryGetValue(key, out var cached)) return cached;
        if (_layouts.Count >= LayoutCacheLimit) _layouts.Clear();

        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n')) Wrap(paragraph, font, key.WrapWidth, lines);
        var widths = lines.Select(l => font.MeasureString(l).X).ToArray();
        var result = new TextLines(lines.ToArray(), widths);
        _layouts.Add(key, result);
        return result;
    }

    /// <summary>Greedy word wrap; a word wider than the box keeps a line of its own.</summary>
    void Wrap(string paragraph, SpriteFontBase font, int width, List<string> lines)
    {
        _line.Clear();
        foreach (var word in paragraph.Split(' '))
        {
            if (_line.Length == 0)
            {
                _line.Append(word);
                continue;
            }
            int mark = _line.Length;
            _line.Append(' ').Append(word);
            if (font.MeasureString(_line).X > width)
            {
                _line.Length = mark;
                lines.Add(_line.ToString());
                _line.Clear().Append(word);
            }
        }
        lines.Add(_line.ToString());
    }

    readonly record struct LayoutKey(string Text, FontSystem System, int GlyphSize, int WrapWidth);

    sealed record TextLines(string[] Lines, float[] Widths);
}
