using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>
/// A front piece drawn over what lies inside another object (a basket's front weave over the
/// apple in it) must rock and swell with that object, though it sits elsewhere in the drawing
/// order. Each frame, after the tweens, it takes <see cref="leader"/>'s local position, rotation
/// and scale; both must hang under parents laid out alike (the level's stretched groups). It reads
/// no rule and changes none.
/// </summary>
public sealed class MovesWith : Component
{
    public Transform? leader;

    protected override void Start()
    {
        if (leader != null) return;
        Runtime.Log.Warning($"MovesWith on '{Transform.Path}' has no leader to move with; it stays where it is");
        Enabled = false;
    }

    protected override void LateUpdate()
    {
        Transform.LocalPosition = leader!.LocalPosition;
        Transform.LocalRotation = leader.LocalRotation;
        Transform.LocalScale = leader.LocalScale;
    }
}
