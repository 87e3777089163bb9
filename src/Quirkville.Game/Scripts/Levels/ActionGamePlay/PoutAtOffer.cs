using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.Tweening;

namespace Quirkville.Game;

/// <summary>
/// A character that turns down what it is offered: when a thing the player lets go lands on it
/// (the thing's middle inside this node's rectangle), it shakes its head and pouts for a moment,
/// <see cref="face"/> giving way to <see cref="pout"/> for <see cref="hold"/> seconds. Bind
/// <see cref="Offered"/> before the rule's own end of the drag, while the thing is still where it
/// was let go. It is only a look: the rule still sends the thing back with the fail sound.
/// </summary>
public sealed class PoutAtOffer : Component
{
    public SceneObject? face;
    public SceneObject? pout;
    public float hold = 0.8f;
    public float angle = 8f;
    public float stepTime = 0.08f;

    float _poutLeft;
    Vector3 _restScale = Vector3.One;

    protected override void Start() => _restScale = Transform.LocalScale;

    public void Offered(Transform? thing)
    {
        if (thing == null || Transform is not RectTransform area) return;
        if (!area.ContainsWorldPoint(new Vector2(thing.Position.X, thing.Position.Y))) return;
        Transform.KillTweens();
        // A tap's wobble may be under way: the shake starts from the character at rest.
        Transform.LocalEulerAngles = Vector3.Zero;
        Transform.LocalScale = _restScale;
        LevelKit.Shake(Transform, angle, stepTime);
        _poutLeft = hold;
        ShowPout(true);
    }

    protected override void Update()
    {
        if (_poutLeft <= 0f) return;
        _poutLeft -= Time.DeltaTime;
        if (_poutLeft <= 0f) ShowPout(false);
    }

    void ShowPout(bool on)
    {
        face?.SetActive(!on);
        pout?.SetActive(on);
    }
}
