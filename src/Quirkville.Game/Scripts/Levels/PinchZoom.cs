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
public abstract class PinchZoom : Component
{
    public const float scale_factor = 0.07f;
    public const float MAXSCALE = 6f;

    /// <summary>The scaling point; it stays at the origin.</summary>
    public static Vector3 prevPos;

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

    /// <summary>Whether each direction may act now; the goal direction is always allowed.</summary>
    protected abstract bool CanGrow { get; }
    protected abstract bool CanShrink { get; }

    /// <summary>The scale at which growing wins (a grow goal) or stops (otherwise).</summary>
    protected abstract float GrowThreshold { get; }
    protected abstract float ShrinkThreshold { get; }
    protected abstract bool GoalIsGrowing { get; }

    protected override void Start()
    {
        _boolItem = false;
        isMousePressed = false;
        var corner = Runtime.Camera.ScreenToWorld(new Vector2(Runtime.Screen.Width, Runtime.Screen.Height));
        ScreenSize = new Vector2(corner.X, corner.Y);
        if (parentObject != null) originalPos = parentObject.Transform.Position;
    }

    protected override void Update()
    {
        if (_bool) checkForMultiTouch();
    }

    public void checkForMultiTouch()
    {
        var input = Runtime.Input;
        if (input.TouchCount != 2) return;
        var a = input.GetTouch(0);
        var b = input.GetTouch(1);
        if (a.Phase != TouchPhase.Moved || b.Phase != TouchPhase.Moved) return;

        curDist = a.Position - b.Position;
        prevDist = (a.Position - a.DeltaPosition) - (b.Position - b.DeltaPosition);
        float d = curDist.Length() - prevDist.Length();
        if (GoalIsGrowing)
        {
            if (d > 0) GrowStep();
            if (d < 0) ShrinkStep();
        }
        else
        {
            if (d < 0) ShrinkStep();
            if (d > 0) GrowStep();
        }
    }

    void GrowStep()
    {
        if (!CanGrow || _boolItem || parentObject == null) return;
        var scale = parentObject.Transform.LocalScale;
        if (!(scale.X < MAXSCALE && scale.Y < MAXSCALE)) return;
        float x = MathF.Min(MAXSCALE, scale.X + scale_factor);
        float y = MathF.Min(MAXSCALE, scale.Y + scale_factor);
        scaleFromPosition(new Vector3(x, y, 1f), new Vector3(midPoint, 0f));
        if (x >= GrowThreshold) ReachThreshold(GrowThreshold, GoalIsGrowing);
    }

    void ShrinkStep()
    {
        if (!CanShrink || _boolItem || parentObject == null) return;
        var scale = parentObject.Transform.LocalScale;
        if (!(scale.X > MIN_SCALE && scale.Y > MIN_SCALE)) return;
        float x = MathF.Max(MIN_SCALE, scale.X - scale_factor);
        float y = MathF.Max(MIN_SCALE, scale.Y - scale_factor);
        scaleFromPosition(new Vector3(x, y, 1f), new Vector3(midPoint, 0f));
        if (x <= ShrinkThreshold) ReachThreshold(ShrinkThreshold, !GoalIsGrowing);
    }

    void ReachThreshold(float threshold, bool isGoal)
    {
        if (isGoal)
        {
            Win();
            return;
        }
        var z = parentObject!.Transform.LocalScale.Z;
        parentObject.Transform.LocalScale = new Vector3(threshold, threshold, z);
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
