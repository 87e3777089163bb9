using System.Numerics;
using Quirkville.Engine.Audio;
using Quirkville.Engine.Core;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>
/// An upward stroke read by the template's <see cref="Swipes"/>, or a tap, changes the scene and
/// solves. The door and the two sliders only decorate: the door opens and closes until the win,
/// the sliders keep sliding in their boxes after it.
/// </summary>
public sealed class Level_23 : Level
{
    public const float SlideLow = 90f;
    public const float SlideHigh = 120f;
    public const float Slide1Left = 65f;
    public const float Slide1Right = 95f;
    public const float Slide2Left = 180f;
    public const float Slide2Right = 210f;

    public SceneObject? objDrag;
    public SceneObject? objDrag1;
    public SceneObject? Flashlight;
    public SceneObject? Flashlight1;
    public SceneObject? OpenDoor;
    public SceneObject? CloseDoor;
    public AudioClip? Open;
    public AudioClip? Close;
    public Image? status;
    public SceneObject? Item;
    public SceneObject? Item1;
    public bool boolItem;
    public bool isTap;
    public AudioSource? audioSource;

    protected override void Start() => audioSource = GetComponent<AudioSource>();

    protected override void Update()
    {
        if (LevelKit.SwapOnSwipe(ref boolItem, ref Swipes.swipeU, Flashlight, Flashlight1)) Solve();
    }

    public void Tap()
    {
        if (boolItem) return;
        boolItem = true;
        LevelKit.Swap(Flashlight, Flashlight1);
        Solve();
    }

    public void TapOpenDoor() => ToggleDoor(Open, OpenDoor, CloseDoor);

    public void TapCloseDoor() => ToggleDoor(Close, CloseDoor, OpenDoor);

    void ToggleDoor(AudioClip? clip, SceneObject? shown, SceneObject? next)
    {
        if (boolItem) return;
        if (audioSource != null) audioSource.Clip = clip;
        LevelKit.PlayOwnSource(audioSource);
        LevelKit.Swap(shown, next);
    }

    public void Drag1() => LevelKit.SlideInBox(objDrag, Slide1Left, Slide1Right, SlideLow, SlideHigh);

    public void Drag2() => LevelKit.SlideInBox(objDrag1, Slide2Left, Slide2Right, SlideLow, SlideHigh);

    public void TapO() => LevelKit.RevealStatus(status, ref isTap);
}
