using System.Numerics;
using Quirkville.Engine.Animation;
using Quirkville.Engine.Core;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>An upward stroke changes the scene and solves; a tap on the character only makes it react.</summary>
public sealed class Level_16 : Level
{
    public const float TapTime = 0.75f;

    public SceneObject? Flashlight;
    public SceneObject? Flashlight1;
    public Skeleton? ncSkeleton;
    public Button? btn;
    public bool boolItem;
    public Vector2 v;

    protected override void Update()
    {
        if (boolItem || !LevelKit.ConsumeSwipe(ref Swipes.swipeU)) return;
        boolItem = true;
        LevelKit.Swap(Flashlight, Flashlight1);
        Solve();
    }

    public void Tap() => LevelKit.PlayTapAnimation(this, ncSkeleton, btn, "s_16_tap", TapTime, "s_16_a");
}
