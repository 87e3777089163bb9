using Quirkville.Engine.Audio;
using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>
/// Cut both links with strokes of the held pointer (the template's <see cref="Swipe"/> says when
/// the pointer is stroking), in either order, or tap the target three times. Each tap shakes the
/// two shaken objects; the first cut only plays the collect sound.
/// </summary>
public sealed class Level_27 : Level
{
    public const string SecondLinkTag = "link1";
    public const float ShakeAngle = 2f;
    public const int TapsToWin = 3;

    public RectTransform? Item;
    public RectTransform? Item1;
    public SceneObject? P1;
    public SceneObject? P2;
    public SceneObject? P3;
    public SceneObject? P4;
    public SceneObject? P5;
    public SceneObject? P6;
    public AudioClip? audioClip;
    public RectTransform? rect;
    public RectTransform? rect1;
    public int k;
    public bool boolItem;
    public bool boolItem1;
    public bool boolItem2;
    public SceneObject? Pos;
    public bool _boolItem;
    public AudioSource? audioSource;

    protected override void FixedUpdate()
    {
        if (boolItem) return;
        if (LevelKit.StrokeCut(Runtime))
        {
            boolItem1 = true;
            CutFirst();
            CutDone(boolItem2);
        }
        if (LevelKit.StrokeCut(Runtime, SecondLinkTag))
        {
            boolItem2 = true;
            CutSecond();
            CutDone(boolItem1);
        }
    }

    void CutFirst()
    {
        LevelKit.Swap(P1, P2);
        LevelKit.Show(P5);
    }

    void CutSecond()
    {
        LevelKit.Swap(P3, P4);
        LevelKit.Show(P6);
    }

    void CutDone(bool otherCut)
    {
        if (!otherCut)
        {
            SoundManager.instance?.SoundCollect();
            return;
        }
        boolItem = true;
        Solve();
    }

    public void TapItem2()
    {
        if (boolItem) return;
        k++;
        TapItem();
        TapItem1();
        LevelKit.PlayClip(audioClip);
        if (k != TapsToWin) return;
        boolItem = true;
        CutFirst();
        CutSecond();
        Solve();
    }

    public void TapItem()
    {
        rect = Item;
        LevelKit.Shake(rect, ShakeAngle);
    }

    public void TapItem1()
    {
        rect1 = Item1;
        LevelKit.Shake(rect1, ShakeAngle);
    }
}
