using System.Numerics;
using Quirkville.Engine.Audio;
using Quirkville.Engine.Core;
using Quirkville.Engine.Input;
using Quirkville.Engine.Tweening;

namespace Quirkville.Game;

/// <summary>
/// A scene object that plays no part in a rule answers a press with a small rock about its own
/// resting angle, so the player feels it was touched. It never plays the fail sound and never
/// reaches the level's rules. A decoration that would make a sound of its own (a switch's click)
/// names it in <see cref="clip"/>; it follows the sound switch like every level sound.
/// A press on a touch patch can rock another node instead (<see cref="target"/>): a part of the
/// backdrop, which itself never takes the pointer.
/// </summary>
public sealed class Wobble : Component, IPointerDownHandler
{
    public float angle = 10f;
    public float stepTime = 0.12f;
    public float squash = 1.1f;
    public AudioClip? clip;
    public Transform? target;

    Transform _rocked = null!;
    float _restZ;
    Vector3 _restScale;

    protected override void Start()
    {
        _rocked = target ?? Transform;
        _restZ = _rocked.LocalEulerAngles.Z;
        _restScale = _rocked.LocalScale;
    }

    public void OnPointerDown(PointerEventData e)
    {
        _rocked.KillTweens();
        _rocked.LocalEulerAngles = new Vector3(0f, 0f, _restZ);
        _rocked.LocalScale = _restScale;
        LevelKit.PlayClip(clip);
        // Twice to and fro with a small swell, slow enough to be seen after the finger has lifted.
        new Sequence(_rocked.SceneObject)
            .Append(_rocked.LocalRotateTo(new Vector3(0f, 0f, _restZ + angle), stepTime))
            .Join(_rocked.ScaleTo(_restScale * squash, stepTime))
            .Append(_rocked.LocalRotateTo(new Vector3(0f, 0f, _restZ - angle), stepTime * 2f))
            .Append(_rocked.LocalRotateTo(new Vector3(0f, 0f, _restZ + angle / 2f), stepTime * 2f))
            .Join(_rocked.ScaleTo(_restScale, stepTime * 2f))
            .Append(_rocked.LocalRotateTo(new Vector3(0f, 0f, _restZ), stepTime));
    }
}
