using System.Numerics;
using Quirkville.Engine.Core;

namespace Quirkville.Engine.Animation;

public enum SkeletonProperty { Move, Rotate, Scale }

/// <summary>
/// One keyframed curve of a named skeleton animation: how one part moves, turns or grows over
/// time. Values are relative to the part's pose in the template: a move adds canvas units, a
/// rotation adds degrees, a scale multiplies. Every curve sharing an <see cref="animation"/>
/// name on a skeleton's object forms that animation; the longest curve sets its length.
/// </summary>
public sealed class SkeletonCurve : Component
{
    public string animation = "";
    public string slot = "";
    public SkeletonProperty property = SkeletonProperty.Move;
    public List<float> times = new();
    public List<Vector3> values = new();

    /// <summary>Eases in and out between keys, the way a character settles; false is linear.</summary>
    public bool smooth = true;

    public int KeyCount => Math.Min(times.Count, values.Count);

    public float Duration => KeyCount == 0 ? 0f : times[KeyCount - 1];

    /// <summary>The value at <paramref name="time"/>: held before the first key and after the last.</summary>
    public Vector3 Evaluate(float time)
    {
        int n = KeyCount;
        if (n == 0) return Neutral;
        if (time <= times[0]) return values[0];
        for (int i = 1; i < n; i++)
        {
            if (time > times[i]) continue;
            float span = times[i] - times[i - 1];
            float u = span <= 0f ? 1f : (time - times[i - 1]) / span;
            if (smooth) u = u * u * (3f - 2f * u);
            return Vector3.Lerp(values[i - 1], values[i], u);
        }
        return values[n - 1];
    }

    public Vector3 Neutral => property == SkeletonProperty.Scale ? Vector3.One : Vector3.Zero;
}
