using System.Numerics;
using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>
/// Two ways to the goal: the level's own drag of the object to its place, or the template's kit
/// drag reporting its goal; whichever comes first wins, once. A second object looks just as
/// useful but always goes back, even from the place itself.
/// </summary>
public sealed class Level_32 : Level
{
    public const float DropRadius = 0.86f;

    public SceneObject? Pos;
    public SceneObject? Item;
    public SceneObject? Item1;
    public SceneObject? Item2;
    public SceneObject? obj;
    public Vector2 v;
    public Vector2 v2;
    public bool boolItem;

    protected override void Start()
    {
        v = LevelKit.LocalXY(Item);
        v2 = LevelKit.LocalXY(Item2);
    }

    public void DragItem() => LevelKit.FollowUntilDone(boolItem, Item);

    public void EndDragItem() => LevelKit.DropToSolve(this, ref boolItem, Item, Pos, DropRadius, v, Item1);

    public void DragItem2() => LevelKit.FollowUntilDone(boolItem, Item2);

    public void EndDragItem2()
    {
        if (!boolItem) LevelKit.SnapBack(Item2, v2);
    }

    public override void OnUpdate()
    {
        if (boolItem) return;
        base.OnUpdate();
        boolItem = true;
        LevelKit.Swap(obj, Item1);
        HideHint();
        DOWin();
    }
}
