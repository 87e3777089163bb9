using Quirkville.Desktop.Display;
using Quirkville.Engine.Core;
using Quirkville.Engine.Rendering;

namespace Quirkville.Desktop.Rendering;

/// <summary>
/// Where a frame's visible part begins. An item that paints every pixel of the screen opaquely
/// (a plain rectangle, every colour of it opaque, square to the screen, outside any clip, its
/// edges on or past the screen's) hides everything drawn before it, e.g. a screen's backdrop
/// over the one of the screen it replaced. Anything less sure hides nothing.
/// </summary>
static class HiddenItems
{
    // Corners come through two float transforms; a hair's difference is still square and still at the edge.
    const float Slack = 0.01f;

    /// <summary>The index of the last item that covers the screen; 0 when none does.</summary>
    public static int FirstVisible(IReadOnlyList<DrawItem> items, Camera camera, in ScreenLayout layout)
    {
        int clips = 0, first = 0;
        for (int i = 0; i < items.Count; i++)
        {
            switch (items[i])
            {
                case PushClip:
                    clips++;
                    break;
                case PopClip:
                    if (clips > 0) clips--;
                    break;
                case ShapeDraw shape when clips == 0 && Covers(shape, camera, layout):
                    first = i;
                    break;
            }
        }
        return first;
    }

    static bool Covers(ShapeDraw shape, Camera camera, in ScreenLayout layout)
    {
        if (shape.Kind != ShapeKind.Rectangle || !Opaque(shape.Fill) || shape.GradientTo is { } top && !Opaque(top)) return false;
        if (shape.OutlineWidth > 0f && shape.OutlineColor.A > 0f && !Opaque(shape.OutlineColor)) return false;
        if (!ScreenQuad.TryCreate(shape.Corners, camera, layout, out var quad)) return false;
        if (MathF.Abs(quad.Across.Y) > Slack || MathF.Abs(quad.Down.X) > Slack) return false;
        var (min, max) = quad.Bounds();
        return min.X <= layout.ViewportX + Slack && min.Y <= layout.ViewportY + Slack
            && max.X >= layout.ViewportX + layout.ViewportWidth - Slack && max.Y >= layout.ViewportY + layout.ViewportHeight - Slack;
    }

    static bool Opaque(Color c) => c.A >= 1f;
}
