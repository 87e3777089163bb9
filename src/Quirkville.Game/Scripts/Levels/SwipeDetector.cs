using System.Numerics;
using Quirkville.Engine.Audio;
using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>
/// The per-instance pointer record that <see cref="Swipe"/> and <see cref="Swipes"/> share; each
/// keeps its own class-wide flags and its own way of reading a stroke.
/// </summary>
public abstract class SwipeDetector : Component
{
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
    public Vector3 v;

    public Vector2 SwipeDalta => swipeDelta;
    public bool SwipeLeft => swipeLeft;
    public bool SwipeRight => swipeRight;
    public bool SwipeUp => swipeUp;
    public bool SwipeDown => swipeDown;
    public bool Tap => tap;

    protected void StartRecord()
    {
        k = 0;
        isSound = false;
        rect = RectTransform;
        _boolDum = false;
        audioSource = GetComponent<AudioSource>();
    }

    /// <summary>The frame's tap and direction flags cleared, then the pointer record tracked.</summary>
    protected void TrackFrame()
    {
        tap = swipeLeft = swipeRight = swipeUp = swipeDown = false;
        SwipeTracking.Track(Runtime, ref tap, ref isDraging, ref startTouch, ref swipeDelta);
    }
}
