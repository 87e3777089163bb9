/*
 * Chains two drops on Pos: landing Item sets boolItem1, which opens the handlers of Obj, and
 * landing Obj sets boolItem and solves. The start places v and v1 are local x, y, read before any
 * drag changes a parent.
 */
using System.Numerics;
using Quirkville.Engine.Audio;
using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>Two objects go onto the same place, in order: the second cannot even be picked up before the first is in.</summary>
public class Level_13 : Level
{
    public const float DropRadius = 0.68f;

    public SceneObject? Pos;
    public SceneObject? Item;
    public SceneObject? Item1;
    public SceneObject? Obj;
    public SceneObject? Obj1;
    public SceneObject? Hint;
    public SceneObject? Hint1;
    public Transform? ParentItem;
    public Transform? ParentItem1;
    public AudioClip? audioClip;
    public Vector2 v;
    public Vector2 v1;
    public bool boolItem;
    public bool boolItem1;

    protected override void Start()
    {
        v = LevelKit.LocalXY(Item);
        v1 = LevelKit.LocalXY(Obj);
    }

    public void DragItem()
    {
        if (boolItem) return;
        LevelKit.LiftedDrag(Item, ParentItem);
    }

    public void EndDragItem()
    {
        if (boolItem) return;
        // Ends the lift before the drop test, since a miss returns Item to a local x, y that
        // depends on its parent.
        LevelKit.EndLiftedDrag(Item, ParentItem1);
        if (!LevelKit.DropOrSnapBack(Item, Pos, DropRadius, v)) return;
        boolItem1 = true;
        LevelKit.Swap(Item, Item1);
        LevelKit.Swap(Hint, Hint1);
        LevelKit.PlayClip(audioClip);
    }

    public void DragItem1()
    {
        if (boolItem || !boolItem1) return;
        LevelKit.LiftedDrag(Obj, ParentItem);
    }

    public void EndDragItem1()
    {
        // The release repeats the guard of the drag step, so letting go of Obj before Item is in
        // neither tests a drop nor snaps anything back.
        if (boolItem || !boolItem1) return;
        LevelKit.EndLiftedDrag(Obj, ParentItem1);
        if (!LevelKit.DropOrSnapBack(Obj, Pos, DropRadius, v1)) return;
        boolItem = true;
        LevelKit.Swap(Obj, Obj1);
        Solve();
    }
}
