using System.Numerics;
using Quirkville.Engine.Resources;

namespace Quirkville.Engine.Animation;

/// <summary>
/// Where a part stands, turns and how it looks at one moment: its opacity, and its picture, where
/// null means the part's own (the skin's).
/// </summary>
struct PartPose
{
    public Vector3 Position;
    public Vector3 Euler;
    public Vector3 Scale;
    public float Alpha;
    public Sprite? Picture;

    public static PartPose Rest(Vector3 position, Vector3 euler, Vector3 scale)
        => new() { Position = position, Euler = euler, Scale = scale, Alpha = 1f };

    /// <summary>Blends two poses while one animation fades into the next; the picture is the new one's at once.</summary>
    public static PartPose Lerp(in PartPose from, in PartPose to, float w) => new()
    {
        Position = Vector3.Lerp(from.Position, to.Position, w),
        Euler = Vector3.Lerp(from.Euler, to.Euler, w),
        Scale = Vector3.Lerp(from.Scale, to.Scale, w),
        Alpha = from.Alpha + (to.Alpha - from.Alpha) * w,
        Picture = to.Picture,
    };
}
