using Quirkville.Engine.Audio;
using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>
/// The curtain opens and closes on a tap, as often as the player likes, and never decides the
/// win. A kit component of the template meets the goal: the level then shows its solved look
/// and reports the win, once.
/// </summary>
public sealed class Level_105 : Level
{
    public SceneObject? objBefore;
    public SceneObject? objAfter;
    public bool isWin;
    public SceneObject? CurtainClose;
    public AudioClip? audioClip;

    public void TapCurtainToClose() => DrawCurtain(true);

    public void TapCurtainToOpen() => DrawCurtain(false);

    void DrawCurtain(bool closed)
    {
        LevelKit.PlayClip(audioClip);
        CurtainClose?.SetActive(closed);
    }

    public override void OnUpdate()
    {
        if (isWin) return;
        isWin = true;
        LevelKit.Swap(objBefore, objAfter);
        HideHint();
        DOWin();
    }
}
