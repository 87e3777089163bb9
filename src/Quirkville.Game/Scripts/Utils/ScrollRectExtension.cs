using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

public static class ScrollRectExtension
{
    /// <summary>
    /// Scrolls so that the centre of <paramref name="target"/> (inside the content) lies at the
    /// centre of the viewport, as far as the view can scroll unless it is unrestricted.
    /// </summary>
    public static void CenterOnItem(this ScrollRect scrollRect, RectTransform target)
    {
        var view = scrollRect.viewport ?? scrollRect.RectTransform;
        if (view == null || scrollRect.content == null) return;
        float range = scrollRect.ContentHeight - scrollRect.ViewportHeight;
        if (range <= 0f) return;
        var r = target.Rect;
        var centre = target.TransformPoint(new Vector3(r.Center, 0f));
        float targetY = view.InverseTransformPoint(centre).Y;
        float viewY = view.Rect.Center.Y;
        // Moving the content up by d lowers the normalised position by d / range.
        float n = scrollRect.verticalNormalizedPosition - (viewY - targetY) / range;
        if (scrollRect.movementType != ScrollMovement.Unrestricted) n = Math.Clamp(n, 0f, 1f);
        scrollRect.StopMovement();
        scrollRect.verticalNormalizedPosition = n;
    }
}
