using Quirkville.Engine.Core;

namespace Quirkville.Engine.Physics;

public sealed class PhysicsWorld
{
    readonly Runtime _runtime;
    public PhysicsWorld(Runtime runtime) => _runtime = runtime;
    internal void Step(float dt) { _ = _runtime; _ = dt; }
}
