/*
 * Reads strokes on a cord every frame and combines a full pull with a tap on an object to solve
 * the level. Update refreshes swipeDelta, test turns it into the static swipeD, and DargCord reads
 * swipeD, so the cord can react to a stroke only once test has judged it. DargCord records its
 * half in boolItem1 and TapItem records the other in boolItem2; whichever finds its partner
 * already set calls Finish. From then on boolItem turns both handlers away.
 */
using System.Numerics;
using Quirkville.Engine.Audio;
using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>
/// Pull the cord all the way down and tap the object, in either order; the second of the two
/// wins. The cord stretches only while the stroke on it goes downward.
/// </summary>
public sealed class Level_19 : Level
{
    /// <summary>
    /// Static, so a value would outlive this instance; Start clears swipe and the four direction
    /// flags again before play.
    /// </summary>
    [ResetOnLevelLoad] public static bool swipe;
    [ResetOnLevelLoad] public static bool swipeD;
    [ResetOnLevelLoad] public static bool swipeR;
    [ResetOnLevelLoad] public static bool swipeU;
    [ResetOnLevelLoad] public static bool swipeL;
    [ResetOnLevelLoad] public static bool swipe1;

    public const float FullStretch = 2f;
    public const float StretchStep = 0.06f;

    public RectTransform? Cord;
    public SceneObject? Cord1;
    public SceneObject? Cord2;
    public SceneObject? Item;
    public SceneObject? Item1;
    public SceneObject? Hint;
    public SceneObject? Hint1;
    public AudioClip? audioClip;
    /// <summary>
    /// Working copy of the cord's scale: DargCord passes only Y by ref, so X and Z keep what Start
    /// read.
    /// </summary>
    public Vector3 v1;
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
    public RectTransform? rect;
    public bool _boolDum;
    public bool isSound;
    public Vector3 v;
    public SceneObject? animMain;
    public AudioSource? audioSource;

    public Vector2 SwipeDalta => swipeDelta;
    public bool SwipeLeft => swipeLeft;
    public bool SwipeRight => swipeRight;
    public bool SwipeUp => swipeUp;
    public bool SwipeDown => swipeDown;
    public bool Tap => tap;

    protected override void Start()
    {
        if (Cord != null) v1 = Cord.LocalScale;
        k = 0;
        isSound = _boolDum = false;
        rect = RectTransform;
        swipeL = swipe = swipeD = swipeR = swipeU = false;
        swipeDown = tap = swipeLeft = swipeRight = swipeUp = false;
        audioSource = GetComponent<AudioSource>();
    }

    protected override void Update()
    {
        // These flags describe a single frame, so they are cleared before tracking; swipeDelta is
        // not cleared here.
        tap = swipeLeft = swipeRight = swipeUp = swipeDown = false;
        SwipeTracking.Track(Runtime, ref tap, ref isDraging, ref startTouch, ref swipeDelta);
    }

    public void test()
    {
        // A stroke must be mainly vertical: (3, -5) goes on and sets swipeD, while (4, -4) or no
        // movement returns and leaves swipeD as it was.
        if (MathF.Abs(swipeDelta.X) >= MathF.Abs(swipeDelta.Y)) return;
        if (swipeDelta.Y < 0)
        {
            swipeD = swipeDown = swipe = true;
            Runtime.Log.Info("Down");
        }
        else swipeD = false;
    }

    public void DargCord()
    {
        if (boolItem) return;
        switch (LevelKit.StretchCord(ref v1.Y, swipeD, StretchStep, FullStretch))
        {
            case LevelKit.CordPull.Stretched:
                if (Cord != null) Cord.LocalScale = v1;
                return;
            case LevelKit.CordPull.Slack:
                return;
        }
        // Reached when the pull is neither Stretched nor Slack. Until the tap arrives, further
        // drag calls can come through here again, so k1 limits the sound to the first.
        boolItem1 = true;
        LevelKit.Swap(Cord1, Cord2);
        LevelKit.Swap(Hint1, Hint);
        if (boolItem2)
        {
            Finish();
            return;
        }
        if (++k1 == 1) SoundManager.instance?.SoundCollect();
    }

    public void TapItem()
    {
        if (boolItem) return;
        boolItem2 = true;
        LevelKit.Swap(Hint, Hint1);
        LevelKit.Swap(Item, Item1);
        // With the cord still unfinished the tap only plays its clip; boolItem2 stays set, so the
        // cord can finish the level later.
        if (!boolItem1)
        {
            LevelKit.PlayClip(audioClip);
            return;
        }
        Finish();
    }

    void Finish()
    {
        boolItem = true;
        Solve();
    }
}
