using System.Text;
using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using Quirkville.Engine.Rendering;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Quirkville.Desktop.Rendering;

/// <summary>
/// Lays a text out in its rectangle (word-wrapped, aligned) and draws it along the rectangle's
/// rotation. Glyphs are rasterised at the whole pixel size nearest to the on-screen size and
/// scaled the rest of the way, which keeps a size tween from making a glyph set per frame.
/// Layouts are cached, so a static text costs no allocation per frame. An outlined text is
/// drawn from the picture <see cref="OutlinedTextCache"/> keeps of it, one quad instead of nine
/// runs of glyphs; the cache's pictures are made in <see cref="EndPreparing"/>, before the frame's batch.
/// </summary>
sealed class TextPainter : IDisposable
{
    /// <summary>
    /// Larger text is stretched from this size: 1024 pixels draws 512-pixel glyphs at scale 2.
    /// </summary>
    const int MaxPixelSize = 512;
    /// <summary>
    /// Reaching this count empties the whole cache, so texts still in use are laid out again on
    /// their next draw.
    /// </summary>
    const int LayoutCacheLimit = 2048;

    readonly FontLibrary _fonts;
    readonly OutlinedTextCache _outlined;
    readonly Dictionary<LayoutKey, TextLines> _layouts = new();
    readonly StringBuilder _line = new();
    int _fontGeneration;
    readonly List<string> _wrapped = new();

    public TextPainter(GraphicsDevice device, FontLibrary fonts, OnceLog log)
    {
        _fonts = fonts;
        _outlined = new OutlinedTextCache(device, log);
    }

    /// <summary>Claims the cached picture of an outlined text for this frame, or notes that <see cref="EndPreparing"/> must make it.</summary>
    public void Prepare(TextDraw text, in ScreenQuad quad, long frame)
    {
        if (TryPlace(text, quad, out var placed) && placed.Outlined) _outlined.Prepare(placed, frame);
    }

    /// <param name="clipShare">How much of the text's rectangle the clip leaves, for counting what is painted.</param>
    public void Draw(SpriteBatch batch, TextDraw text, in ScreenQuad quad, long frame, float clipShare, ref FrameCounts counts)
    {
        if (!TryPlace(text, quad, out var placed)) return;
        if (placed.Outlined && _outlined.TryDraw(batch, placed, frame, clipShare, ref counts)) return;
        var lines = placed.Lines;
        for (int i = 0; i < lines.Lines.Length; i++)
        {
            var origin = new XnaVector2(-placed.LineLeft(i), -(placed.Top + i * placed.Font.LineHeight));
            int passes = placed.Outlined ? OutlinePasses.Count + 1 : 1;
            counts.Quads += passes;
            counts.TextPasses += passes;
            counts.PaintedArea += passes * lines.Widths[i] * placed.Scale.X * placed.Font.LineHeight * placed.Scale.Y * clipShare;
            if (placed.Outlined)
                OutlinePasses.Draw(batch, placed.Font, lines.Lines[i], placed.Position, placed.Outline, placed.Rotation, origin, placed.Scale, placed.OutlineUnits);
            placed.Font.DrawText(batch, lines.Lines[i], placed.Position, placed.Fill, placed.Rotation, origin, placed.Scale);
        }
    }

    /// <summary>Where and at what glyph size the text goes; false when nothing would show.</summary>
    bool TryPlace(TextDraw text, in ScreenQuad quad, out TextPlacement placed)
    {
        placed = default;
        if (string.IsNullOrEmpty(text.Text) || text.Size.X <= 0f || text.Size.Y <= 0f || text.FontSize <= 0f || text.Color.A <= 0f) return false;
        float pixelsPerUnitX = quad.Width / text.Size.X;
        float pixelsPerUnitY = quad.Height / text.Size.Y;
        float pixelSize = text.FontSize * pixelsPerUnitY;
        if (pixelSize < 1f || pixelsPerUnitX <= 0f) return false;

        if (_fonts.Generation != _fontGeneration)
        {
            _layouts.Clear();
            _fontGeneration = _fonts.Generation;
        }
        var system = _fonts.Get(text.Font);
        if (system is null) return false;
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
        var across = text.Align switch
        {
            TextAlign.UpperCenter or TextAlign.MiddleCenter or TextAlign.LowerCenter => LineAlign.Centre,
            TextAlign.UpperRight or TextAlign.MiddleRight or TextAlign.LowerRight => LineAlign.Right,
            _ => LineAlign.Left,
        };
        placed = new TextPlacement(text, system, font, glyphSize, lines, across, boxWidth, top, unitsPerCanvas, scale,
            new XnaVector2(quad.TopLeft.X, quad.TopLeft.Y), quad.Rotation);
        return true;
    }

    TextLines Layout(string text, FontSystem system, SpriteFontBase font, int glyphSize, float boxWidth)
    {
        var key = new LayoutKey(text, system, glyphSize, (int)MathF.Floor(boxWidth));
        if (_layouts.TryGetValue(key, out var cached)) return cached;
        if (_layouts.Count >= LayoutCacheLimit) _layouts.Clear();

        _wrapped.Clear();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n')) Wrap(paragraph, font, key.WrapWidth, _wrapped);
        var widths = new float[_wrapped.Count];
        float widest = 0f;
        for (int i = 0; i < widths.Length; i++) widest = MathF.Max(widest, widths[i] = font.MeasureString(_wrapped[i]).X);
        var result = new TextLines(_wrapped.ToArray(), widths, widest, key.WrapWidth);
        _layouts.Add(key, result);
        return result;
    }

    /// <summary>Greedy word wrap; a word wider than the box keeps a line of its own.</summary>
    void Wrap(string paragraph, SpriteFontBase font, int width, List<string> lines)
    {
        _line.Clear();
        // Repeated spaces yield empty words: they survive inside a line but vanish at its start.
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
                // Cuts the overflowing word and its space off again; the word opens the next line.
                _line.Length = mark;
                lines.Add(_line.ToString());
                _line.Clear().Append(word);
            }
        }
        // Runs for an empty paragraph too, so a blank line keeps its height.
        lines.Add(_line.ToString());
    }

    /// <summary>Makes the pictures <see cref="Prepare"/> found missing; switches render targets, so call it outside a batch.</summary>
    public void EndPreparing(long frame) => _outlined.EndPreparing(frame);

    public void EndFrame(long frame) => _outlined.EndFrame(frame);

    public long OutlinedTextBytes => _outlined.Bytes;

    public void Dispose() => _outlined.Dispose();

    readonly record struct LayoutKey(string Text, FontSystem System, int GlyphSize, int WrapWidth);
}
