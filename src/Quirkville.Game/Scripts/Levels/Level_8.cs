/*
 * Runs a level with two items to place and a case to tap. Each release passes PlaceOneOfTwo its
 * own flag by ref, the other's value and Finish, so either order can end the level. The case is
 * not part of that test: TapCase sets boolTap, which only EndDragItem1 reads, to choose a hint.
 * Each step that changes the hints sets all three, leaving one of them shown.
 */
using System.Numerics;
using Quirkville.Engine.Audio;
using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>
/// Open the case, then place both objects, in either order. The case only moves the step hints
/// on: the win needs the two objects on their spots.
/// </summary>
public sealed class Level_8 : Level
{
    public SceneObject? Pos;
    public SceneObject? Pos1;
    public SceneObject? Item;
    public SceneObject? Item1;
    public SceneObject? Obj;
    public SceneObject? Obj1;
    public Transform? ParentItem;
    public Transform? ParentItem1;
    public SceneObject? Hint;
    public SceneObject? Hint1;
    public SceneObject? Hint2;
    public SceneObject? Case1;
    public SceneObject? Case2;
    public AudioClip? audioClip;
    public AudioClip? audioClip1;
    public Vector2 v;
    public Vector2 v1;
    public int k;
    public bool boolItem;
    public bool boolItem1;
    public bool boolItem2;
    /// <summary>
    /// Stays set after the first tap on the case; nothing here clears it.
    /// </summary>
    public bool boolTap;

    public const float ItemRadius = 0.65f;
    public const float Item1Radius = 0.6f;

    protected override void Start()
    {
        v = LevelKit.LocalXY(Item);
        v1 = LevelKit.LocalXY(Item1);
    }

    public void TapCase()
    {
        if (boolItem) return;
        k++;
        // Only the first tap sounds. Later taps repeat the same calls with the same arguments, so
        // they do not close the case again.
        if (k == 1) LevelKit.PlayClip(audioClip);
        boolTap = true;
        LevelKit.Swap(Case1, Case2);
        LevelKit.Hide(Hint);
        LevelKit.Show(Hint1);
        LevelKit.Hide(Hint2);
    }

    public void DragItem()
    {
        if (boolItem) return;
        LevelKit.LiftedDrag(Item, ParentItem);
    }

    public void EndDragItem()
    {
        if (boolItem) return;
        LevelKit.EndLiftedDrag(Item, ParentItem1);
        LevelKit.PlaceOneOfTwo(Item, Pos, ItemRadius, v, ref boolItem1, otherPlaced: boolItem2, showPlaced: () =>
        {
            LevelKit.Hide(Hint, Hint1);
            LevelKit.Show(Hint2);
            LevelKit.Swap(Item, Obj);
        }, audioClip1, Finish);
    }

    public void DragItem1()
    {
        if (boolItem) return;
        LevelKit.PointerFollow(Item1);
    }

    public void EndDragItem1()
    {
        if (boolItem) return;
        // No EndLiftedDrag here, because DragItem1 moves this item with PointerFollow and not with
        // LiftedDrag.
        LevelKit.PlaceOneOfTwo(Item1, Pos1, Item1Radius, v1, ref boolItem2, otherPlaced: boolItem1, showPlaced: () =>
        {
            // The next hint depends on the case: Hint1 if it has been tapped, otherwise Hint,
            // which TapCase will later hide.
            if (boolTap)
            {
                LevelKit.Hide(Hint);
                LevelKit.Show(Hint1);
            }
            else
            {
                LevelKit.Show(Hint);
                LevelKit.Hide(Hint1);
            }
            LevelKit.Hide(Hint2);
            LevelKit.Swap(Item1, Obj1);
        }, audioClip1, Finish);
    }

    void Finish()
    {
        boolItem = true;
        Solve();
    }
}
