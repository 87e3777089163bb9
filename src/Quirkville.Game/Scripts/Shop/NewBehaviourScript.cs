using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>Names a skeleton slot and an attachment in the scene; it has no behaviour of its own.</summary>
public sealed class NewBehaviourScript : Component
{
    public string _slot = "";
    public string _attachment = "";
}
