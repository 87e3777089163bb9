using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>The goal of a swipe level whose stroke changes the scene: the look before gives way to the look after.</summary>
public static partial class LevelKit
{
    /// <summary>
    /// Unless <paramref name="solved"/>, takes a raised swipe <paramref name="flag"/>: sets
    /// <paramref name="solved"/> and swaps <paramref name="before"/> for <paramref name="after"/>.
    /// True when it did, and the caller then solves.
    /// </summary>
    public static bool SwapOnSwipe(ref bool solved, ref bool flag, SceneObject? before, SceneObject? after)
    {
        if (solved || !ConsumeSwipe(ref flag)) return false;
        solved = true;
        Swap(before, after);
        return true;
    }
}
