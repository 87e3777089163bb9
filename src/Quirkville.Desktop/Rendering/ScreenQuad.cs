using System.Numerics;
using Quirkville.Desktop.Display;
using Quirkville.Engine.Core;

namespace Quirkville.Desktop.Rendering;

/// <summary>
/// A draw item's four world corners (bottom-left, top-left, top-right, bottom-right) placed in
/// window pixels: where its top-left lands, its two edge vectors, and whether it is mirrored.
/// </summary>
public readonly record struct ScreenQuad(Vector2 TopLeft, Vector2 Across, Vector2 Down)
{
    public static bool TryCreate(Vector3[]? corners, Camera camera, in ScreenLayout layout, out ScreenQuad quad)
    {
        quad = default;
        if (corners is null || corners.Length < 4) return false;
        var bottomLeft = layout.ScreenToWindow(camera.WorldToScreen(corners[0]));
        var topLeft = layout.ScreenToWindow(camera.WorldToScreen(corners[1]));
        var topRight = layout.ScreenToWindow(camera.WorldToScreen(corners[2]));
        quad = new ScreenQuad(topLeft, topRight - topLeft, bottomLeft - topLeft);
        return true;
    }

    public Vector2 BottomLeft => TopLeft + Down;
    public float Width => Across.Length();
    public float Height => Down.Length();
    public Vector2 Size => new(Width, Height);
    public float Area => MathF.Abs(Across.X * Down.Y - Across.Y * Down.X);

    /// <summary>Radians, clockwise on screen (y down), of the top edge.</summary>
    public float Rotation => MathF.Atan2(Across.Y, Across.X);

    /// <summary>True when the corners run the other way round, e.g. a negative scale on one axis.</summary>
    public bool Mirrored => Across.X * Down.Y - Across.Y * Down.X < 0f;

    /// <summary>Window-pixel bounding box of the quad.</summary>
    public (Vector2 min, Vector2 max) Bounds()
    {
        var a = TopLeft;
        var b = TopLeft + Across;
        var c = TopLeft + Down;
        var d = b + Down;
        return (Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
