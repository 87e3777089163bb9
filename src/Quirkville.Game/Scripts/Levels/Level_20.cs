using System.Numerics;
using Quirkville.Engine.Audio;
using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>Drag the object to its place; a tap shows a clue and moves the hint on, but never decides the win.</summary>
public sealed class Level_20 : Level
{
    public const float DropRadius = 0.68f;

    public SceneObject? Pos;
    public SceneObject? Item;
    public SceneObject? Item1;
    public SceneObject? Obj;
    public SceneObject? Hint;
    public SceneObject? Hint1;
    public AudioClip? audioClip;
    public Vector2 v;
    public int k;
    public bool boolItem;

    protected override void Start() => v = LevelKit.LocalXY(Item);

    public void DragItem()
    {
        if (boolItem) return;
        LevelKit.PointerFollow(Item);
    }

    public void EndDragItem()
    {
        if (boolItem || !LevelKit.DropAndSwap(Item, Pos, DropRadius, v, Item1)) return;
        boolItem = true;
        Solve();
    }

    public void TapObj()
    {
        if (boolItem) return;
        if (++k == 1) LevelKit.PlayClip(audioClip);
        LevelKit.Swap(Hint, Hint1);
        LevelKit.Show(Obj);
    }
}
