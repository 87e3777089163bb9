namespace Quirkville.Game;

/// <summary>Pinch to grow, one way only: wins at 2.5. The gesture opens only through <see cref="Drag"/>.</summary>
public sealed class ZoomOut : PinchZoom
{
    public override float MIN_SCALE => 0.1f;
    protected override PinchEnd Grow => PinchEnd.Goal(2.5f);
    protected override PinchEnd Shrink => PinchEnd.Off;

    // Not a template setting for this variant: it starts closed whatever the template says.
    protected override void Awake() => _bool = false;

    public void Drag()
    {
        LogDrag();
        _bool = true;
    }

    public void Exit()
    {
        LogExit();
        _bool = false;
    }
}
