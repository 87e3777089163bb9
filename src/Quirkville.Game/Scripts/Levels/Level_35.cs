using System.Numerics;
using Quirkville.Engine.Audio;
using Quirkville.Engine.Core;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>
/// Carry the object to its place above the scene; only a drop close to it counts. The switch
/// clicks on and off and never matters. A tap shows a clue once.
/// </summary>
public sealed class Level_35 : Level
{
    public const float DropRadius = 0.68f;

    public SceneObject? Pos;
    public SceneObject? Item;
    public SceneObject? Item1;
    public Transform? ParentItem;
    public Transform? ParentItem1;
    public SceneObject? Obj;
    public SceneObject? Obj1;
    public AudioClip? audioClip;
    public Image? status;
    public Vector2 v;
    public bool boolItem;
    public bool isTap;

    protected override void Start() => v = LevelKit.LocalXY(Item);

    public void DragItem() => LevelKit.LiftedDragUntilDone(boolItem, Item, ParentItem);

    public void EndDragItem() => LevelKit.EndLiftedDropToSolve(this, ref boolItem, Item, ParentItem1, Pos, DropRadius, v, Item1);

    public void TapObj() => Flip(Obj, Obj1);

    public void TapObj1() => Flip(Obj1, Obj);

    public void Tap() => LevelKit.RevealStatus(status, ref isTap);

    void Flip(SceneObject? from, SceneObject? to)
    {
        if (boolItem) return;
        LevelKit.PlayClip(audioClip);
        LevelKit.Swap(from, to);
    }
}
