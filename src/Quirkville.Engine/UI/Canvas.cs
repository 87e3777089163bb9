using System.Numerics;
using Quirkville.Engine.Core;

namespace Quirkville.Engine.UI;

/// <summary>
/// A camera canvas. A canvas with no canvas above it (a root canvas) sits in front of the main
/// camera and takes its scale and size from its <see cref="CanvasScaler"/> (without one, a
/// canvas unit is a screen pixel). A canvas further down the tree only lays out its children,
/// unless <see cref="overrideSorting"/> makes it sort on its own among the root canvases.
/// </summary>
public sealed class Canvas : Component
{
    public bool overrideSorting;
    public string sortingLayerName = SortingLayers.Default;
    public int sortingOrder;

    /// <summary>The world z of a root canvas's plane.</summary>
    public float planeZ;

    bool _warnedLayer;
    bool _warnedTransform;

    public bool IsRootCanvas => ParentCanvas == null;

    public Canvas? ParentCanvas
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.SceneObject.GetComponent<Canvas>() is { } c) return c;
            return null;
        }
    }

    /// <summary>The outermost canvas this one belongs to (itself when it is a root canvas).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var c = ParentCanvas; c != null; c = c.ParentCanvas) root = c;
            return root;
        }
    }

    /// <summary>Screen pixels per canvas unit of a root canvas.</summary>
    public float ScaleFactor => GetComponent<CanvasScaler>() is { Enabled: true } scaler
        ? scaler.ScaleFactorFor(new Vector2(Runtime.Screen.Width, Runtime.Screen.Height))
        : 1f;

    public float WorldUnitsPerCanvasUnit => 2f * Runtime.Camera.OrthographicSize / Runtime.Screen.Height * ScaleFactor;

    public int SortingLayerIndex => SortingLayers.IndexOf(sortingLayerName);

    protected internal override void OnEnable()
    {
        if (!SortingLayers.TryGetIndex(sortingLayerName, out _) && !_warnedLayer)
        {
            _warnedLayer = true;
            Runtime.Log.Warning($"Canvas on '{Transform.Path}': unknown sorting layer '{sortingLayerName}', drawn on '{SortingLayers.Default}'");
        }
        Runtime.Screen.Resized += ApplyLayout;
        ApplyLayout();
    }

    protected internal override void OnDisable() => Runtime.Screen.Resized -= ApplyLayout;

    // The camera can move or zoom without telling anyone; catching up here keeps the canvas in
    // front of it. Nothing is written unless something changed.
    protected internal override void LateUpdate() => ApplyLayout();

    /// <summary>Places a root canvas in front of the camera and sizes it; nested canvases are left alone.</summary>
    public void ApplyLayout()
    {
        if (!IsActiveAndEnabled || !IsRootCanvas) return;
        if (RectTransform is not { } rect)
        {
            if (!_warnedTransform)
            {
                _warnedTransform = true;
                Runtime.Log.Error($"Canvas on '{Transform.Path}' needs a rect transform; it is not laid out");
            }
            return;
        }

        var screen = new Vector2(Runtime.Screen.Width, Runtime.Screen.Height);
        float scaleFactor = ScaleFactor;
        float unit = WorldUnitsPerCanvasUnit;
        var cameraPosition = Runtime.Camera.Position;

        var position = new Vector3(cameraPosition.X, cameraPosition.Y, planeZ);
        if (!Near(rect.Position, position)) rect.Position = position;

        var parentScale = rect.Parent?.LossyScale ?? Vector3.One;
        var scale = new Vector3(unit / NonZero(parentScale.X), unit / NonZero(parentScale.Y), unit / NonZero(parentScale.Z));
        if (!Near(rect.LocalScale, scale)) rect.LocalScale = scale;

        var size = screen / scaleFactor;
        if (rect.SizeDelta != size) rect.SizeDelta = size;
    }

    static float NonZero(float v) => v == 0f ? 1f : v;

    // Rewriting an unchanged pose would dirty every cached matrix under the canvas each frame.
    static bool Near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) <= 1e-12f;
}
