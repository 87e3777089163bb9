using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.Input;

namespace Quirkville.Game;

/// <summary>
/// Drag-and-drop without level code: <see cref="objDrag"/> follows the pointer and is either
/// dropped on <see cref="target"/> or pulled away from its place. Success switches the object's
/// pointer events off (so it cannot be dragged again) and hands over to the level's goal hook.
/// Sits on the template root beside the level component.
/// </summary>
public sealed class DragAndDropT : Component
{
    /// <summary>Beyond this many local units from its place an object counts as pulled away.</summary>
    public const float PullAwayDistance = 75f;

    public Vector2 posDefault;
    public SceneObject? objDrag;
    public Transform? target;
    public float offset;
    public float rotationZ;
    public bool isPosVZero;

    protected override void Start() => posDefault = LevelKit.LocalXY(objDrag);

    public void DragItem()
    {
        if (objDrag == null) return;
        objDrag.Transform.EulerAngles = new Vector3(0f, 0f, rotationZ);
        LevelKit.PointerFollow(objDrag);
        LevelKit.SetLocalZ(objDrag, 0f);
    }

    public void EndDragItemWithTarget()
    {
        if (objDrag == null) return;
        objDrag.Transform.EulerAngles = new Vector3(0f, 0f, isPosVZero ? 0f : rotationZ);
        if (LevelKit.DropTest(objDrag, target, offset)) Succeed();
        else ReturnObject();
    }

    public void EndDragItemNotTarget()
    {
        if (objDrag == null) return;
        if (Vector2.Distance(LevelKit.LocalXY(objDrag), posDefault) > PullAwayDistance) Succeed();
        else ReturnObject();
    }

    void Succeed()
    {
        var events = objDrag!.GetComponent<PointerEvents>();
        if (events != null) events.Enabled = false;
        else Runtime.Log.Warning($"DragAndDropT: '{objDrag.Name}' has no pointer events to switch off; it stays draggable");
        var level = GetComponent<Level>();
        level?.HideHint();
        level?.OnUpdate();
    }

    void ReturnObject() => LevelKit.SnapBack(objDrag, posDefault);
}
