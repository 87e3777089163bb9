/*
 * Remembers the item's local x, y in v at start, keeps the item under the pointer during a drag,
 * and on a drop within DropRadius of Pos swaps in Item1 and reports the win. From then on boolItem
 * blocks both handlers.
 */
using System.Numerics;
using Quirkville.Engine.Audio;
using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>Drag the item onto its place.</summary>
public class Level_1 : Level
{
    public const float DropRadius = 0.86f;

    public SceneObject? Pos;
    public SceneObject? Item;
    public SceneObject? Item1;
    public bool boolItem;
    public Vector2 v;
    public AudioSource? audioSource;

    protected override void Start() => v = LevelKit.LocalXY(Item);

    public void DragItem()
    {
        if (boolItem) return;
        LevelKit.PointerFollow(Item);
    }

    public void EndDragItem()
    {
        if (boolItem) return;
        if (!LevelKit.DropOrSnapBack(Item, Pos, DropRadius, v)) return;
        boolItem = true;
        LevelKit.Swap(Item, Item1);
        Solve();
    }
}
