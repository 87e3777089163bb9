/*
 * Reads the start through the getter once, when the delay has passed, then hands the setter a
 * value computed from that start each frame, whatever others wrote meanwhile.
 */
using Quirkville.Engine.Core;

namespace Quirkville.Engine.Tweening;

/// <summary>Drives one value through a getter and a setter: positions, scales, alphas, any float or vector.</summary>
internal sealed class ValueTween<T, TMath> : Tween where TMath : struct, ITweenMath<T>
{
    readonly Func<T> _get;
    readonly Action<T> _set;
    readonly T _end;
    T _from = default!;
    T _to = default!;

    public ValueTween(SceneObject owner, object target, Func<T> get, Action<T> set, T end, float duration)
        : base(owner, target, duration)
    {
        _get = get;
        _set = set;
        _end = end;
    }

    protected override void Capture()
    {
        _from = _get();
        _to = IsRelative ? TMath.Add(_from, _end) : _end;
    }

    protected override void Render(float progress, bool backwards)
    {
        float e = Eased(progress, backwards);
        // The exact ends bypass Lerp, whose from + (to - from) can miss the end by a rounding
        // error.
        _set(e == 1f ? _to : e == 0f ? _from : TMath.Lerp(_from, _to, e));
    }
}
