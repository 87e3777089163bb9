using Quirkville.Engine.Core;
using Quirkville.Engine.Resources;

namespace Quirkville.Engine.Animation;

/// <summary>A named set of part pictures: <see cref="slots"/>[i] shows <see cref="pictures"/>[i] while the skin is worn.</summary>
public sealed class SkeletonSkin : Component
{
    public string skinName = "";
    public List<string> slots = new();
    public List<Sprite?> pictures = new();
}
