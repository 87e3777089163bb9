using System.Numerics;
using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>The drop of a one-object level: on target, the dragged object gives way to its placed look; off target, it snaps back.</summary>
public static partial class LevelKit
{
    /// <summary>True when <paramref name="obj"/> was within <paramref name="radius"/> of the target and swapped for <paramref name="placed"/>; otherwise it snapped back.</summary>
    public static bool DropAndSwap(SceneObject? obj, SceneObject? target, float radius, Vector2 remembered, SceneObject? placed)
    {
        if (!DropOrSnapBack(obj, target, radius, remembered)) return false;
        Swap(obj, placed);
        return true;
    }
}
