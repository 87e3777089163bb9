using Quirkville.Engine.Core;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>One right tap among decoys: the decoys answer with a cheerful sound and a change, but only the goal solves. A tap shows a clue once.</summary>
public sealed class Level_33 : Level
{
    public SceneObject? Item;
    public SceneObject? Item1;
    public SceneObject? Obj;
    public SceneObject? Obj1;
    public SceneObject? Obj2;
    public SceneObject? Obj3;
    public Image? status;
    public bool boolItem;
    public bool isTap;

    public void TapItem()
    {
        if (boolItem) return;
        LevelKit.Swap(Item, Item1);
        boolItem = true;
        Solve();
    }

    public void TapItem1() => OpenDecoy(Obj, Obj1);

    public void TapItem2() => OpenDecoy(Obj2, Obj3);

    public void Tap() => LevelKit.RevealStatus(status, ref isTap);

    void OpenDecoy(SceneObject? before, SceneObject? after)
    {
        if (boolItem) return;
        SoundManager.instance?.SoundCollect();
        LevelKit.Swap(before, after);
    }
}
