namespace Quirkville.Engine.UI;

/// <summary>How a scroll view treats content dragged or thrown past its ends.</summary>
public enum ScrollMovement
{
    /// <summary>The content goes wherever it is dragged or thrown.</summary>
    Unrestricted,
    /// <summary>Past an end the content follows the pointer ever more reluctantly and springs back on release.</summary>
    Elastic,
    /// <summary>The content stops at its ends.</summary>
    Clamped,
}

/// <summary>The scroll view's motion laws, kept apart from the component so they can be checked alone.</summary>
public static class ScrollMotion
{
    const float RubberStiffness = 0.55f;
    const float SettleDistance = 0.5f;
    const float SettleSpeed = 1f;

    /// <summary>
    /// How far content shows past an end when the pointer has pulled it <paramref name="overshoot"/>
    /// past: almost one to one at first, ever less after, never as far as the whole view.
    /// </summary>
    public static float RubberBand(float overshoot, float viewSize)
    {
        if (viewSize <= 0f) return 0f;
        float pulled = MathF.Abs(overshoot);
        return MathF.Sign(overshoot) * RubberStiffness * viewSize * pulled / (viewSize + RubberStiffness * pulled);
    }

    /// <summary>Speed after <paramref name="dt"/> seconds of coasting; <paramref name="rate"/> is the share kept after one second.</summary>
    public static float Decelerate(float speed, float rate, float dt)
    {
        float next = speed * MathF.Pow(Math.Clamp(rate, 0f, 1f), dt);
        return MathF.Abs(next) < SettleSpeed ? 0f : next;
    }

    /// <summary>
    /// One step of a critically damped spring pulling <paramref name="displacement"/> (distance from
    /// the rest position) to zero; <paramref name="settleTime"/> is about how long most of the way takes.
    /// A spring that has practically arrived is put at rest exactly. The exact solution is used, so the
    /// step never overshoots, whatever the frame time.
    /// </summary>
    public static void Spring(ref float displacement, ref float speed, float settleTime, float dt)
    {
        float omega = 2f / MathF.Max(settleTime, 1e-3f);
        float x = displacement, v = speed;
        float decay = MathF.Exp(-omega * dt);
        float k = v + omega * x;
        displacement = (x + k * dt) * decay;
        speed = (v - omega * k * dt) * decay;
        if (MathF.Abs(displacement) < SettleDistance && MathF.Abs(speed) < SettleSpeed * 10f)
        {
            displacement = 0f;
            speed = 0f;
        }
    }
}
