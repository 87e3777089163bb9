using FontStashSharp;
using Quirkville.Engine.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Quirkville.Desktop.Rendering;

enum LineAlign { Left, Centre, Right }

/// <summary>A text's lines at one glyph size and wrap width, each line's width, and the widest.</summary>
sealed record TextLines(string[] Lines, float[] Widths, float Widest, int WrapWidth);

/// <summary>
/// A text laid out for one frame. Lengths are font units (pixels of the glyph size) in the text's
/// own rectangle, from its top-left; <see cref="Scale"/> takes them to window pixels along
/// <see cref="Rotation"/>, from <see cref="Position"/>.
/// </summary>
readonly record struct TextPlacement(
    TextDraw Text, FontSystem System, SpriteFontBase Font, int GlyphSize, TextLines Lines, LineAlign Across,
    float BoxWidth, float Top, float UnitsPerCanvas, XnaVector2 Scale, XnaVector2 Position, float Rotation)
{
    public bool Outlined => Text.OutlineWidth > 0f && Text.OutlineColor.A > 0f;
    public float OutlineUnits => Text.OutlineWidth * UnitsPerCanvas;
    public XnaColor Fill => XnaColors.Premultiplied(Text.Color);
    public XnaColor Outline => XnaColors.Premultiplied(Text.OutlineColor);

    /// <summary>Where the block of lines starts across the rectangle: the widest line is aligned as any line is.</summary>
    public float BlockLeft => Across switch
    {
        LineAlign.Centre => (BoxWidth - Lines.Widest) / 2f,
        LineAlign.Right => BoxWidth - Lines.Widest,
        _ => 0f,
    };

    /// <summary>Where line <paramref name="i"/> starts across the block.</summary>
    public float InBlock(int i) => Across switch
    {
        LineAlign.Centre => (Lines.Widest - Lines.Widths[i]) / 2f,
        LineAlign.Right => Lines.Widest - Lines.Widths[i],
        _ => 0f,
    };

    public float LineLeft(int i) => BlockLeft + InBlock(i);
}

/// <summary>An outline drawn the way a glyph rasteriser without coloured strokes allows: the text in the outline colour at eight offsets.</summary>
static class OutlinePasses
{
    static readonly XnaVector2[] Directions =
    {
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    };

    public static int Count => Directions.Length;

    public static void Draw(Microsoft.Xna.Framework.Graphics.SpriteBatch batch, SpriteFontBase font, string line, XnaVector2 position,
        XnaColor colour, float rotation, XnaVector2 origin, XnaVector2 scale, float units)
    {
        foreach (var direction in Directions)
            font.DrawText(batch, line, position, colour, rotation, origin - direction * units, scale);
    }
}
