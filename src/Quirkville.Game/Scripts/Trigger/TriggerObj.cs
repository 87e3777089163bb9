using Quirkville.Engine.Core;
using Quirkville.Engine.Physics;

namespace Quirkville.Game;

/// <summary>
/// One flag for every trigger of this kind: <see cref="boolObj"/> goes up when a collider tagged
/// "other" enters any of them and down when one leaves any of them, even if another still
/// overlaps. A level that acts on it clears it; every start of an instance clears it too.
/// </summary>
public sealed class TriggerObj : Component
{
    public const string OtherTag = "other";

    [ResetOnLevelLoad] public static bool boolObj;

    protected override void Start() => boolObj = false;

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (other.SceneObject.Tag == OtherTag) boolObj = true;
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        if (other.SceneObject.Tag == OtherTag) boolObj = false;
    }
}
