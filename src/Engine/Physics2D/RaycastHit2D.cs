namespace Plankworks.Engine.Physics2D;

using System.Numerics;
using Plankworks.Engine.Core;

/// <summary>What a 2D ray cast found.</summary>
public readonly record struct RaycastHit2D(Collider2D Collider, Vector2 Point, Vector2 Normal, float Distance)
{
    /// <summary>The hit collider's body, if any.</summary>
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;
    /// <summary>The hit collider's transform.</summary>
    public Transform Transform => Collider.Transform;
}
