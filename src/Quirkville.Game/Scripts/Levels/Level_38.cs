using Quirkville.Engine.Audio;
using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>
/// A leftward stroke read by the template's <see cref="Swipes"/> changes the scene and solves.
/// An upward or downward stroke only lights the scene, with its own sound, and a tap on the
/// decoy only changes it, with another.
/// </summary>
public sealed class Level_38 : Level
{
    public SceneObject? Item1;
    public SceneObject? Item2;
    public SceneObject? Flashlight;
    public SceneObject? Flashlight1;
    public SceneObject? Obj;
    public SceneObject? Obj1;
    public SceneObject? Obj2;
    public AudioClip? audioClip;
    public AudioClip? audioClip1;
    public bool boolItem;

    protected override void FixedUpdate()
    {
        if (boolItem) return;
        if (LevelKit.SwapOnSwipe(ref boolItem, ref Swipes.swipeL, Item1, Item2)) Solve();
        if (LevelKit.ConsumeSwipe(ref Swipes.swipeU1)) LightUp();
        if (LevelKit.ConsumeSwipe(ref Swipes.swipeD1)) LightUp();
    }

    void LightUp()
    {
        LevelKit.PlayClip(audioClip1);
        LevelKit.Swap(Flashlight, Flashlight1);
    }

    public void TapItem()
    {
        if (boolItem) return;
        LevelKit.Swap(Obj, Obj1);
        LevelKit.PlayClip(audioClip);
    }
}
