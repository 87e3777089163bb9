using System.Numerics;
using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>
/// Rain that hangs from a cloud the player may have moved anywhere: each frame the node (its pivot
/// at its top edge, under the cloud) leans and stretches so its bottom edge lands on
/// <see cref="target"/>, so the rain always falls from where the cloud is onto what it waters.
/// It reads no rule and changes none.
/// </summary>
public sealed class FallOnto : Component
{
    public Transform? target;

    protected override void Start()
    {
        if (target == null) Runtime.Log.Warning($"FallOnto on '{Transform.Path}' has no target; it keeps its template look");
    }

    protected override void Update()
    {
        if (target == null || Transform.Parent is not { } parent || Transform is not RectTransform rect) return;
        float height = rect.SizeDelta.Y;
        if (height <= 0f) return;
        var goal = parent.InverseTransformPoint(target.Position);
        var top = Transform.LocalPosition;
        var down = new Vector2(goal.X - top.X, goal.Y - top.Y);
        if (down.Length() < 1f) return;
        Transform.LocalEulerAngles = new Vector3(0f, 0f, MathF.Atan2(down.X, -down.Y) * 180f / MathF.PI);
        Transform.LocalScale = new Vector3(1f, down.Length() / height, 1f);
    }
}
