using Quirkville.Engine.Audio;
using Quirkville.Engine.Core;
using Quirkville.Engine.Resources;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>
/// A tap on the cabinet empties it, shows what was inside and solves, once. The light switch
/// turns the lights on and off until then; the two knobs slide only inside their small boxes.
/// </summary>
public sealed class Level_48 : Level
{
    public const float Knob1Left = -35f;
    public const float Knob1Right = -6f;
    public const float Knob2Left = -150f;
    public const float Knob2Right = -120f;
    public const float KnobLow = 100f;
    public const float KnobHigh = 120f;

    public Image? cabinet;
    public Sprite? emptyCabinet;
    public SceneObject? books;
    public AudioClip? audioClip;
    public SceneObject? lights;
    public Button? btnLight;
    public SceneObject? objDrag;
    public SceneObject? objDrag1;
    public bool isLight;
    public bool isWin;

    public void Tap()
    {
        if (isWin) return;
        HideHint();
        if (cabinet != null) cabinet.sprite = emptyCabinet;
        books?.SetActive(true);
        LevelKit.PlayClip(audioClip);
        LevelKit.SetButton(btnLight, false);
        isWin = true;
        DOWin();
    }

    public void TapLight()
    {
        SoundManager.instance?.SoundCollect();
        lights?.SetActive(!isLight);
        isLight = !isLight;
    }

    public void Drag1() => LevelKit.SlideInBox(objDrag, Knob1Left, Knob1Right, KnobLow, KnobHigh);

    public void Drag2() => LevelKit.SlideInBox(objDrag1, Knob2Left, Knob2Right, KnobLow, KnobHigh);

    public void EndDrag() { }
}
