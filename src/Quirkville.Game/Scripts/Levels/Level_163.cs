/*
 * Runs a two-object puzzle in which the order of placement picks the targets. Start records where
 * each object sits, the drag handlers check the flags, and both releases go through Place. Place
 * gives LevelKit.PlaceOneOfTwo one callback that puts the object down and one that marks the level
 * solved and calls Solve.
 */
using System.Numerics;
using Quirkville.Engine.Audio;
using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>
/// Two objects are placed in either order: whichever comes first takes the first place, the
/// other then goes onto the place that the first one made, and only that second placement
/// solves. The lifted decoy moves only until something is placed; the other always comes back.
/// </summary>
public sealed class Level_163 : Level
{
    public const float DropRadius = 0.65f;

    public SceneObject? Pos;
    public SceneObject? Pos1;
    public SceneObject? Pos2;
    public SceneObject? Pos3;
    public SceneObject? Item;
    public SceneObject? Item1;
    public SceneObject? Item2;
    public SceneObject? Item3;
    public Transform? ParentItem;
    public Transform? ParentItem1;
    public Transform? ParentItem2;
    public SceneObject? Hint;
    public SceneObject? Hint1;
    public SceneObject? Hint2;
    public SceneObject? Hint3;
    public AudioClip? audioClip;
    public Vector2 v;
    public Vector2 v1;
    public Vector2 v2;
    public Vector2 v3;
    /// <summary>
    /// True once solved. The next two flags run one behind the object names: boolItem1 belongs to
    /// Item and boolItem2 to Item1.
    /// </summary>
    public bool boolItem;
    public bool boolItem1;
    public bool boolItem2;

    bool AnyPlaced => boolItem || boolItem1 || boolItem2;

    protected override void Start()
    {
        v = LevelKit.LocalXY(Item);
        v1 = LevelKit.LocalXY(Item1);
        v2 = LevelKit.LocalXY(Item2);
        v3 = LevelKit.LocalXY(Item3);
    }

    public void DragItem()
    {
        if (!boolItem && !boolItem1) LevelKit.LiftedDrag(Item, ParentItem);
    }

    public void EndDragItem()
    {
        if (boolItem) return;
        LevelKit.EndLiftedDrag(Item, ParentItem1);
        // Item1's flag picks the place: Pos2 while boolItem2 is false, Pos3 once it is true.
        Place(Item, boolItem2 ? Pos3 : Pos2, v, ref boolItem1, boolItem2, Hint2);
    }

    public void DragItem1()
    {
        if (!boolItem && !boolItem2) LevelKit.LiftedDrag(Item1, ParentItem);
    }

    public void EndDragItem1()
    {
        if (boolItem) return;
        LevelKit.EndLiftedDrag(Item1, ParentItem2);
        // If Item went first, boolItem1 is true, so Item1 aims for Pos1 with pose Hint3; if Item1
        // leads, it aims for Pos with Hint1.
        Place(Item1, boolItem1 ? Pos1 : Pos, v1, ref boolItem2, boolItem1, boolItem1 ? Hint3 : Hint1);
    }

    /// <summary>
    /// The ref points at the caller's own flag. C# lambdas can't capture a ref parameter, so the
    /// callbacks use only the plain parameters and fields.
    /// </summary>
    void Place(SceneObject? obj, SceneObject? target, Vector2 remembered, ref bool placed, bool otherPlaced, SceneObject? pose)
    {
        LevelKit.PlaceOneOfTwo(obj, target, DropRadius, remembered, ref placed, otherPlaced,
            () =>
            {
                LevelKit.Swap(Hint, pose);
                LevelKit.PutOnto(obj, target);
            },
            audioClip,
            () =>
            {
                boolItem = true;
                Solve();
            });
    }

    public void DragItem2() => LevelKit.GuardedDecoyDrag(AnyPlaced, Item2, ParentItem);

    public void EndDragItem2() => LevelKit.EndGuardedDecoyDrag(AnyPlaced, Item2, v2, ParentItem1);

    public void DragItem3() => LevelKit.GuardedDecoyDrag(boolItem, Item3);

    public void EndDragItem3() => LevelKit.EndGuardedDecoyDrag(boolItem, Item3, v3);
}
