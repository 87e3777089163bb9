using Quirkville.Engine.Core;

namespace Quirkville.Engine.Tweening;

/// <summary>A stretch of time that changes nothing: the body of a delayed call.</summary>
internal sealed class IntervalTween : Tween
{
    public IntervalTween(SceneObject owner, float seconds) : base(owner, owner, seconds) { }

    protected override void Capture() { }
    protected override void Render(float progress, bool backwards) { }
}
