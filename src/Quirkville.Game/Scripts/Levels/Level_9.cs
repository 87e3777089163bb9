/*
 * Combines a cord pulled by strokes with an item dragged to a target, and solves when both are
 * done. Update refreshes swipeDelta, test turns it into the static swipeL and swipeU, and DargCord
 * grows the cord one step per call while either is set. DargCord marks its half in boolItem1, the
 * item's release passes boolItem2 by ref, and each side checks the other's flag to decide whether
 * to call Finish. After that boolItem stops the cord and the drag.
 */
using System.Numerics;
using Quirkville.Engine.Audio;
using Quirkville.Engine.Core;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>
/// Place the object and pull the cord, in either order. The cord grows only while a leftward or
/// upward stroke is remembered; once an upward stroke is seen it stays remembered for the level.
/// </summary>
public sealed class Level_9 : Level
{
    [ResetOnLevelLoad] public static bool swipe;
    [ResetOnLevelLoad] public static bool swipeD;
    [ResetOnLevelLoad] public static bool swipeR;
    [ResetOnLevelLoad] public static bool swipeU;
    [ResetOnLevelLoad] public static bool swipeL;
    [ResetOnLevelLoad] public static bool swipe1;

    public RectTransform? Cord;
    public SceneObject? Cord1;
    public SceneObject? Cord2;
    public SceneObject? Pos;
    public SceneObject? Item;
    public SceneObject? Item1;
    public SceneObject? Obj;
    public SceneObject? Obj1;
    public SceneObject? Hint;
    public SceneObject? Hint1;
    public AudioClip? audioClip;
    public Image? status;
    public Vector2 v3;
    /// <summary>
    /// Working copies of the cord's scale and, in v2, its angles. DargCord changes only v1.X and
    /// v2.Z and writes the whole vectors back; v1.X also serves as the measure of progress.
    /// </summary>
    public Vector3 v1;
    public Vector3 v2;
    public bool tap;
    public bool swipeLeft;
    public bool swipeRight;
    public bool swipeUp;
    public bool swipeDown;
    public bool isDraging;
    public Vector2 startTouch;
    public Vector2 swipeDelta;
    public int k;
    public int k1;
    public bool boolItem;
    public bool boolItem1;
    public bool boolItem2;
    public bool isTap;
    public RectTransform? rect;
    public bool _boolDum;
    public bool isSound;
    public AudioSource? audioSource;
    public Vector3 v;
    public SceneObject? animMain;

    public const float ItemRadius = 0.86f;
    public const float PulledScale = 1.1f;
    public const float GrowthPerStep = 0.05f;
    public const float TurnPerStep = 1.35f;

    public Vector2 SwipeDalta => swipeDelta;
    public bool SwipeLeft => swipeLeft;
    public bool SwipeRight => swipeRight;
    public bool SwipeUp => swipeUp;
    public bool SwipeDown => swipeDown;
    public bool Tap => tap;

    protected override void Start()
    {
        if (Cord != null)
        {
            v1 = Cord.LocalScale;
            v2 = Cord.LocalEulerAngles;
        }
        v3 = LevelKit.LocalXY(Item);
        k = 0;
        isSound = _boolDum = false;
        rect = RectTransform;
        swipeL = swipe = swipeD = swipeR = swipeU = false;
        swipeDown = tap = swipeLeft = swipeRight = swipeUp = false;
        audioSource = GetComponent<AudioSource>();
    }

    protected override void Update()
    {
        tap = swipeLeft = swipeRight = swipeUp = swipeDown = false;
        // The state goes in by ref so that a stroke can build up over several frames; only the
        // one-frame flags above are cleared first.
        SwipeTracking.Track(Runtime, ref tap, ref isDraging, ref startTouch, ref swipeDelta);
    }

    public void test()
    {
        float x = MathF.Abs(swipeDelta.X), y = MathF.Abs(swipeDelta.Y);
        // The larger axis decides: (-5, 2) sets swipeL, (5, 2) clears it, and (1, 4) sets swipeU.
        // A downward stroke or an exact tie such as (3, 3) changes nothing.
        if (x > y)
        {
            if (swipeDelta.X < 0)
            {
                swipeL = swipeLeft = swipe = true;
                Runtime.Log.Info("left");
            }
            else swipeL = false;
        }
        else if (swipeDelta.Y > 0 && x < y)
        {
            swipeUp = swipe = swipeU = true;
            Runtime.Log.Info("Up");
        }
    }

    public void DargCord()
    {
        if (boolItem) return;
        // The limit is checked before the step, so the cord can end beyond it. From a scale of 1,
        // three calls give about 1.05, 1.10 and 1.15 and turn it by 4.05 degrees in all; the
        // fourth goes on to the completion below.
        if ((swipeL || swipeU) && v1.X <= PulledScale)
        {
            v1.X += GrowthPerStep;
            v2.Z -= TurnPerStep;
            if (Cord != null)
            {
                Cord.LocalScale = v1;
                Cord.LocalEulerAngles = v2;
            }
            return;
        }
        // Without a remembered stroke a short cord stops here. Once the scale has reached
        // PulledScale, completion needs no stroke.
        if (v1.X < PulledScale) return;
        LevelKit.Hide(Hint);
        LevelKit.Show(Hint1);
        LevelKit.Swap(Cord1, Cord2);
        LevelKit.Swap(Obj, Obj1);
        boolItem1 = true;
        if (boolItem2)
        {
            Finish();
            return;
        }
        // Drag calls can keep coming while the item is still missing, so the count lets the clip
        // play only once.
        k1++;
        if (k1 == 1) LevelKit.PlayClip(audioClip);
    }

    public void DragItem()
    {
        if (boolItem) return;
        LevelKit.PointerFollow(Item);
    }

    public void EndDragItem()
    {
        if (boolItem) return;
        // Uses v3 as the home position, since v1 and v2 belong to the cord here.
        LevelKit.PlaceOneOfTwo(Item, Pos, ItemRadius, v3, ref boolItem2, otherPlaced: boolItem1, showPlaced: () =>
        {
            LevelKit.Swap(Item, Item1);
            LevelKit.Show(Hint);
            LevelKit.Hide(Hint1);
        }, audioClip, Finish);
    }

    void Finish()
    {
        boolItem = true;
        Solve();
    }

    /// <summary>
    /// Cannot be called Tap, because that name is taken by the bool property and C# does not allow
    /// both in one class.
    /// </summary>
    public void Taps() => LevelKit.RevealStatus(status, ref isTap);
}
