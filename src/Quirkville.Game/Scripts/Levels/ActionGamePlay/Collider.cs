/*
 * Turns trigger callbacks into a flag for other code to read; nothing here acts on it, and objects
 * with another tag leave it unchanged.
 */
using Quirkville.Engine.Core;
using Quirkville.Engine.Physics;

namespace Quirkville.Game;

/// <summary>Raises <see cref="boolTrigger"/> while a collider tagged "link" overlaps this object's trigger.</summary>
public sealed class Collider : Component
{
    public const string LinkTag = "link";

    public bool boolTrigger;

    /// <summary>
    /// Drops any value set beforehand, so only a callback can raise it.
    /// </summary>
    protected override void Start() => boolTrigger = false;

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (other.SceneObject.Tag == LinkTag) boolTrigger = true;
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        if (other.SceneObject.Tag == LinkTag) boolTrigger = false;
    }
}
