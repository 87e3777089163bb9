namespace Quirkville.Game;

/// <summary>
/// Raises the class-wide <see cref="swipe"/> during every frame in which the pointer is held
/// away from its press point (exact diagonals excepted); each of its frames clears it first.
/// </summary>
public sealed class Swipe : SwipeDetector
{
    [ResetOnLevelLoad] public static bool swipe;
    [ResetOnLevelLoad] public static bool swipeD;
    [ResetOnLevelLoad] public static bool swipeR;
    [ResetOnLevelLoad] public static bool swipeU;
    [ResetOnLevelLoad] public static bool swipe1;

    public int k1;

    protected override void Start()
    {
        StartRecord();
        swipe = false;
        swipeD = false;
    }

    protected override void Update()
    {
        swipe = false;
        TrackFrame();
        if (isDraging) test_1();
    }

    public void test_1()
    {
        if (MathF.Abs(swipeDelta.X) == MathF.Abs(swipeDelta.Y)) return;
        swipe = true;
        Runtime.Log.Info("Cat");
    }
}
