/*
 * Runs a level in which two items are dragged to separate targets. Start stores each item's home,
 * and each item has its own drag and release handler. A release hands PlaceOneOfTwo its own placed
 * flag by ref and the other item's flag as a plain value, together with Finish, so the two
 * releases know of each other only through boolItem1 and boolItem2. Finish sets boolItem, which
 * makes all four handlers return at once.
 */
using System.Numerics;
using Quirkville.Engine.Audio;
using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>Two objects go to their two places, in either order; the second one placed wins.</summary>
public class Level_4 : Level
{
    public const float DropRadius = 0.65f;
    public const float DropRadius1 = 0.6f;

    public SceneObject? Pos;
    public SceneObject? Pos1;
    public SceneObject? Item;
    public SceneObject? Item1;
    public SceneObject? Drag1;
    public SceneObject? Obj;
    public SceneObject? Obj1;
    public SceneObject? Hint;
    public SceneObject? Hint1;
    public Transform? ParentItem;
    public Transform? ParentItem1;
    public AudioClip? audioClip;
    public Vector2 v;
    public Vector2 v1;
    /// <summary>
    /// Marks the whole level as solved; boolItem1 stands for Item being placed and boolItem2 for
    /// Item1.
    /// </summary>
    public bool boolItem;
    public bool boolItem1;
    public bool boolItem2;

    protected override void Start()
    {
        v = LevelKit.LocalXY(Item);
        v1 = LevelKit.LocalXY(Item1);
    }

    public void DragItem()
    {
        if (boolItem) return;
        LevelKit.LiftedDrag(Item, ParentItem);
    }

    public void DragItem1()
    {
        if (boolItem) return;
        LevelKit.LiftedDrag(Item1, ParentItem);
    }

    public void EndDragItem()
    {
        if (boolItem) return;
        LevelKit.EndLiftedDrag(Item, ParentItem1);
        LevelKit.PlaceOneOfTwo(Item, Pos, DropRadius, v, ref boolItem1, otherPlaced: boolItem2, showPlaced: () =>
        {
            LevelKit.Swap(Hint, Hint1);
            LevelKit.Swap(Item, Obj);
        }, audioClip, Finish);
    }

    public void EndDragItem1()
    {
        if (boolItem) return;
        LevelKit.EndLiftedDrag(Item1, ParentItem1);
        // Mirrors EndDragItem with the flags exchanged: boolItem2 is the one to set and boolItem1
        // the one to consult.
        LevelKit.PlaceOneOfTwo(Item1, Pos1, DropRadius1, v1, ref boolItem2, otherPlaced: boolItem1, showPlaced: () =>
        {
            LevelKit.Swap(Hint1, Hint);
            LevelKit.Hide(Item1, Drag1);
            Obj1?.SetActive(true);
        }, audioClip, Finish);
    }

    void Finish()
    {
        boolItem = true;
        Solve();
    }
}
