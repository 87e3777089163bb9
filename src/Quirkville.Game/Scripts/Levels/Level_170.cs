/*
 * Start records the local XY of the four draggable objects, and each drop hands the matching value
 * to LevelKit as the remembered start. Item's drop is tested against Pos, while the other three
 * share a pair of decoy methods that never call Solve. Once boolItem is set, the decoy methods and
 * Item's drop do nothing.
 */
using System.Numerics;
using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>Bring the right object to its place and the scene changes; the three tempting others always return with the fail sound.</summary>
public sealed class Level_170 : Level
{
    public const float DropRadius = 0.68f;

    public SceneObject? Pos;
    public SceneObject? Item;
    public SceneObject? Item1;
    public SceneObject? Item2;
    public SceneObject? Item3;
    public SceneObject? nc1;
    public SceneObject? nc2;
    public Transform? ParentItem;
    public Transform? ParentItem1;
    public Vector2 v;
    public Vector2 v1;
    public Vector2 v2;
    public Vector2 v3;
    public bool boolItem;

    protected override void Start()
    {
        v = LevelKit.LocalXY(Item);
        v1 = LevelKit.LocalXY(Item1);
        v2 = LevelKit.LocalXY(Item2);
        v3 = LevelKit.LocalXY(Item3);
    }

    public void DragItem() => LevelKit.FollowUntilDone(boolItem, Item);

    public void EndDragItem()
    {
        // The flag is tested first, so a drop after the win never reaches DropAndSwap; a false
        // result leaves the level open for another try.
        if (boolItem || !LevelKit.DropAndSwap(Item, Pos, DropRadius, v, nc2)) return;
        boolItem = true;
        LevelKit.Hide(nc1);
        Solve();
    }

    public void DragItem1() => DragDecoy(Item1);
    public void EndDragItem1() => EndDragDecoy(Item1, v1);
    public void DragItem2() => DragDecoy(Item2);
    public void EndDragItem2() => EndDragDecoy(Item2, v2);
    public void DragItem3() => DragDecoy(Item3);
    public void EndDragItem3() => EndDragDecoy(Item3, v3);

    void DragDecoy(SceneObject? decoy)
    {
        if (!boolItem) LevelKit.LiftedDrag(decoy, ParentItem);
    }

    /// <summary>
    /// Takes no target place, so where a decoy is let go cannot decide the win.
    /// </summary>
    void EndDragDecoy(SceneObject? decoy, Vector2 start)
    {
        if (!boolItem) LevelKit.EndDecoyDrag(decoy, start, ParentItem1);
    }
}
