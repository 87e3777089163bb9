using System.Numerics;
using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>
/// Drag-and-drop without level code: <see cref="objDrag"/> follows the pointer and is either
/// dropped on <see cref="target"/> or pulled away from its place. Success switches the object's
/// pointer events off (so it cannot be dragged again) and hands over to the level's goal hook.
/// Sits on the template root beside the level component. Its rules are kit procedures, so a
/// level class with the same drag calls them on its own fields.
/// </summary>
public sealed class DragAndDropT : Component
{
    public const float PullAwayDistance = LevelKit.PullAwayDistance;

    public Vector2 posDefault;
    public SceneObject? objDrag;
    public Transform? target;
    public float offset;
    public float rotationZ;
    public bool isPosVZero;

    protected override void Start() => posDefault = LevelKit.LocalXY(objDrag);

    public void DragItem() => LevelKit.DragAtAngle(objDrag, rotationZ);

    public void EndDragItemWithTarget()
    {
        if (LevelKit.EndDragOnTarget(objDrag, target, offset, rotationZ, isPosVZero, posDefault))
            LevelKit.FinishDrag(GetComponent<Level>(), objDrag);
    }

    public void EndDragItemNotTarget()
    {
        if (LevelKit.EndDragAway(objDrag, posDefault)) LevelKit.FinishDrag(GetComponent<Level>(), objDrag);
    }
}
