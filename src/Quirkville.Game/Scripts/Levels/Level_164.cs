/*
 * Handles one object to be placed and four decoys, with boolItem as the shared guard that ends
 * dragging. Start records the five home positions, DragItem carries the right object tilted, and
 * its release lets the kit decide between solving and returning. The decoys share one pair of
 * helpers and differ only in home position and resting parent.
 */
using System.Numerics;
using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>
/// The right object leans while it is carried and, dropped on its place, stays there leaning;
/// dropped anywhere else it comes back upright. The four decoys always come back.
/// </summary>
public sealed class Level_164 : Level
{
    public const float DropRadius = 0.68f;
    public const float CarryAngle = 45f;

    public SceneObject? Pos;
    public SceneObject? Item;
    public SceneObject? Item1;
    public SceneObject? Item2;
    public SceneObject? Item3;
    public SceneObject? Item4;
    public SceneObject? Image;
    public Transform? ParentItem;
    public Transform? ParentItem1;
    public Transform? ParentItem2;
    public Vector2 v;
    public Vector2 v1;
    public Vector2 v2;
    public Vector2 v3;
    public Vector2 v4;
    public bool boolItem;

    protected override void Start()
    {
        // Must be read before the first drag, because releases return to these values; a null
        // object gives zero.
        v = LevelKit.LocalXY(Item);
        v1 = LevelKit.LocalXY(Item1);
        v2 = LevelKit.LocalXY(Item2);
        v3 = LevelKit.LocalXY(Item3);
        v4 = LevelKit.LocalXY(Item4);
    }

    public void DragItem()
    {
        if (!boolItem) LevelKit.TiltedDrag(Item, CarryAngle, ParentItem);
    }

    /// <summary>
    /// The flag goes in by ref, so the kit method can both read and set it, and the other handlers
    /// see the change.
    /// </summary>
    public void EndDragItem() => LevelKit.EndTiltedDropToSolve(this, ref boolItem, Item, ParentItem1, Pos, DropRadius, v, Image);

    public void DragItem1() => DragDecoy(Item1);
    /// <summary>
    /// Item1 is released to ParentItem2, while the other three decoys go to ParentItem1.
    /// </summary>
    public void EndDragItem1() => EndDragDecoy(Item1, v1, ParentItem2);
    public void DragItem2() => DragDecoy(Item2);
    public void EndDragItem2() => EndDragDecoy(Item2, v2, ParentItem1);
    public void DragItem3() => DragDecoy(Item3);
    public void EndDragItem3() => EndDragDecoy(Item3, v3, ParentItem1);
    public void DragItem4() => DragDecoy(Item4);
    public void EndDragItem4() => EndDragDecoy(Item4, v4, ParentItem1);

    void DragDecoy(SceneObject? decoy) => LevelKit.GuardedDecoyDrag(boolItem, decoy, ParentItem);

    void EndDragDecoy(SceneObject? decoy, Vector2 remembered, Transform? restingParent)
        => LevelKit.EndGuardedDecoyDrag(boolItem, decoy, remembered, restingParent);
}
