using System.Numerics;
using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>The decoy of a level with many of them: it is dragged and comes back like any decoy until the level is done, then stays put and stays quiet.</summary>
public static partial class LevelKit
{
    /// <summary>A decoy's drag step (<see cref="DecoyDrag"/>) unless <paramref name="done"/> is set.</summary>
    public static void GuardedDecoyDrag(bool done, SceneObject? decoy, Transform? parentWhileDragged = null)
    {
        if (!done) DecoyDrag(decoy, parentWhileDragged);
    }

    /// <summary>The end of that drag (<see cref="EndDecoyDrag"/>, fail sound included) unless <paramref name="done"/> is set.</summary>
    public static void EndGuardedDecoyDrag(bool done, SceneObject? decoy, Vector2 remembered, Transform? restingParent = null)
    {
        if (!done) EndDecoyDrag(decoy, remembered, restingParent);
    }
}
