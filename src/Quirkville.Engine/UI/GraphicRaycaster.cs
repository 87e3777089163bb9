using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.Input;

namespace Quirkville.Engine.UI;

/// <summary>
/// Lets pointer events reach the graphics of its canvas (the outermost canvas at or above its
/// object, nested canvases included): top-most first, skipping graphics that are not raycast
/// targets, sit under a canvas group that lets raycasts through, or are clipped by a mask.
/// </summary>
public sealed class GraphicRaycaster : Component, IRaycaster
{
    readonly UIOrder _order = new();
    readonly Func<Canvas, bool> _isMine;
    Canvas? _root;
    bool _registered;

    public GraphicRaycaster() => _isMine = c => c == _root;

    /// <summary>The canvas whose graphics this raycaster reports, or null when it is on no canvas.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>()?.RootCanvas;

    public void Raycast(Vector2 screenPosition, List<SceneObject> hits)
    {
        if (!IsActiveAndEnabled) return;
        _root = Canvas;
        if (_root == null) return;
        _order.Collect(Scene);
        _order.AppendHits(ToWorld(Runtime, screenPosition), _isMine, hits);
    }

    internal static Vector2 ToWorld(Runtime runtime, Vector2 screenPosition)
    {
        var world = runtime.Camera.ScreenToWorld(screenPosition);
        return new Vector2(world.X, world.Y);
    }

    protected internal override void OnEnable()
    {
        if (Canvas == null)
            Runtime.Log.Warning($"GraphicRaycaster on '{Transform.Path}' is on no canvas; it finds nothing");
        if (_registered) return;
        Runtime.Events.AddRaycaster(this);
        _registered = true;
    }

    protected internal override void OnDisable()
    {
        if (!_registered) return;
        Runtime.Events.RemoveRaycaster(this);
        _registered = false;
    }
}
