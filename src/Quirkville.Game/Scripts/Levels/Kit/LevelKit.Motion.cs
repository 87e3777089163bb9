using System.Numerics;
using Quirkville.Engine.Animation;
using Quirkville.Engine.Core;
using Quirkville.Engine.Tweening;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>Things that move or fade in the scene: the shake, turns, a character's fade and a cord that stretches as it is pulled.</summary>
public static partial class LevelKit
{
    public const float ShakeStepTime = 0.15f;
    public const int ShakePlays = 3;

    /// <summary>
    /// Rocks the object: absolute turns to (0, 0, a), (0, 0, -a), (0, 0, 0), each
    /// <paramref name="stepTime"/> seconds, the whole played three times. Levels that act when
    /// the shake ends hang that on the returned sequence's completion.
    /// </summary>
    public static Sequence? Shake(Transform? transform, float angle, float stepTime = ShakeStepTime)
    {
        if (transform == null) return null;
        return new Sequence(transform.SceneObject)
            .Append(transform.RotateTo(new Vector3(0f, 0f, angle), stepTime))
            .Append(transform.RotateTo(new Vector3(0f, 0f, -angle), stepTime))
            .Append(transform.RotateTo(Vector3.Zero, stepTime))
            .SetLoops(ShakePlays);
    }

    /// <summary>Turns the object by <paramref name="degrees"/> about its own backward axis (0, 0, -1): positive is clockwise on screen.</summary>
    public static void Turn(Transform? transform, float degrees)
    {
        if (transform == null) return;
        transform.LocalRotation *= Quaternion.CreateFromAxisAngle(-Vector3.UnitZ, degrees * MathF.PI / 180f);
    }

    /// <summary>The object's world rotation about z, in degrees from 0 up to 360.</summary>
    public static float WorldAngleZ(Transform? transform)
    {
        if (transform == null) return 0f;
        float z = transform.EulerAngles.Z % 360f;
        return z < 0f ? z + 360f : z;
    }

    /// <summary>Turns the object to the world angle (0, 0, <paramref name="angle"/>) over <paramref name="seconds"/>, the shortest way.</summary>
    public static Tween? TurnTo(Transform? transform, float angle, float seconds)
        => transform?.RotateTo(new Vector3(0f, 0f, angle), seconds);

    /// <summary>
    /// Fades a whole character (every part it draws) to <paramref name="alpha"/>. The fade runs on
    /// a canvas group on the character's object, added when it has none, so the parts keep their
    /// own colours and the skins still apply.
    /// </summary>
    public static Tween? FadeSkeleton(Skeleton? skeleton, float alpha, float seconds)
    {
        if (skeleton == null) return null;
        var group = skeleton.GetComponent<CanvasGroup>() ?? skeleton.SceneObject.AddComponent<CanvasGroup>();
        return ((IAlphaTarget)group).FadeTo(alpha, seconds);
    }

    public enum CordPull
    {
        /// <summary>The cord grew by a step; its owner shows the new length.</summary>
        Stretched,
        /// <summary>Not pulled this step and not yet fully out.</summary>
        Slack,
        /// <summary>Fully out: the pull is done.</summary>
        Full,
    }

    /// <summary>
    /// One drag step of a cord that a stroke pulls: while <paramref name="pulled"/> and no longer
    /// than <paramref name="full"/>, <paramref name="length"/> (one axis of the cord's scale)
    /// grows by <paramref name="step"/>; otherwise the cord is full once it has reached
    /// <paramref name="full"/>, and slack before.
    /// </summary>
    public static CordPull StretchCord(ref float length, bool pulled, float step, float full)
    {
        if (pulled && length <= full)
        {
            length += step;
            return CordPull.Stretched;
        }
        return length >= full ? CordPull.Full : CordPull.Slack;
    }
}
