using System.Numerics;
using Quirkville.Engine.Core;

namespace Quirkville.Engine.UI;

/// <summary>Clips the drawing and the raycasts of everything below its object to its rectangle.</summary>
public sealed class RectMask : Component
{
    public bool Contains(Vector2 world) => RectTransform?.ContainsWorldPoint(world) ?? false;
}
