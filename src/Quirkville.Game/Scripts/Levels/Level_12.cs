/*
 * Wins when Item is dropped within DropRadius of Pos, after which boolItem blocks its two drag
 * handlers. The decoys share one pair of handlers, which receive the dragged object as an argument
 * and do not consult boolItem. Start records the local x, y of all three objects, so it must run
 * before anything is dragged.
 */
using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>One real object goes onto its place; the two decoys can be dragged at any time and always come back with the fail sound.</summary>
public class Level_12 : Level
{
    public const float DropRadius = 0.68f;

    public SceneObject? Pos;
    public SceneObject? Item;
    public SceneObject? Item1;
    public SceneObject? objDrag1;
    public SceneObject? objDrag2;
    public Transform? parentBefore;
    public Transform? parentAfter;
    public Image? status;
    public Vector2 v;
    public Vector2 posDefault1;
    public Vector2 posDefault2;
    public bool boolItem;
    public bool isTap;

    protected override void Start()
    {
        v = LevelKit.LocalXY(Item);
        posDefault1 = LevelKit.LocalXY(objDrag1);
        posDefault2 = LevelKit.LocalXY(objDrag2);
    }

    public void DragItem()
    {
        if (boolItem) return;
        LevelKit.PointerFollow(Item);
    }

    public void EndDragItem()
    {
        if (boolItem) return;
        if (!LevelKit.DropOrSnapBack(Item, Pos, DropRadius, v)) return;
        boolItem = true;
        LevelKit.Swap(Item, Item1);
        Solve();
    }

    public void Drag(SceneObject objDrag) => LevelKit.DecoyDrag(objDrag, parentAfter);

    public void EndDrag(SceneObject objDrag)
    {
        // The parent is restored before the snap back because the remembered places are local x,
        // y, whose meaning depends on the parent. With no parentBefore, the object keeps its
        // current parent.
        LevelKit.Reparent(objDrag, parentBefore);
        LevelKit.SnapBackByName(objDrag, (objDrag1, posDefault1), (objDrag2, posDefault2));
    }

    public void Tap() => LevelKit.RevealStatus(status, ref isTap);
}
