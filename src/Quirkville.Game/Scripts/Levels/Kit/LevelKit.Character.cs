using Quirkville.Engine.Animation;
using Quirkville.Engine.Core;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>A character that answers a tap with a move of its own and then a second one.</summary>
public static partial class LevelKit
{
    /// <summary>
    /// Plays <paramref name="tap"/> once on track 0 and switches <paramref name="button"/> off, so
    /// taps during the move do nothing; <paramref name="delay"/> seconds later (on
    /// <paramref name="owner"/>, so it dies with the level) plays <paramref name="then"/> once and
    /// switches the button on again.
    /// </summary>
    public static void PlayTapAnimation(Component owner, Skeleton? skeleton, Button? button, string tap, float delay, string then)
    {
        skeleton?.SetAnimation(0, tap, false);
        SetButton(button, false);
        TaskUtil.Delay(owner, () =>
        {
            skeleton?.SetAnimation(0, then, false);
            SetButton(button, true);
        }, delay);
    }

    /// <summary>Whether a class-wide swipe flag is up; a raised flag is cleared, since the caller acts on it.</summary>
    public static bool ConsumeSwipe(ref bool flag)
    {
        if (!flag) return false;
        flag = false;
        return true;
    }
}
