using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.Rendering;

namespace Quirkville.Engine.UI;

/// <summary>Clips the drawing and the raycasts of everything below its object to its rectangle.</summary>
public sealed class RectMask : Component
{
    PushClip? _clip;

    public bool Contains(Vector2 world) => RectTransform?.ContainsWorldPoint(world) ?? false;

    /// <summary>The draw item that opens this mask's clip: one item, its corners moved with the mask every frame.</summary>
    internal PushClip ClipItem(RectTransform rect)
    {
        _clip ??= new PushClip(new Vector3[4]);
        rect.WorldCorners(_clip.Corners);
        return _clip;
    }
}
