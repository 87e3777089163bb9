namespace Quirkville.Desktop.Rendering;

/// <summary>
/// What one frame sent to the GPU: textured quads (a run of glyphs counts once per pass), the
/// passes of texts among them, and the window area they painted after clipping, for telling how
/// many times over a screen is painted.
/// </summary>
public struct FrameCounts
{
    public int Quads;
    public int TextPasses;
    public int HiddenItems;
    public double PaintedArea;

    /// <summary>Painted area over the area of the screen: 1 paints every pixel once.</summary>
    public readonly double Overdraw(double screenArea) => screenArea > 0 ? PaintedArea / screenArea : 0;
}
