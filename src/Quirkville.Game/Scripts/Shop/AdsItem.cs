using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>A marker in the shop's layout; it has no behaviour of its own.</summary>
public sealed class AdsItem : Component
{
}
