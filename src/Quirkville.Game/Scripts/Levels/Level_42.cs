using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.Resources;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>
/// One real object goes onto its place; the two decoys can be dragged at any time and always
/// come back with the fail sound. A tap wakes the dog for a moment, during which it takes no tap.
/// </summary>
public sealed class Level_42 : Level
{
    public const float DropRadius = 0.68f;
    public const float WakeTime = 1.5f;

    public SceneObject? Pos;
    public SceneObject? Item;
    public SceneObject? Item1;
    public SceneObject? Item2;
    public SceneObject? objDrag1;
    public SceneObject? objDrag2;
    public Image? dog;
    public Sprite? dogSleep;
    public Sprite? dogWakeUp;
    public Vector2 v;
    public Vector2 posDefault1;
    public Vector2 posDefault2;
    public bool boolItem;

    protected override void Start()
    {
        v = LevelKit.LocalXY(Item);
        posDefault1 = LevelKit.LocalXY(objDrag1);
        posDefault2 = LevelKit.LocalXY(objDrag2);
    }

    public void DragItem() => LevelKit.FollowUntilDone(boolItem, Item);

    public void EndDragItem()
    {
        if (boolItem || !LevelKit.DropAndSwap(Item, Pos, DropRadius, v, Item1)) return;
        boolItem = true;
        LevelKit.Show(Item2);
        Solve();
    }

    public void Drag(SceneObject objDrag) => LevelKit.FlatDrag(objDrag);

    public void EndDrag(SceneObject objDrag) => LevelKit.SnapBackByName(objDrag, (objDrag1, posDefault1), (objDrag2, posDefault2));

    public void TapDog()
    {
        var button = dog?.GetComponent<Button>();
        LevelKit.SetButton(button, false);
        if (dog != null) dog.sprite = dogWakeUp;
        SoundManager.instance?.SoundCollect();
        TaskUtil.Delay(this, () =>
        {
            LevelKit.SetButton(button, true);
            if (dog != null) dog.sprite = dogSleep;
        }, WakeTime);
    }
}
