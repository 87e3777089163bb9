using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>
/// Drag the object into the watched area: a drop while the object overlaps it solves and the
/// object goes; anywhere else, even over the area's own picture, it snaps back.
/// </summary>
public sealed class Level_29 : Level
{
    public SceneObject? Item;
    public Collider? Coll;
    public Image? status;
    public SceneObject? Pos;
    public Vector2 v;
    public bool boolItem;
    public bool isTap;

    protected override void Start() => v = LevelKit.LocalXY(Item);

    public void DragItem() => LevelKit.FollowUntilDone(boolItem, Item);

    public void EndDragItem()
    {
        if (boolItem) return;
        if (Coll is not { boolTrigger: true })
        {
            LevelKit.SnapBack(Item, v);
            return;
        }
        boolItem = true;
        LevelKit.Hide(Item);
        Solve();
    }

    public void Tap() => LevelKit.RevealStatus(status, ref isTap);
}
