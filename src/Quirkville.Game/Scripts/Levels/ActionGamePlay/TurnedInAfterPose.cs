using System;
using System.Numerics;
using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>
/// Turns a thing the player turns (a clock's hand) clockwise to <see cref="angle"/> degrees once
/// <see cref="pose"/> shows, but only while it still stands at its start: the picture render
/// shows the after pose without anyone having played, and the hand would point where it started
/// instead of at the goal. In play the player turned it to win, so it keeps the angle they left
/// it at. It reads no rule and changes none.
/// </summary>
public sealed class TurnedInAfterPose : Component
{
    public Transform? turned;
    public SceneObject? pose;
    public float angle;
    Quaternion _start;
    bool _shown;

    /// <summary>How close to 1 the rotations' dot product is for the thing to count as unturned: far below a tenth of a degree.</summary>
    public const float Unturned = 1e-6f;

    protected override void Start()
    {
        if (turned != null && pose != null)
        {
            _start = turned.LocalRotation;
            return;
        }
        Runtime.Log.Warning($"TurnedInAfterPose on '{Transform.Path}' needs 'turned' and 'pose'; it turns nothing");
        Enabled = false;
    }

    protected override void LateUpdate()
    {
        if (!pose!.ActiveInHierarchy)
        {
            _shown = false;
            return;
        }
        if (_shown) return;
        _shown = true;
        if (1f - MathF.Abs(Quaternion.Dot(turned!.LocalRotation, _start)) > Unturned) return;
        turned.LocalRotation = _start;
        LevelKit.Turn(turned, angle);
    }
}
