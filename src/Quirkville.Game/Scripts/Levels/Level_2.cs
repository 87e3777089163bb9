/*
 * Solves the level when the item is released near Pos: Start stores its home in v, DragItem
 * carries it, and EndDragItem tests the release and sets boolItem, which disables both handlers.
 */
using System.Numerics;
using Quirkville.Engine.Audio;
using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>Drag the item onto its place; it rides above the scene while it is carried.</summary>
public class Level_2 : Level
{
    public const float DropRadius = 0.86f;

    public SceneObject? Pos;
    public SceneObject? Item;
    public SceneObject? Item1;
    public Transform? ParentItem;
    public Transform? ParentItem1;
    public bool boolItem;
    public Vector2 v;
    public AudioSource? audioSource;

    protected override void Start() => v = LevelKit.LocalXY(Item);

    public void DragItem()
    {
        if (boolItem) return;
        LevelKit.LiftedDrag(Item, ParentItem);
    }

    public void EndDragItem()
    {
        if (boolItem) return;
        // The carry is ended before the drop test, because a miss uses v, a local position taken
        // before any drag.
        LevelKit.EndLiftedDrag(Item, ParentItem1);
        if (!LevelKit.DropOrSnapBack(Item, Pos, DropRadius, v)) return;
        boolItem = true;
        LevelKit.Swap(Item, Item1);
        Solve();
    }
}
