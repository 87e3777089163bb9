using System.Numerics;
using Quirkville.Engine.Core;

namespace Quirkville.Engine.Physics;

public enum RigidbodyType2D { Kinematic, Dynamic, Static }

/// <summary>
/// Moves its object (and the colliders on it and its children) each physics step. A kinematic
/// body moves by its velocity only; a dynamic one also falls under gravity and comes to rest on
/// solid colliders; a static one never moves. Switching to dynamic at run time starts the fall.
/// </summary>
public sealed class Rigidbody2D : Component
{
    public RigidbodyType2D BodyType { get; set; } = RigidbodyType2D.Kinematic;
    public float GravityScale { get; set; } = 1f;

    /// <summary>World units per second.</summary>
    public Vector2 Velocity { get; set; }

    protected internal override void OnEnable() => Runtime.Physics.Register(this);
    protected internal override void OnDisable() => Runtime.Physics.Unregister(this);
}
