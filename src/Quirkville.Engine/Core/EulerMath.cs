using System.Numerics;

namespace Quirkville.Engine.Core;

/// <summary>
/// Euler angles in degrees, applied z first, then x, then y, so that a 2D rotation is just the
/// z angle and a flip about y (180) mirrors x. Read-back angles are normalised to [0, 360).
/// </summary>
public static class EulerMath
{
    const float Deg2Rad = MathF.PI / 180f;
    const float Rad2Deg = 180f / MathF.PI;

    public static Quaternion ToQuaternion(Vector3 euler)
    {
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, euler.Z * Deg2Rad);
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, euler.X * Deg2Rad);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, euler.Y * Deg2Rad);
        // System.Numerics concatenation: q1 * q2 applies q2 first.
        return Quaternion.Normalize(qy * qx * qz);
    }

    public static Vector3 ToEuler(Quaternion q)
    {
        // Inverse of the y·x·z composition above.
        float sinX = 2f * (q.W * q.X - q.Y * q.Z);
        float x, y, z;
        if (MathF.Abs(sinX) >= 0.99999f)
        {
            x = MathF.CopySign(MathF.PI / 2f, sinX);
            y = MathF.Atan2(-2f * (q.X * q.Z - q.W * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
            z = 0f;
        }
        else
        {
            x = MathF.Asin(sinX);
            y = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            z = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vector3(Normalize(x * Rad2Deg), Normalize(y * Rad2Deg), Normalize(z * Rad2Deg));
    }

    public static float Normalize(float degrees)
    {
        float d = degrees % 360f;
        if (d < 0f) d += 360f;
        // Rounding noise near a full turn reads as 0, as a player would expect.
        return d >= 359.9999f ? 0f : d;
    }

    /// <summary>Signed smallest difference from <paramref name="from"/> to <paramref name="to"/>, in (-180, 180].</summary>
    public static float DeltaAngle(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        if (d <= -180f) d += 360f;
        return d;
    }
}
