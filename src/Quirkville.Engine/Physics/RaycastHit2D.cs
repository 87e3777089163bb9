using System.Numerics;

namespace Quirkville.Engine.Physics;

/// <summary>A collider touched by a ray or line, where it was first touched and how far along.</summary>
public readonly record struct RaycastHit2D(Collider2D Collider, Vector2 Point, float Distance);
