using System.Numerics;
using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>Bring the one loose object to its place: it goes in and its placed look appears; anywhere else it snaps back.</summary>
public sealed class Level_166 : Level
{
    public const float DropRadius = 0.68f;

    public SceneObject? Pos;
    public SceneObject? Item;
    public SceneObject? Image;
    public Vector2 v;
    public bool boolItem;

    protected override void Start() => v = LevelKit.LocalXY(Item);

    public void DragItem() => LevelKit.FollowUntilDone(boolItem, Item);

    public void EndDragItem() => LevelKit.DropToSolve(this, ref boolItem, Item, Pos, DropRadius, v, Image);
}
