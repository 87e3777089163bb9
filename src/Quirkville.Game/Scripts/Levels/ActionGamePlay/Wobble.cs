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
/// </summary>
public sealed class Wobble : Component, IPointerDownHandler
{
    public float angle = 10f;
    public float stepTime = 0.11f;
    public float squash = 1.1f;
    public AudioClip? clip;

    float _restZ;
    Vector3 _restScale;

    protected override void Start()
    {
        _restZ = Transform.LocalEulerAngles.Z;
        _restScale = Transform.LocalScale;
    }

    public void OnPointerDown(PointerEventData e)
    {
        Transform.KillTweens();
        Transform.LocalEulerAngles = new Vector3(0f, 0f, _restZ);
        Transform.LocalScale = _restScale;
        LevelKit.PlayClip(clip);
        // Twice to and fro with a small swell, about two thirds of a second: long enough to be seen
        // even after a quick tap has lifted the finger.
        new Sequence(SceneObject)
            .Append(Transform.LocalRotateTo(new Vector3(0f, 0f, _restZ + angle), stepTime))
            .Join(Transform.ScaleTo(_restScale * squash, stepTime))
            .Append(Transform.LocalRotateTo(new Vector3(0f, 0f, _restZ - angle), stepTime * 2f))
            .Append(Transform.LocalRotateTo(new Vector3(0f, 0f, _restZ + angle / 2f), stepTime * 2f))
            .Join(Transform.ScaleTo(_restScale, stepTime * 2f))
            .Append(Transform.LocalRotateTo(new Vector3(0f, 0f, _restZ), stepTime));
    }
}
