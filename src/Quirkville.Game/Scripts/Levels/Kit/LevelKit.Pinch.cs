using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.Input;

namespace Quirkville.Game;

/// <summary>What one direction of a pinch does: whether it acts at all, the scale where it ends, and whether reaching that scale wins.</summary>
public readonly record struct PinchEnd(bool Acts, float Threshold, bool Wins)
{
    /// <summary>This direction does nothing.</summary>
    public static readonly PinchEnd Off = default;

    /// <summary>Reaching <paramref name="threshold"/> wins; the scale stays where the step left it.</summary>
    public static PinchEnd Goal(float threshold) => new(true, threshold, true);

    /// <summary>Reaching <paramref name="threshold"/> sets the scale to exactly it, and nothing more.</summary>
    public static PinchEnd Stop(float threshold) => new(true, threshold, false);
}

/// <summary>The limits of one pinch: the scale change per frame, the bounds of the scale and what each direction does.</summary>
public readonly record struct PinchRule(float ScaleFactor, float MinScale, float MaxScale, PinchEnd Grow, PinchEnd Shrink);

public enum PinchResult
{
    /// <summary>No two-finger pinch this frame, the direction is off, or the scale is at its bound.</summary>
    None,
    Scaled,
    /// <summary>A stop threshold was reached and the scale set to it.</summary>
    Stopped,
    /// <summary>A goal threshold was reached: the caller wins.</summary>
    Won,
}

/// <summary>
/// The pinch step of the zoom components and of the levels with a pinch of their own: each frame
/// in which exactly two touches move, the object grows by the rule's step when the fingers part
/// and shrinks when they close, on both axes, within the rule's bounds. The object is scaled
/// about its own pivot and never moved. The caller keeps its gesture open flag and its won flag.
/// </summary>
public static partial class LevelKit
{
    public const float PinchScaleFactor = 0.07f;
    public const float PinchMaxScale = 6f;

    /// <summary>The world x, y of the screen's top-right corner: the size a pinch level remembers when it starts.</summary>
    public static Vector2 ScreenSizeInWorld(Runtime runtime)
    {
        var corner = runtime.Camera.ScreenToWorld(new Vector2(runtime.Screen.Width, runtime.Screen.Height));
        return new Vector2(corner.X, corner.Y);
    }

    /// <summary>
    /// How much the two fingers parted this frame, in pixels (negative: they closed); 0 unless
    /// exactly two touches are down and both moved. <paramref name="curDist"/> and
    /// <paramref name="prevDist"/> receive the finger-to-finger vectors of this frame and the last.
    /// </summary>
    public static float ReadPinch(InputSystem input, ref Vector2 curDist, ref Vector2 prevDist)
    {
        if (input.TouchCount != 2) return 0f;
        var a = input.GetTouch(0);
        var b = input.GetTouch(1);
        if (a.Phase != TouchPhase.Moved || b.Phase != TouchPhase.Moved) return 0f;
        curDist = a.Position - b.Position;
        prevDist = (a.Position - a.DeltaPosition) - (b.Position - b.DeltaPosition);
        return curDist.Length() - prevDist.Length();
    }

    /// <summary>
    /// The scale after one step in the direction of <paramref name="spread"/> (see
    /// <see cref="ReadPinch"/>) under <paramref name="rule"/>: both axes change by the step
    /// within the bounds (z becomes 1), and a reached stop threshold sets both to exactly it.
    /// With <see cref="PinchResult.None"/>, <paramref name="next"/> is the scale unchanged.
    /// </summary>
    public static PinchResult NextPinchScale(Vector3 scale, in PinchRule rule, float spread, out Vector3 next)
    {
        next = scale;
        if (spread == 0f) return PinchResult.None;
        bool grow = spread > 0f;
        var end = grow ? rule.Grow : rule.Shrink;
        if (!end.Acts) return PinchResult.None;
        float x, y;
        if (grow)
        {
            if (!(scale.X < rule.MaxScale && scale.Y < rule.MaxScale)) return PinchResult.None;
            x = MathF.Min(rule.MaxScale, scale.X + rule.ScaleFactor);
            y = MathF.Min(rule.MaxScale, scale.Y + rule.ScaleFactor);
        }
        else
        {
            if (!(scale.X > rule.MinScale && scale.Y > rule.MinScale)) return PinchResult.None;
            x = MathF.Max(rule.MinScale, scale.X - rule.ScaleFactor);
            y = MathF.Max(rule.MinScale, scale.Y - rule.ScaleFactor);
        }
        next = new Vector3(x, y, 1f);
        if (grow ? x < end.Threshold : x > end.Threshold) return PinchResult.Scaled;
        if (end.Wins) return PinchResult.Won;
        next = new Vector3(end.Threshold, end.Threshold, 1f);
        return PinchResult.Stopped;
    }

    /// <summary>One step of <see cref="NextPinchScale"/> applied to the object's local scale.</summary>
    public static PinchResult ScalePinch(SceneObject? obj, in PinchRule rule, float spread)
    {
        if (obj == null) return PinchResult.None;
        var result = NextPinchScale(obj.Transform.LocalScale, rule, spread, out var next);
        if (result != PinchResult.None) obj.Transform.LocalScale = next;
        return result;
    }

    /// <summary>The whole pinch step of a frame: <see cref="ReadPinch"/>, then <see cref="ScalePinch"/>.</summary>
    public static PinchResult PinchStep(InputSystem input, SceneObject? obj, in PinchRule rule, ref Vector2 curDist, ref Vector2 prevDist)
        => ScalePinch(obj, rule, ReadPinch(input, ref curDist, ref prevDist));
}
