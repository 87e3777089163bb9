/*
 * Runs a level with two items to deliver and a change of scene at the end. Start stores both home
 * positions; each release ends the carry and then calls PlaceOneOfTwo with its own flag by ref and
 * the other's current value. Finish is handed over as the winning step and is called from nowhere
 * else here. It sets boolItem, which closes the drag handlers, but Tap depends only on isTap.
 */
using System.Numerics;
using Quirkville.Engine.Audio;
using Quirkville.Engine.Core;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>Two objects to place, in either order; the second one changes the girl and the fire and solves.</summary>
public class Level_7 : Level
{
    public SceneObject? Pos;
    public SceneObject? Pos1;
    public SceneObject? Item;
    public SceneObject? Item1;
    public SceneObject? Drag1;
    public SceneObject? Hint;
    public SceneObject? Hint1;
    public Transform? ParentItem;
    public Transform? ParentItem1;
    public SceneObject? Girl;
    public SceneObject? Fire;
    public SceneObject? Fire1;
    public AudioClip? audioClip;
    public Image? status;
    public Vector2 v;
    public Vector2 v1;
    public bool boolItem;
    public bool boolItem1;
    public bool boolItem2;
    public bool isTap;

    protected override void Start()
    {
        v = LevelKit.LocalXY(Item);
        v1 = LevelKit.LocalXY(Item1);
    }

    public void DragItem()
    {
        if (boolItem) return;
        LevelKit.LiftedDrag(Item, ParentItem);
    }

    public void DragItem1()
    {
        if (boolItem) return;
        LevelKit.LiftedDrag(Item1, ParentItem);
    }

    public void EndDragItem()
    {
        if (boolItem) return;
        LevelKit.EndLiftedDrag(Item, ParentItem1);
        // The lambda holds just what is special to this item; the radius, home, flags, clip and
        // winning step go in as arguments.
        LevelKit.PlaceOneOfTwo(Item, Pos, 0.5f, v, ref boolItem1, otherPlaced: boolItem2, showPlaced: () =>
        {
            LevelKit.Swap(Hint, Hint1);
            LevelKit.Hide(Item);
        }, audioClip, Finish);
    }

    public void EndDragItem1()
    {
        if (boolItem) return;
        LevelKit.EndLiftedDrag(Item1, ParentItem1);
        LevelKit.PlaceOneOfTwo(Item1, Pos1, 0.5f, v1, ref boolItem2, otherPlaced: boolItem1, showPlaced: () =>
        {
            LevelKit.Swap(Hint1, Hint);
            LevelKit.Hide(Item1, Drag1);
        }, audioClip, Finish);
    }

    public void Tap() => LevelKit.RevealStatus(status, ref isTap);

    void Finish()
    {
        // Set before Solve, so a drag event arriving from here on returns at its first line.
        boolItem = true;
        // The scene change belongs here and not in the lambdas, since either item may be the last
        // one placed.
        LevelKit.Hide(Girl, Fire);
        LevelKit.Show(Fire1);
        Solve();
    }
}
