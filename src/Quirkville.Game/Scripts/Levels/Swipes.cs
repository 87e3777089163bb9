namespace Quirkville.Game;

/// <summary>
/// Keeps the pointer record each frame and classifies the stroke when the template's bound
/// pointer events ask. A level start clears most of its class-wide flags; <see cref="swipeU1"/>,
/// <see cref="swipeD1"/> and <see cref="swipe1"/> are carried into later levels until a level
/// that consumes them clears them, and only a new launch clears them otherwise.
/// </summary>
public sealed class Swipes : SwipeDetector
{
    [ResetOnLevelLoad] public static bool swipe;
    [ResetOnLevelLoad] public static bool swipeD;
    [ResetOnLevelLoad] public static bool swipeR;
    [ResetOnLevelLoad] public static bool swipeU;
    [ResetOnLevelLoad] public static bool swipeL;
    [ResetOnLaunch] public static bool swipeU1;
    [ResetOnLaunch] public static bool swipeD1;
    [ResetOnLaunch] public static bool swipe1;

    protected override void Start()
    {
        StartRecord();
        swipeL = swipe = swipeD = swipeR = swipeU = false;
        swipeDown = tap = swipeLeft = swipeRight = swipeUp = false;
    }

    protected override void Update() => TrackFrame();

    public void test()
    {
        float x = MathF.Abs(swipeDelta.X), y = MathF.Abs(swipeDelta.Y);
        if (x > y)
        {
            if (swipeDelta.X < 0)
            {
                swipeL = swipeLeft = true;
                Runtime.Log.Info("left");
            }
            else
            {
                swipeR = swipeRight = true;
                Runtime.Log.Info("right");
            }
            swipe = true;
        }
        else if (x < y)
        {
            if (swipeDelta.Y > 0)
            {
                swipeUp = swipe = swipeU = true;
                Runtime.Log.Info("Up");
            }
            else
            {
                swipeDown = swipe = swipeD = true;
                Runtime.Log.Info("Down");
            }
        }
    }

    public void test1()
    {
        if (MathF.Abs(swipeDelta.X) >= MathF.Abs(swipeDelta.Y)) return;
        if (swipeDelta.Y > 0)
        {
            swipeU1 = true;
            Runtime.Log.Info("Up");
        }
        else
        {
            swipeD1 = true;
            Runtime.Log.Info("Down");
        }
    }

    public void test_1()
    {
        LevelKit.PlayOwnSource(audioSource);
        if (MathF.Abs(swipeDelta.X) == MathF.Abs(swipeDelta.Y)) return;
        swipe = true;
        Runtime.Log.Info("Cat");
    }

    public void test_2()
    {
        LevelKit.PlayOwnSource(audioSource);
        swipe1 = true;
        Runtime.Log.Info("Cat1");
    }

    public void EndDrag() => swipe = false;

    public void DragItem()
    {
        Runtime.Log.Info("Drag");
        k++;
        if (k == 1) _boolDum = true;
    }

    public void EndDragItem() => _boolDum = false;
}
