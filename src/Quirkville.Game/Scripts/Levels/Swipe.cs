using System.Numerics;
using Quirkville.Engine.Audio;
using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>
/// Raises the class-wide <see cref="swipe"/> during every frame in which the pointer is held
/// away from its press point (exact diagonals excepted); each of its frames clears it first.
/// </summary>
public sealed class Swipe : Component
{
    public static bool swipe;
    public static bool swipeD;
    public static bool swipeR;
    public static bool swipeU;
    public static bool swipe1;

    public bool tap;
    public bool swipeLeft;
    public bool swipeRight;
    public bool swipeUp;
    public bool swipeDown;
    public bool isDraging;
    public Vector2 startTouch;
    public Vector2 swipeDelta;
    public AudioSource? audioSource;
    public RectTransform? rect;
    public bool _boolDum;
    public bool isSound;
    public int k;
    public int k1;
    public Vector3 v;

    public Vector2 SwipeDalta => swipeDelta;
    public bool SwipeLeft => swipeLeft;
    public bool SwipeRight => swipeRight;
    public bool SwipeUp => swipeUp;
    public bool SwipeDown => swipeDown;
    public bool Tap => tap;

    protected override void Start()
    {
        k = 0;
        isSound = false;
        rect = RectTransform;
        _boolDum = false;
        swipe = false;
        swipeD = false;
        audioSource = GetComponent<AudioSource>();
    }

    protected override void Update()
    {
        swipeLeft = swipeRight = swipeUp = swipeDown = false;
        swipe = false;
        tap = false;
        SwipeTracking.Track(Runtime, ref tap, ref isDraging, ref startTouch, ref swipeDelta);
        if (isDraging) test_1();
    }

    public void test_1()
    {
        if (MathF.Abs(swipeDelta.X) == MathF.Abs(swipeDelta.Y)) return;
        swipe = true;
        Runtime.Log.Info("Cat");
    }
}
