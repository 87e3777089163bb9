using Quirkville.Engine.Animation;
using Quirkville.Engine.Core;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>
/// The tap on a character of a swipe level: it plays its tap once while its button is off, so
/// a second tap cannot cut the move short, then plays its follow-up and takes taps again.
/// </summary>
public static partial class LevelKit
{
    public static void CharacterTap(Component owner, Skeleton? skeleton, Button? button, string tapAnimation, string nextAnimation, float seconds)
    {
        skeleton?.SetAnimation(0, tapAnimation, false);
        SetButton(button, false);
        TaskUtil.Delay(owner, () =>
        {
            skeleton?.SetAnimation(0, nextAnimation, false);
            SetButton(button, true);
        }, seconds);
    }

    /// <summary>Whether a class-wide stroke flag is up; a raised flag is lowered, so one stroke acts once.</summary>
    public static bool TakeFlag(ref bool flag)
    {
        if (!flag) return false;
        flag = false;
        return true;
    }
}
