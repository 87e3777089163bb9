using System.Numerics;
using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>
/// A stroke of the held pointer across the object tagged "link" cuts it and solves. The object
/// that can be dragged is a decoy: every drag of it comes back with the fail sound, gliding so the
/// eye sees it refused, and while it is held a stroke cuts nothing.
/// </summary>
public sealed class Level_161 : Level
{
    public SceneObject? Item;
    public SceneObject? P;
    public SceneObject? P1;
    public Vector2 v;
    public bool boolItem;
    public bool boolItem1;

    protected override void Start()
    {
        v = LevelKit.LocalXY(Item);
        boolItem = false;
        boolItem1 = false;
    }

    public void DragItem()
    {
        if (boolItem) return;
        boolItem1 = true;
        LevelKit.FollowCatching(boolItem, Item);
    }

    public void EndDragItem()
    {
        if (boolItem) return;
        boolItem1 = false;
        LevelKit.GlideBack(Item, v);
    }

    protected override void FixedUpdate()
    {
        if (boolItem || boolItem1 || !LevelKit.StrokeCut(Runtime)) return;
        LevelKit.Swap(P, P1);
        boolItem = true;
        Solve();
    }
}
