using System.Numerics;
using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>The object is moved away from where it lies: let go far enough from its place and the level is solved; too close, it snaps back.</summary>
public sealed class Level_17 : Level
{
    public const float AwayDistance = 0.68f;

    public SceneObject? Pos;
    public SceneObject? Item;
    public SceneObject? Item1;
    public Transform? ParentItem;
    public Transform? ParentItem1;
    public Vector2 v;
    public bool boolItem;

    protected override void Start() => v = LevelKit.LocalXY(Item);

    public void DragItem()
    {
        if (boolItem) return;
        LevelKit.LiftedDrag(Item, ParentItem);
    }

    public void EndDragItem()
    {
        if (boolItem) return;
        LevelKit.EndLiftedDrag(Item, ParentItem1);
        if (Item == null || Pos == null || LevelKit.PlanarDistance(Item.Transform.Position, Pos.Transform.Position) < AwayDistance)
        {
            LevelKit.SnapBack(Item, v);
            return;
        }
        boolItem = true;
        LevelKit.Swap(Item, Item1);
        Solve();
    }
}
