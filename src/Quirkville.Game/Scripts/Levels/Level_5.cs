/*
 * Runs a level where an item counts as delivered only while the lower door is open. TapCloseDoor
 * and TapOpenDoor keep the open flag in step with the lower door, and EndDragItem reads that flag
 * at the moment of release. The upper door's handlers never touch it. A successful drop sets
 * boolItem, which stops the door and drag handlers, while Tap does not look at it.
 */
using System.Numerics;
using Quirkville.Engine.Audio;
using Quirkville.Engine.Core;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>Open the lower door, then put the object in; the upper door only opens and closes.</summary>
public class Level_5 : Level
{
    public SceneObject? Pos;
    public SceneObject? Item;
    public SceneObject? Item1;
    public SceneObject? Hint;
    public SceneObject? Hint1;
    public Transform? ParentItem;
    public Transform? ParentItem1;
    public SceneObject? OpenDoor;
    public SceneObject? CloseDoor;
    public SceneObject? CloseDoor1;
    public SceneObject? OpenDoorUp;
    public SceneObject? CloseDoorUp;
    public AudioClip? Close;
    public AudioClip? Open;
    public Image? status;
    public AudioClip? audioClip;
    public Vector2 v;
    /// <summary>
    /// State of the lower door only. It can change many times, so opening the door and closing it
    /// again before the drop leaves the item refused.
    /// </summary>
    public bool open;
    public bool isTap;
    public bool boolItem;
    public AudioSource? audioSource;

    protected override void Start()
    {
        v = LevelKit.LocalXY(Item);
        audioSource = GetComponent<AudioSource>();
    }

    public void TapCloseDoor()
    {
        if (boolItem) return;
        PlayDoor(Open);
        open = true;
        LevelKit.Swap(CloseDoor, OpenDoor);
        LevelKit.Swap(Hint, Hint1);
    }

    public void TapOpenDoor()
    {
        if (boolItem) return;
        PlayDoor(Close);
        open = false;
        LevelKit.Swap(OpenDoor, CloseDoor);
        LevelKit.Swap(Hint1, Hint);
    }

    public void TapOpenDoor1()
    {
        if (boolItem) return;
        PlayDoor(Close);
        LevelKit.Swap(CloseDoorUp, OpenDoorUp);
    }

    public void TapCloseDoor1()
    {
        if (boolItem) return;
        PlayDoor(Close);
        LevelKit.Swap(OpenDoorUp, CloseDoorUp);
    }

    public void DragItem()
    {
        if (boolItem) return;
        LevelKit.LiftedDrag(Item, ParentItem);
    }

    public void EndDragItem()
    {
        if (boolItem) return;
        LevelKit.EndLiftedDrag(Item, ParentItem1);
        // Both conditions must hold at release: an item right on Pos is still sent back to v if
        // the door is shut, and so is one dropped elsewhere with the door open.
        if (!LevelKit.DropTest(Item, Pos, 1.0f) || !open)
        {
            LevelKit.SnapBack(Item, v);
            return;
        }
        LevelKit.Swap(Item, Item1);
        LevelKit.Swap(OpenDoor, CloseDoor1);
        // Same call as in TapCloseDoor1, so the upper door ends alike whichever way the player
        // left it.
        LevelKit.Swap(OpenDoorUp, CloseDoorUp);
        boolItem = true;
        Solve();
    }

    public void Tap()
    {
        if (!LevelKit.RevealStatus(status, ref isTap)) return;
        LevelKit.PlayClip(audioClip);
    }

    void PlayDoor(AudioClip? clip)
    {
        if (audioSource == null) return;
        // One source serves every door sound, so the clip has to be set before each play.
        audioSource.Clip = clip;
        LevelKit.PlayOwnSource(audioSource);
    }
}
