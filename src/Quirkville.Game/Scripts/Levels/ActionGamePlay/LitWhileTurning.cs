using Quirkville.Engine.Audio;
using Quirkville.Engine.Core;
using Quirkville.Engine.Input;

namespace Quirkville.Game;

/// <summary>
/// A thing a rule turns (a clock's hand) answers the finger: its <see cref="glow"/> shows while
/// it is pressed and while it turns, and <see cref="clip"/> ticks once per <see cref="tickEvery"/>
/// degrees turned, so a slow stroke is seen and heard to work before it is let go. A jump bigger
/// than <see cref="largestStep"/> in one frame (the rule sending it home) is no turn and stays
/// dark. It reads no rule and changes none.
/// </summary>
public sealed class LitWhileTurning : Component, IPointerDownHandler, IPointerUpHandler
{
    public SceneObject? glow;
    public AudioClip? clip;
    public float tickEvery = 30f;
    public float largestStep = 10f;
    public float linger = 0.2f;

    float _lastAngle;
    float _turned;
    float _litFor;
    bool _pressed;

    protected override void Start()
    {
        _lastAngle = Transform.EulerAngles.Z;
        if (glow == null) Runtime.Log.Warning($"LitWhileTurning on '{Transform.Path}' has no glow to show; it only ticks");
        glow?.SetActive(false);
    }

    public void OnPointerDown(PointerEventData e) => _pressed = true;

    public void OnPointerUp(PointerEventData e) => _pressed = false;

    protected override void Update()
    {
        float angle = Transform.EulerAngles.Z;
        float step = MathF.Abs(Signed(angle - _lastAngle));
        _lastAngle = angle;
        if (step > 1e-3f && step <= largestStep) Turned(step);
        else _litFor -= Time.DeltaTime;
        glow?.SetActive(_pressed || _litFor > 0f);
    }

    void Turned(float step)
    {
        _litFor = linger;
        _turned += step;
        if (_turned < tickEvery) return;
        _turned -= tickEvery;
        LevelKit.PlayClip(clip);
    }

    static float Signed(float degrees)
    {
        float d = degrees % 360f;
        return d > 180f ? d - 360f : d < -180f ? d + 360f : d;
    }
}
