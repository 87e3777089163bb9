/*
 * Solves the level when the item is released near Pos, with two side actions that never reach
 * Solve. Start stores the home position in v for a missed drop, and EndDragItem sets boolItem on
 * success, which stops dragging and TapObj. Tap is limited by isTap instead, so it does not depend
 * on the level being unsolved.
 */
using System.Numerics;
using Quirkville.Engine.Audio;
using Quirkville.Engine.Core;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>Drag the object to its place; the object that blinks on and off with each tap changes nothing.</summary>
public class Level_6 : Level
{
    public SceneObject? Pos;
    public SceneObject? Item;
    public SceneObject? Item1;
    public Transform? ParentItem;
    public Transform? ParentItem1;
    public SceneObject? Obj;
    public AudioClip? audioClip;
    public AudioClip? audioClip1;
    public Image? status;
    public Vector2 v;
    public int k;
    public bool isTap;
    public bool boolItem;

    protected override void Start() => v = LevelKit.LocalXY(Item);

    public void DragItem()
    {
        if (boolItem) return;
        LevelKit.LiftedDrag(Item, ParentItem);
    }

    public void EndDragItem()
    {
        if (boolItem) return;
        LevelKit.EndLiftedDrag(Item, ParentItem1);
        if (!LevelKit.DropOrSnapBack(Item, Pos, 1.25f, v)) return;
        boolItem = true;
        LevelKit.Swap(Item, Item1);
        Solve();
    }

    public void TapObj()
    {
        if (boolItem) return;
        k++;
        // Odd counts show the object and even ones hide it: the first tap gives k = 1 and shows
        // it, the second k = 2 and hides it.
        Obj?.SetActive(k % 2 == 1);
        LevelKit.PlayClip(audioClip);
    }

    public void Tap()
    {
        // Tested before RevealStatus gets the flag by ref, so the clip is not played again once
        // isTap is set.
        if (isTap) return;
        LevelKit.PlayClip(audioClip1);
        LevelKit.RevealStatus(status, ref isTap);
    }
}
