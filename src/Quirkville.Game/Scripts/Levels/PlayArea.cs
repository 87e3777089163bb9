using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>
/// Where a press went, for the things that read the raw pointer (stroke trackers, the touch
/// trail): a press belongs to the play area when it went to the level or to nothing at all, never
/// when it went to a play-screen button or a popup lying over the level.
/// </summary>
public static class PlayArea
{
    public static bool Takes(SceneObject? hit)
    {
        if (hit == null) return true;
        var level = GameController.instance?.levelParent;
        return level == null || hit.Transform.IsChildOf(level);
    }

    /// <summary>Whether the press going on now belongs to the play area; with none, whether one could.</summary>
    public static bool TakesCurrentPress(Runtime runtime) => runtime.Events.CurrentPointer is not { } press || Takes(press.PressHit);
}
