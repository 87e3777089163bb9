using System.Numerics;
using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>A slider knob that follows the pointer but never leaves its small box.</summary>
public static partial class LevelKit
{
    /// <summary>A flat drag, then the knob's local x kept in <paramref name="left"/>..<paramref name="right"/> and its local y in <paramref name="low"/>..<paramref name="high"/>.</summary>
    public static void SlideInBox(SceneObject? slider, float left, float right, float low, float high)
    {
        FlatDrag(slider);
        if (slider == null) return;
        var p = slider.Transform.LocalPosition;
        slider.Transform.LocalPosition = new Vector3(Math.Clamp(p.X, left, right), Math.Clamp(p.Y, low, high), p.Z);
    }
}
