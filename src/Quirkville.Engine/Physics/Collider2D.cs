using Quirkville.Engine.Core;

namespace Quirkville.Engine.Physics;

public abstract class Collider2D : Component
{
}
