using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>Bring the object to its place; anywhere else it goes back with the fail sound. A tap shows a clue once.</summary>
public sealed class Level_40 : Level
{
    public const float DropRadius = 0.68f;

    public SceneObject? Pos;
    public SceneObject? Item;
    public SceneObject? Item1;
    public Image? status;
    public Vector2 v;
    public bool boolItem;
    public bool isTap;

    protected override void Start() => v = LevelKit.LocalXY(Item);

    public void DragItem() => LevelKit.FollowUntilDone(boolItem, Item);

    public void EndDragItem() => LevelKit.DropToSolve(this, ref boolItem, Item, Pos, DropRadius, v, Item1);

    public void Tap() => LevelKit.RevealStatus(status, ref isTap);
}
