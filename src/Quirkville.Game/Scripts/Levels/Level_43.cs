using System.Numerics;
using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>Bring the object to its place; anywhere else it goes back with the fail sound.</summary>
public sealed class Level_43 : Level
{
    public const float DropRadius = 0.68f;

    public SceneObject? Pos;
    public SceneObject? Item;
    public SceneObject? ItemAfter;
    public Vector2 v;
    public bool boolItem;

    protected override void Start() => v = LevelKit.LocalXY(Item);

    public void DragItem() => LevelKit.FollowUntilDone(boolItem, Item);

    public void EndDragItem() => LevelKit.DropToSolve(this, ref boolItem, Item, Pos, DropRadius, v, ItemAfter);
}
