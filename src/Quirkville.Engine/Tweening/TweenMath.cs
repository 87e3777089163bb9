using System.Numerics;
using Quirkville.Engine.Core;

namespace Quirkville.Engine.Tweening;

/// <summary>Arithmetic a value tween needs, resolved at compile time so stepping never boxes.</summary>
internal interface ITweenMath<T>
{
    // Unclamped, so overshooting eases (back, elastic) pass beyond the end and come back.
    static abstract T Lerp(T from, T to, float t);
    static abstract T Add(T a, T b);
}

internal readonly struct FloatMath : ITweenMath<float>
{
    public static float Lerp(float from, float to, float t) => from + (to - from) * t;
    public static float Add(float a, float b) => a + b;
}

internal readonly struct Vector2Math : ITweenMath<Vector2>
{
    public static Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + (to - from) * t;
    public static Vector2 Add(Vector2 a, Vector2 b) => a + b;
}

internal readonly struct Vector3Math : ITweenMath<Vector3>
{
    public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + (to - from) * t;
    public static Vector3 Add(Vector3 a, Vector3 b) => a + b;
}

internal readonly struct ColorMath : ITweenMath<Color>
{
    public static Color Lerp(Color from, Color to, float t) => Color.Lerp(from, to, t);
    public static Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
}
