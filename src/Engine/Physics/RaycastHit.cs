namespace Plankworks.Engine.Physics;

using System.Numerics;
using Plankworks.Engine.Core;

/// <summary>What a ray cast found.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    /// <summary>The rigid body of the hit collider, if any.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    /// <summary>The transform of the hit collider's object.</summary>
    public Transform Transform => Collider.Transform;
}
