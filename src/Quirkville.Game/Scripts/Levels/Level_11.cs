using System.Numerics;
using Quirkville.Engine.Animation;
using Quirkville.Engine.Core;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>A leftward stroke read by the template's <see cref="Swipes"/> solves; a tap on the character only makes it move.</summary>
public class Level_11 : Level
{
    public const float TapAnimationTime = 1.25f;

    public SceneObject? Flashlight;
    public SceneObject? Flashlight1;
    public Skeleton? ncSkeleton;
    public Button? btn;
    public bool boolItem;
    public Vector2 v;

    protected override void Update()
    {
        if (boolItem || !LevelKit.ConsumeSwipe(ref Swipes.swipeL)) return;
        boolItem = true;
        LevelKit.Swap(Flashlight, Flashlight1);
        Solve();
    }

    public void Tap() => LevelKit.PlayTapAnimation(this, ncSkeleton, btn, "s_11_tap", TapAnimationTime, "s_11_a2");
}
