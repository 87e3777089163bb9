using System.Numerics;
using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>Areas marked in a template by two corner objects, for objects the player must take out of them.</summary>
public static partial class LevelKit
{
    /// <summary>
    /// Whether the local point <paramref name="p"/> has left the rectangle between the local
    /// positions of <paramref name="topRight"/> and <paramref name="bottomLeft"/>: the border
    /// already counts as outside. Without both corners there is no area, and nothing has left it.
    /// </summary>
    public static bool OutsideArea(Vector2 p, Transform? topRight, Transform? bottomLeft)
    {
        if (topRight == null || bottomLeft == null) return false;
        var tr = topRight.LocalPosition;
        var bl = bottomLeft.LocalPosition;
        return p.X >= tr.X || p.Y >= tr.Y || p.X <= bl.X || p.Y <= bl.Y;
    }
}
