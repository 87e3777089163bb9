using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.Input;
using Quirkville.Engine.Tweening;

namespace Quirkville.Game;

/// <summary>
/// A scene object that plays no part in a rule answers a press with a small rock about its own
/// resting angle, so the player feels it was touched. It never plays the fail sound and never
/// reaches the level's rules.
/// </summary>
public sealed class Wobble : Component, IPointerDownHandler
{
    public float angle = 7f;
    public float stepTime = 0.07f;

    float _restZ;

    protected override void Start() => _restZ = Transform.LocalEulerAngles.Z;

    public void OnPointerDown(PointerEventData e)
    {
        Transform.KillTweens();
        Transform.LocalEulerAngles = new Vector3(0f, 0f, _restZ);
        new Sequence(SceneObject)
            .Append(Transform.LocalRotateTo(new Vector3(0f, 0f, _restZ + angle), stepTime))
            .Append(Transform.LocalRotateTo(new Vector3(0f, 0f, _restZ - angle), stepTime * 2f))
            .Append(Transform.LocalRotateTo(new Vector3(0f, 0f, _restZ), stepTime));
    }
}
