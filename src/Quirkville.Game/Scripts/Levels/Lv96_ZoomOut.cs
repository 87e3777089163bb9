namespace Quirkville.Game;

/// <summary>Pinch to grow, made for level 96: wins at 2.5; opening the gesture hides the level's hint.</summary>
public sealed class Lv96_ZoomOut : PinchZoom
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
        GetComponent<Level>()?.HideHint();
    }

    public void Exit()
    {
        LogExit();
        _bool = false;
    }

    protected override void Win()
    {
        Level.Solve(this);
        _boolItem = true;
    }
}
