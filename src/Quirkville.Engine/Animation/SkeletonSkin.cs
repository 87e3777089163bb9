using Quirkville.Engine.Core;
using Quirkville.Engine.Resources;

namespace Quirkville.Engine.Animation;

/// <summary>
/// A named set of part pictures: <see cref="slots"/>[i] shows <see cref="pictures"/>[i] while the
/// skin is worn. A skin may also recolour parts drawn as shapes: <see cref="tintSlots"/>[i] is
/// filled with <see cref="tints"/>[i] and, where given, its gradient rises to <see cref="tintTops"/>[i].
/// </summary>
public sealed class SkeletonSkin : Component
{
    public string skinName = "";
    public List<string> slots = new();
    public List<Sprite?> pictures = new();
    public List<string> tintSlots = new();
    public List<Color> tints = new();
    public List<Color> tintTops = new();
}
