using System.Numerics;
using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>
/// Carry the object tipped over to its place: it leans while held and stays leaning where it
/// pours; a miss stands it upright again at its start.
/// </summary>
public sealed class Level_167 : Level
{
    public const float DropRadius = 0.68f;
    public const float HeldAngle = 65f;

    public SceneObject? Pos;
    public SceneObject? Item;
    public SceneObject? Image;
    public Transform? ParentItem;
    public Transform? ParentItem1;
    public Vector2 v;
    public bool boolItem;

    protected override void Start() => v = LevelKit.LocalXY(Item);

    public void DragItem()
    {
        if (!boolItem) LevelKit.TiltedDrag(Item, HeldAngle, ParentItem);
    }

    public void EndDragItem() => LevelKit.EndTiltedDropToSolve(this, ref boolItem, Item, ParentItem1, Pos, DropRadius, v, Image);
}
