using System.Numerics;
using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>
/// One object goes onto its place and stays where it was dropped; the decoy always comes back.
/// A tap on the tap object switches its reaction on, and each tap switches it back by itself a
/// little later, whatever happened meanwhile.
/// </summary>
public sealed class Level_162 : Level
{
    public const float DropRadius = 0.68f;
    public const float TapReactionTime = 1.25f;

    public SceneObject? Pos;
    public SceneObject? Item;
    public SceneObject? Item1;
    public SceneObject? Item2;
    public Transform? ParentItem;
    public Transform? ParentItem1;
    public SceneObject? Im1;
    public SceneObject? Im2;
    public Vector2 v;
    public Vector2 v2;
    public bool boolItem;

    protected override void Start()
    {
        v = LevelKit.LocalXY(Item);
        v2 = LevelKit.LocalXY(Item2);
    }

    public void DragItem() => LevelKit.FollowUntilDone(boolItem, Item);

    public void EndDragItem()
    {
        if (boolItem || !LevelKit.DropOrSnapBack(Item, Pos, DropRadius, v)) return;
        boolItem = true;
        LevelKit.Show(Item1);
        Solve();
    }

    public void TapItem()
    {
        if (boolItem) return;
        LevelKit.Swap(Im1, Im2);
        TaskUtil.Delay(this, () => LevelKit.Swap(Im2, Im1), TapReactionTime);
    }

    public void DragItem2() => LevelKit.GuardedDecoyDrag(boolItem, Item2, ParentItem);

    public void EndDragItem2() => LevelKit.EndGuardedDecoyDrag(boolItem, Item2, v2, ParentItem1);
}
