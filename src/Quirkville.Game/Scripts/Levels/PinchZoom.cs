using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.Input;

namespace Quirkville.Game;

/// <summary>
/// The pinch step the zoom components share. While the gesture is open (<see cref="_bool"/>,
/// opened by <c>Drag</c> and closed by <c>Exit</c>), every frame in which exactly two touches
/// move grows <see cref="parentObject"/> by <see cref="scale_factor"/> when the fingers part and
/// shrinks it when they close, within the variant's limits; passing the goal threshold solves
/// the level once. The object is scaled about its own pivot and never moved.
/// </summary>
public abstract class PinchZoom : Component, IPinchListener
{
    public const float scale_factor = LevelKit.PinchScaleFactor;
    public const float MAXSCALE = LevelKit.PinchMaxScale;

    /// <summary>The scaling point; it stays at the origin.</summary>
    [ResetOnLevelLoad] public static Vector3 prevPos;

    public SceneObject? parentObject;
    public bool _bool;
    public bool _boolItem;
    public Vector2 curDist;
    public Vector2 prevDist;
    public Vector2 midPoint;
    public bool isMousePressed;
    public Vector2 ScreenSize;
    public Vector3 originalPos;

    public abstract float MIN_SCALE { get; }

    /// <summary>What parting the fingers does.</summary>
    protected abstract PinchEnd Grow { get; }

    /// <summary>What closing the fingers does.</summary>
    protected abstract PinchEnd Shrink { get; }

    protected override void Start()
    {
        _boolItem = false;
        isMousePressed = false;
        ScreenSize = LevelKit.ScreenSizeInWorld(Runtime);
        if (parentObject != null) originalPos = parentObject.Transform.Position;
    }

    protected override void Update()
    {
        if (_bool) checkForMultiTouch();
    }

    public void checkForMultiTouch()
    {
        float spread = LevelKit.ReadPinch(Runtime.Input, ref curDist, ref prevDist);
        if (_boolItem || parentObject == null) return;
        var rule = new PinchRule(scale_factor, MIN_SCALE, MAXSCALE, Grow, Shrink);
        var result = LevelKit.NextPinchScale(parentObject.Transform.LocalScale, rule, spread, out var scale);
        if (result == PinchResult.None) return;
        scaleFromPosition(scale, new Vector3(midPoint, 0f));
        if (result == PinchResult.Won) Win();
    }

    protected virtual void Win()
    {
        _boolItem = true;
        Level.Solve(this);
    }

    /// <summary>Scales about <paramref name="fromPos"/>, which is always the pivot, so only the scale changes.</summary>
    public void scaleFromPosition(Vector3 scale, Vector3 fromPos)
    {
        if (parentObject == null) return;
        parentObject.Transform.LocalScale = scale;
    }

    protected void LogDrag() => Runtime.Log.Info("Drag");
    protected void LogExit() => Runtime.Log.Info("EndDrag");
}
