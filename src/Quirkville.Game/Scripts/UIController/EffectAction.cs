using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.Input;

namespace Quirkville.Game;

/// <summary>
/// The touch trail over the play area: a ring under the finger and a slash that lingers a
/// moment after release. The level's own objects take the pointer events wherever the finger
/// lands, so the trail watches the event system's press instead and follows only a press that
/// went to the play area: the level or nothing at all, never the play screen's buttons or a popup.
/// </summary>
public sealed class EffectAction : Component
{
    public const float Depth = 6f;

    public SceneObject? Circles;
    public SceneObject? slash;

    Routine? _hideSlash;
    PointerEventData? _press;
    bool _trailing;

    static bool Playing => UIController.instance?.currentState == UIController.State.Play;

    bool Allowed => Playing && Runtime.Input.TouchCount <= 1;

    protected override void Update()
    {
        var press = Runtime.Events.CurrentPointer;
        if (press == _press)
        {
            if (_trailing && press is { Dragging: true } && press.Delta != Vector2.Zero) Drag();
            return;
        }
        if (_trailing)
        {
            EndDrag();
            Up();
        }
        _press = press;
        _trailing = press != null && OnPlayArea(press.PressHit);
        if (_trailing) Down();
    }

    bool OnPlayArea(SceneObject? hit) => (hit != null && hit.Transform.IsChildOf(Transform)) || (PlayArea.Takes(hit) && GameController.instance?.levelParent != null);

    public void Down()
    {
        if (!Allowed) return;
        StopRoutine(_hideSlash);
        Follow();
        slash?.SetActive(true);
        Circles?.SetActive(true);
    }

    public void Drag()
    {
        if (!Allowed) return;
        Follow();
    }

    public void EndDrag() => Circles?.SetActive(false);

    public void Up()
    {
        Circles?.SetActive(false);
        StopRoutine(_hideSlash);
        _hideSlash = TaskUtil.Delay(this, () => slash?.SetActive(false), 0.25f);
    }

    void Follow()
    {
        var p = _press?.Position ?? Runtime.Input.PointerPosition;
        var world = Runtime.Camera.ScreenToWorld(p, Depth);
        if (slash != null) slash.Transform.Position = world;
        if (Circles != null) Circles.Transform.Position = world;
    }
}
