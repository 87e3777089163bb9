using System.Numerics;
using Quirkville.Engine.Core;

namespace Quirkville.Engine.UI;

public static class UIRaycasting
{
    /// <summary>
    /// Everything the enabled graphic raycasters find under a screen point, top-most first
    /// across all their canvases. For tests and scenarios; the event system asks each raycaster.
    /// </summary>
    public static List<SceneObject> UIRaycast(this Runtime runtime, Vector2 screenPosition)
    {
        var canvases = new HashSet<Canvas>();
        foreach (var raycaster in runtime.Scene.FindComponents<GraphicRaycaster>())
            if (raycaster.Enabled && raycaster.Canvas is { } canvas) canvases.Add(canvas);

        var hits = new List<SceneObject>();
        if (canvases.Count == 0) return hits;
        var order = new UIOrder();
        order.Collect(runtime.Scene);
        order.AppendHits(GraphicRaycaster.ToWorld(runtime, screenPosition), canvases.Contains, hits);
        return hits;
    }
}
