using Quirkville.Engine.Core;
using Quirkville.Engine.Input;
using Quirkville.Engine.Tweening;

namespace Quirkville.Game;

/// <summary>
/// A thing the player drops onto a character (a chick onto its mother) lands wherever the finger
/// let go, often on the character's face. Once the rule has taken it (its pointer events switched
/// off), this slides it to <see cref="seat"/>, the spot beside the character where the after pose
/// draws it, so the ending follows on without a jump. A miss that snaps back never counts: the
/// events stay on then. With <see cref="drawBehind"/> the thing also goes just behind that node
/// in drawing order once taken: a seat inside something with a front (a bird in a nest on a tree)
/// then has that front drawn over it, while it was carried in front of everything. It reads no
/// rule and changes none.
/// </summary>
public sealed class SeatWhenPlaced : Component
{
    public const float SettleTime = 0.3f;

    public SceneObject? watched;
    public Transform? seat;
    public float time = SettleTime;
    public Transform? drawBehind;

    PointerEvents? _events;
    bool _seated;

    protected override void Start()
    {
        _events = watched?.GetComponent<PointerEvents>();
        if (_events != null && seat != null) return;
        Runtime.Log.Warning($"SeatWhenPlaced on '{Transform.Path}' needs a 'watched' object with pointer events and a 'seat'; it moves nothing");
        Enabled = false;
    }

    protected override void LateUpdate()
    {
        if (_seated || _events!.Enabled) return;
        _seated = true;
        // Only the position moves, so a wobble still rocking it plays out undisturbed.
        watched!.Transform.MoveTo(seat!.Position with { Z = watched.Transform.Position.Z }, time).SetEase(Ease.OutCubic);
        if (drawBehind != null) TuckBehind(watched.Transform, drawBehind);
    }

    void TuckBehind(Transform thing, Transform front)
    {
        if (front.Parent != thing.Parent)
        {
            Runtime.Log.Warning($"SeatWhenPlaced on '{Transform.Path}': '{front.SceneObject.Name}' does not share a parent with '{thing.SceneObject.Name}'; its drawing order stays");
            return;
        }
        int at = front.GetSiblingIndex();
        thing.SetSiblingIndex(thing.GetSiblingIndex() < at ? at - 1 : at);
    }
}
