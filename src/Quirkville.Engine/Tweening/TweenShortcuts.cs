/*
 * Builds tweens from a pair of closures over one property, or a rotation tween for turns.
 * Constructing a tween registers it with the runtime's manager, so it runs without a further call
 * unless its owner is already destroyed. The getter is first called when the delay has passed, so
 * settings chained onto the result still take effect.
 */
using System.Numerics;
using Quirkville.Engine.Core;

namespace Quirkville.Engine.Tweening;

/// <summary>Tweens of transforms and alphas, each owned by the object it moves.</summary>
public static class TweenShortcuts
{
    public static Tween MoveTo(this Transform transform, Vector3 end, float duration)
        => new ValueTween<Vector3, Vector3Math>(transform.SceneObject, transform,
            () => transform.Position, v => transform.Position = v, end, duration);

    public static Tween LocalMoveTo(this Transform transform, Vector3 end, float duration)
        => new ValueTween<Vector3, Vector3Math>(transform.SceneObject, transform,
            () => transform.LocalPosition, v => transform.LocalPosition = v, end, duration);

    public static Tween AnchorMoveTo(this RectTransform rect, Vector2 end, float duration)
        => new ValueTween<Vector2, Vector2Math>(rect.SceneObject, rect,
            () => rect.AnchoredPosition, v => rect.AnchoredPosition = v, end, duration);

    public static Tween ScaleTo(this Transform transform, Vector3 end, float duration)
        => new ValueTween<Vector3, Vector3Math>(transform.SceneObject, transform,
            () => transform.LocalScale, v => transform.LocalScale = v, end, duration);

    /// <summary>
    /// Each axis goes from its own start to the same end: (1, 2, 4) scaled to 2 finishes at (2, 2,
    /// 2).
    /// </summary>
    public static Tween ScaleTo(this Transform transform, float end, float duration)
        => transform.ScaleTo(new Vector3(end, end, end), duration);

    /// <summary>Turns to world Euler angles in degrees.</summary>
    public static Tween RotateTo(this Transform transform, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Shortest)
        => new RotateTween(transform, local: false, endEuler, mode, duration);

    public static Tween LocalRotateTo(this Transform transform, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Shortest)
        => new RotateTween(transform, local: true, endEuler, mode, duration);

    public static Tween FadeTo(this IAlphaTarget target, float end, float duration)
        => new ValueTween<float, FloatMath>(target.SceneObject, target,
            () => target.Alpha, v => target.Alpha = v, end, duration);

    /// <summary>
    /// Matches by reference on the tween's target, so a fade, registered under its alpha target, is
    /// not stopped through the transform. Tweens held by a sequence are skipped too.
    /// </summary>
    public static int KillTweens(this Transform transform, bool complete = false)
        => transform.SceneObject.Scene.Runtime.Tweens.Kill(transform, complete);
}
