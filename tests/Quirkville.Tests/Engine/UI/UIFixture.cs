/*
 * Builds a small UI scene in its own Runtime for the UI tests. The constructor makes the runtime
 * and then the main canvas; Rect and Image hang objects below a parent, with the Component
 * overloads forwarding to the SceneObject ones. HitsAt turns a canvas point into a screen pixel
 * through ScreenAt and lists what a raycast finds there.
 */
using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.UI;

namespace Quirkville.Tests.Engine.UI;

/// <summary>A 540x960 screen with one reference-sized canvas that takes raycasts.</summary>
sealed class UIFixture
{
    public UIFixture()
    {
        // Must come before AddCanvas, which creates its object in this runtime's scene.
        Runtime = new Runtime { RethrowComponentErrors = true };
        Canvas = AddCanvas("Canvas");
    }

    public Runtime Runtime { get; }
    public Canvas Canvas { get; }

    public Canvas AddCanvas(string name, string layer = SortingLayers.Default, int order = 0)
    {
        var o = Runtime.Scene.CreateObject(name, rect: true);
        var canvas = o.AddComponent<Canvas>();
        canvas.sortingLayerName = layer;
        canvas.sortingOrder = order;
        o.AddComponent<CanvasScaler>();
        o.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>A rect object centred at <paramref name="position"/> (canvas units from the parent's centre).</summary>
    public SceneObject Rect(string name, Component parent, float x = 0, float y = 0, float w = 100, float h = 100)
        => Rect(name, parent.SceneObject, x, y, w, h);

    public SceneObject Rect(string name, SceneObject parent, float x = 0, float y = 0, float w = 100, float h = 100)
    {
        // Created with rect: true so that RectTransform exists for the next two assignments.
        var o = Runtime.Scene.CreateObject(name, parent.Transform, rect: true);
        o.RectTransform!.AnchoredPosition = new Vector2(x, y);
        o.RectTransform.SizeDelta = new Vector2(w, h);
        return o;
    }

    public Image Image(string name, Component parent, float x = 0, float y = 0, float w = 100, float h = 100)
        => Image(name, parent.SceneObject, x, y, w, h);

    public Image Image(string name, SceneObject parent, float x = 0, float y = 0, float w = 100, float h = 100)
        => Rect(name, parent, x, y, w, h).AddComponent<Image>();

    /// <summary>The screen pixel over a point given in canvas units from the main canvas's centre.</summary>
    public Vector2 ScreenAt(float x, float y)
        => Runtime.Camera.WorldToScreen(Canvas.Transform.TransformPoint(new Vector3(x, y, 0)));

    /// <summary>
    /// Keeps the order in which UIRaycast yields the hits. Objects are told apart by name alone, so
    /// a test should give them distinct names.
    /// </summary>
    public List<string> HitsAt(float x, float y) => Runtime.UIRaycast(ScreenAt(x, y)).Select(o => o.Name).ToList();
}
