/*
 * Turns a transform from a rotation read once, after the delay. Capture prepares both routes, a
 * turn about one axis and a pair of Euler angles, and Render picks one by mode. Each frame is
 * computed from the stored start, so nothing accumulates and loops can replay it.
 */
using System.Numerics;
using Quirkville.Engine.Core;

namespace Quirkville.Engine.Tweening;

/// <summary>Turns a transform (world or local) to Euler angles in degrees.</summary>
internal sealed class RotateTween : Tween
{
    readonly Transform _transform;
    readonly bool _local;
    readonly Vector3 _end;
    readonly RotateMode _mode;
    Quaternion _fromRotation;
    Quaternion _toRotation;
    Vector3 _fromEuler;
    Vector3 _toEuler;
    Vector3 _axis;
    float _angle;

    public RotateTween(Transform transform, bool local, Vector3 endEuler, RotateMode mode, float duration)
        : base(transform.SceneObject, transform, duration)
    {
        _transform = transform;
        _local = local;
        _end = endEuler;
        _mode = mode;
    }

    protected override void Capture()
    {
        _fromRotation = _local ? _transform.LocalRotation : _transform.Rotation;
        _fromEuler = EulerMath.ToEuler(_fromRotation);
        _toEuler = IsRelative ? _fromEuler + _end : _end;
        _toRotation = EulerMath.ToQuaternion(_toEuler);

        // The shortest way is one turn about one axis; taking the quaternion with w >= 0 keeps it under half a turn.
        var delta = Quaternion.Normalize(_toRotation * Quaternion.Inverse(_fromRotation));
        if (delta.W < 0f) delta = -delta;
        // W is the cosine of half the angle: a 270 degree turn gives about -0.707, negated above
        // to 0.707, hence 90 degrees the other way. The clamp keeps rounding from pushing Acos to
        // NaN.
        _angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        // Equal rotations leave no axis to normalize; the angle is then near 0, so any unit axis
        // serves.
        _axis = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) : Vector3.UnitZ;
    }

    protected override void Render(float progress, bool backwards)
    {
        float e = Eased(progress, backwards);
        Quaternion q;
        if (e == 1f) q = _toRotation;
        else if (e == 0f) q = _fromRotation;
        else if (_mode == RotateMode.Shortest) q = Quaternion.CreateFromAxisAngle(_axis, _angle * e) * _fromRotation;
        else q = EulerMath.ToQuaternion(_fromEuler + (_toEuler - _fromEuler) * e);

        if (_local) _transform.LocalRotation = q;
        else _transform.Rotation = q;
    }
}
