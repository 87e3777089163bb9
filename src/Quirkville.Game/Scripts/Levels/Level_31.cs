using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>Carry the object to its place above the scene; a drop near enough counts. A tap shows a clue once.</summary>
public sealed class Level_31 : Level
{
    public const float DropRadius = 0.86f;

    public SceneObject? Pos;
    public SceneObject? Item;
    public SceneObject? Item1;
    public Transform? ParentItem;
    public Transform? ParentItem1;
    public Image? status;
    public Vector2 v;
    public bool boolItem;
    public bool isTap;

    protected override void Start() => v = LevelKit.LocalXY(Item);

    public void DragItem() => LevelKit.LiftedDragUntilDone(boolItem, Item, ParentItem);

    public void EndDragItem() => LevelKit.EndLiftedDropToSolve(this, ref boolItem, Item, ParentItem1, Pos, DropRadius, v, Item1);

    public void Tap() => LevelKit.RevealStatus(status, ref isTap);
}
