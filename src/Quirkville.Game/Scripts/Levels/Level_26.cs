using System.Numerics;
using Quirkville.Engine.Audio;
using Quirkville.Engine.Core;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>
/// Place the object, then open the door or ring the bell. Before the object is placed the door
/// only answers with a knock and the bell only rings. Whichever completes first wins, once: a
/// door tapped while the bell's door is still on its way ends the level, and the bell's delayed
/// ending then does nothing.
/// </summary>
public sealed class Level_26 : Level
{
    public const float DropRadius = 0.68f;
    public const float NoticeDelay = 0.68f;
    public const float BellDoorDelay = 0.86f;

    public SceneObject? Pos;
    public SceneObject? Item;
    public SceneObject? Item1;
    public SceneObject? Sum;
    public SceneObject? Sum1;
    public SceneObject? Door;
    public SceneObject? Door1;
    public SceneObject? Hint;
    public SceneObject? Hint1;
    public Button? btnBell;
    public AudioClip? Bell;
    public AudioClip? audioClip;
    public AudioClip? audioClip1;
    public Image? status;
    public Vector2 v;
    public AudioSource? audioSource;
    public bool boolItem;
    public bool boolItem1;
    public bool isTap;

    protected override void Start()
    {
        v = LevelKit.LocalXY(Item);
        audioSource = GetComponent<AudioSource>();
    }

    public void DragItem() => LevelKit.FollowUntilDone(boolItem, Item);

    public void EndDragItem()
    {
        if (boolItem || !LevelKit.DropAndSwap(Item, Pos, DropRadius, v, Item1)) return;
        boolItem1 = true;
        LevelKit.Swap(Hint, Hint1);
        TaskUtil.Delay(this, DelayItem, NoticeDelay);
    }

    void DelayItem()
    {
        LevelKit.Swap(Sum, Sum1);
        LevelKit.PlayOwnSource(audioSource);
    }

    public void TapDoor()
    {
        if (boolItem) return;
        if (!boolItem1)
        {
            LevelKit.PlayClip(audioClip);
            return;
        }
        LevelKit.SetButton(btnBell, false);
        OpenDoor();
    }

    public void TapBell()
    {
        LevelKit.PlayClip(Bell);
        if (!boolItem1) return;
        LevelKit.SetButton(btnBell, false);
        LevelKit.PlayClip(audioClip1);
        TaskUtil.Delay(this, DelayItem1, BellDoorDelay);
    }

    void DelayItem1()
    {
        if (!boolItem) OpenDoor();
    }

    void OpenDoor()
    {
        boolItem = true;
        LevelKit.Swap(Door, Door1);
        Solve();
    }

    public void Tap() => LevelKit.RevealStatus(status, ref isTap);
}
