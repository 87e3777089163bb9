using System.Numerics;
using Quirkville.Engine.Resources;
using Quirkville.Engine.Tweening;

namespace Quirkville.Engine.Animation;

/// <summary>One animated property of one part: it writes that property of the part's pose at a time.</summary>
abstract class SkeletonChannel
{
    protected SkeletonChannel(int part) => Part = part;

    /// <summary>The part's index in the skeleton.</summary>
    public int Part { get; }

    public abstract float Duration { get; }

    /// <summary>Sets this channel's property of <paramref name="pose"/> from the part's template pose <paramref name="rest"/>.</summary>
    public abstract void Write(float time, ref PartPose pose, in PartPose rest);
}

/// <summary>A <see cref="SkeletonCurve"/> component, played as it evaluates itself.</summary>
sealed class CurveChannel : SkeletonChannel
{
    readonly SkeletonCurve _curve;

    public CurveChannel(int part, SkeletonCurve curve) : base(part) => _curve = curve;

    public override float Duration => _curve.Duration;

    public override void Write(float time, ref PartPose pose, in PartPose rest)
    {
        var v = _curve.Evaluate(time);
        switch (_curve.property)
        {
            case SkeletonProperty.Move: pose.Position = rest.Position + v; break;
            case SkeletonProperty.Rotate: pose.Euler = rest.Euler + v; break;
            default: pose.Scale = rest.Scale * v; break;
        }
    }
}

enum KeyedProperty { Position, Rotation, Scale, Alpha, Picture }

/// <summary>
/// One property of a part's <see cref="SkeletonKey"/> list: eased between keys, held before the
/// first and after the last. Pictures step from key to key instead.
/// </summary>
sealed class KeyChannel : SkeletonChannel
{
    readonly KeyedProperty _property;
    readonly float[] _times;
    readonly Vector3[] _values;
    readonly Ease[] _eases;
    readonly Sprite?[] _pictures;

    KeyChannel(int part, KeyedProperty property, IReadOnlyList<SkeletonKey> keys) : base(part)
    {
        _property = property;
        int n = keys.Count;
        _times = new float[n];
        _values = new Vector3[n];
        _eases = new Ease[n];
        _pictures = property == KeyedProperty.Picture ? new Sprite?[n] : [];
        for (int i = 0; i < n; i++)
        {
            var k = keys[i];
            _times[i] = k.t;
            _eases[i] = k.ease;
            _values[i] = property switch
            {
                KeyedProperty.Position => new Vector3(k.pos ?? Vector2.Zero, 0f),
                KeyedProperty.Rotation => new Vector3(0f, 0f, k.rot ?? 0f),
                KeyedProperty.Scale => new Vector3(k.scale ?? Vector2.One, 1f),
                KeyedProperty.Alpha => k.alpha is { } a ? new Vector3(a, 0f, 0f) : new Vector3(0f, 1f, 0f),
                _ => default,
            };
            if (property == KeyedProperty.Picture) _pictures[i] = k.pic;
        }
    }

    /// <summary>A channel for each property that any of the keys (sorted by time) sets.</summary>
    public static IEnumerable<KeyChannel> For(int part, IReadOnlyList<SkeletonKey> keys)
    {
        if (keys.Any(k => k.pos != null)) yield return new KeyChannel(part, KeyedProperty.Position, keys);
        if (keys.Any(k => k.rot != null)) yield return new KeyChannel(part, KeyedProperty.Rotation, keys);
        if (keys.Any(k => k.scale != null)) yield return new KeyChannel(part, KeyedProperty.Scale, keys);
        if (keys.Any(k => k.alpha != null)) yield return new KeyChannel(part, KeyedProperty.Alpha, keys);
        if (keys.Any(k => k.pic != null)) yield return new KeyChannel(part, KeyedProperty.Picture, keys);
    }

    public KeyedProperty Property => _property;

    public override float Duration => _times.Length == 0 ? 0f : _times[^1];

    public override void Write(float time, ref PartPose pose, in PartPose rest)
    {
        if (_property == KeyedProperty.Picture)
        {
            pose.Picture = _pictures[KeyAtOrBefore(time)];
            return;
        }
        var v = Evaluate(time);
        switch (_property)
        {
            case KeyedProperty.Position: pose.Position = rest.Position + v; break;
            case KeyedProperty.Rotation: pose.Euler = rest.Euler + v; break;
            case KeyedProperty.Scale: pose.Scale = rest.Scale * v; break;
            // x is the keyed opacity and y the share of the part's own, so a key that leaves
            // alpha out eases to and from whatever opacity the part has in its skin.
            default: pose.Alpha = v.X + v.Y * rest.Alpha; break;
        }
    }

    Vector3 Evaluate(float time)
    {
        int n = _times.Length;
        if (time <= _times[0]) return _values[0];
        for (int i = 1; i < n; i++)
        {
            if (time > _times[i]) continue;
            float span = _times[i] - _times[i - 1];
            float u = span <= 0f ? 1f : (time - _times[i - 1]) / span;
            return Vector3.Lerp(_values[i - 1], _values[i], Eases.Evaluate(_eases[i], u));
        }
        return _values[n - 1];
    }

    int KeyAtOrBefore(float time)
    {
        int i = 0;
        while (i + 1 < _times.Length && _times[i + 1] <= time) i++;
        return i;
    }
}
