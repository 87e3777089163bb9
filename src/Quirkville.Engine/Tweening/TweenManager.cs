using Quirkville.Engine.Core;

namespace Quirkville.Engine.Tweening;

public sealed class TweenManager
{
    readonly Runtime _runtime;
    public TweenManager(Runtime runtime) => _runtime = runtime;
    internal void Step(float dt) { _ = _runtime; _ = dt; }
}
