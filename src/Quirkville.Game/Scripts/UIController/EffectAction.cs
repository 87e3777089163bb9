using System.Numerics;
using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>
/// The touch trail over the play area: a ring under the finger and a slash that lingers a
/// moment after release. It reads the pointer itself rather than waiting for pointer events,
/// because the level's own objects take those wherever the finger lands.
/// </summary>
public sealed class EffectAction : Component
{
    public const float Depth = 6f;

    public SceneObject? Circles;
    public SceneObject? slash;

    Routine? _hideSlash;

    static bool Playing => UIController.instance?.currentState == UIController.State.Play;

    bool Allowed => Playing && Runtime.Input.TouchCount <= 1;

    protected override void Update()
    {
        var input = Runtime.Input;
        if (input.GetMouseButtonDown(0)) Down();
        else if (input.GetMouseButton(0) && input.MouseDelta != Vector2.Zero) Drag();
        if (input.GetMouseButtonUp(0))
        {
            EndDrag();
            Up();
        }
    }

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
        var p = Runtime.Input.PointerPosition;
        var world = Runtime.Camera.ScreenToWorld(p, Depth);
        if (slash != null) slash.Transform.Position = world;
        if (Circles != null) Circles.Transform.Position = world;
    }
}
