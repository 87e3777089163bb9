using Quirkville.Engine.Audio;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>
/// The template's kit drag finishes the level. The first tap brings up the status picture with
/// its sound; it is only a clue, later taps do nothing.
/// </summary>
public sealed class Level_62 : Level
{
    public Image? status;
    public AudioClip? audioClip;
    public bool isTap;

    public void Tap()
    {
        if (LevelKit.RevealStatus(status, ref isTap)) LevelKit.PlayClip(audioClip);
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        DOWin();
    }
}
