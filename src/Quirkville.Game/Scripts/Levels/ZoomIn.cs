namespace Quirkville.Game;

/// <summary>Pinch to shrink, one way only: wins at 0.5; opening the gesture hides the level's hint.</summary>
public sealed class ZoomIn : PinchZoom
{
    public bool isZoomOut;
    public int k;

    public override float MIN_SCALE => 0.5f;
    protected override PinchEnd Grow => PinchEnd.Off;
    protected override PinchEnd Shrink => PinchEnd.Goal(0.5f);

    public void Drag()
    {
        LogDrag();
        _bool = true;
        GetComponent<Level>()?.HideHint();
    }

    public void Exit()
    {
        LogExit();
        _bool = false;
    }
}
