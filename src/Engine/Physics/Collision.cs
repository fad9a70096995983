namespace Plankworks.Engine.Physics;

using System.Numerics;
using Plankworks.Engine.Core;

/// <summary>One point of contact between two colliders.</summary>
/// <param name="Point">Where the colliders touch, in world space.</param>
/// <param name="Normal">Unit normal pointing from the other collider towards the one being told.</param>
/// <param name="Separation">Distance between the surfaces; negative while they overlap.</param>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);

/// <summary>A collision as told to one of the two objects: everything is about "the other" one.</summary>
public sealed class Collision
{
    internal Collision(Collider self, Collider other, Vector3 relativeVelocity, Vector3 impulse, ContactPoint[] contacts)
    {
        ThisCollider = self;
        Collider = other;
        RelativeVelocity = relativeVelocity;
        Impulse = impulse;
        Contacts = contacts;
    }

    /// <summary>The collider of the object being told.</summary>
    public Collider ThisCollider { get; }
    /// <summary>The other collider.</summary>
    public Collider Collider { get; }
    /// <summary>The other collider's rigid body, if any.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    /// <summary>The other collider's transform.</summary>
    public Transform Transform => Collider.Transform;
    /// <summary>The other collider's object.</summary>
    public SceneObject SceneObject => Collider.SceneObject;
    /// <summary>Velocity of the other object relative to this one at the first contact.</summary>
    public Vector3 RelativeVelocity { get; }
    /// <summary>Total impulse the solver applied to this object in the step.</summary>
    public Vector3 Impulse { get; }
    /// <summary>The contact points of the step (empty when the collision ends).</summary>
    public IReadOnlyList<ContactPoint> Contacts { get; }
}
