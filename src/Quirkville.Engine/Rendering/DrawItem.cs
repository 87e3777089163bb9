using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.Resources;

namespace Quirkville.Engine.Rendering;

/// <summary>
/// What the host draws, in order, for one frame. The engine builds the list from the scene
/// (canvases by sorting layer and order, then depth first), so the host needs no knowledge of
/// components. Corners are world positions in the order bottom-left, top-left, top-right,
/// bottom-right; colours are straight alpha with every alpha of the tree already multiplied in.
/// </summary>
public abstract record DrawItem;

public sealed record SpriteDraw(Sprite Sprite, Vector3[] Corners, Color Color) : DrawItem;

public enum ShapeKind { Rectangle, RoundedRectangle, Circle, Ellipse, Polygon }

/// <summary>A vector shape filling its rectangle.</summary>
/// <param name="Size">Rectangle size in canvas units (the shape's own space).</param>
/// <param name="CornerRadius">Rounded rectangle's corner radius in canvas units.</param>
/// <param name="GradientTo">Colour at the top when set (a vertical gradient from <paramref name="Fill"/> at the bottom).</param>
/// <param name="Points">Polygon points in the rectangle's normalised space, 0..1 on each axis.</param>
public sealed record ShapeDraw(
    ShapeKind Kind, Vector3[] Corners, Vector2 Size, Color Fill, float CornerRadius,
    Color? GradientTo, Color OutlineColor, float OutlineWidth, Vector2[]? Points) : DrawItem;

public enum TextAlign { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>A text laid out in its rectangle; sizes in canvas units, scaled with the corners.</summary>
public sealed record TextDraw(
    string Text, string Font, float FontSize, Vector3[] Corners, Vector2 Size, Color Color,
    TextAlign Align, Color OutlineColor, float OutlineWidth) : DrawItem;

/// <summary>Clip what follows to the rectangle, until the matching <see cref="PopClip"/>.</summary>
public sealed record PushClip(Vector3[] Corners) : DrawItem;

public sealed record PopClip : DrawItem;
