namespace Plankworks.Engine.Physics2D;

using System.Numerics;
using Plankworks.Engine.Core;

/// <summary>One point of contact between two 2D colliders.</summary>
/// <param name="Point">Where they touch.</param>
/// <param name="Normal">Unit normal pointing from the other collider towards the one being told.</param>
/// <param name="Separation">Distance between the surfaces; negative while they overlap.</param>
public readonly record struct ContactPoint2D(Vector2 Point, Vector2 Normal, float Separation);

/// <summary>A 2D collision as told to one of the two objects.</summary>
public sealed class Collision2D
{
    internal Collision2D(Collider2D self, Collider2D other, Vector2 relativeVelocity, ContactPoint2D[] contacts)
    {
        OtherCollider = self;
        Collider = other;
        RelativeVelocity = relativeVelocity;
        Contacts = contacts;
    }

    /// <summary>The other collider.</summary>
    public Collider2D Collider { get; }
    /// <summary>The collider of the object being told.</summary>
    public Collider2D OtherCollider { get; }
    /// <summary>The other collider's body, if any.</summary>
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;
    /// <summary>The other collider's transform.</summary>
    public Transform Transform => Collider.Transform;
    /// <summary>The other collider's object.</summary>
    public SceneObject SceneObject => Collider.SceneObject;
    /// <summary>Velocity of the other object relative to this one.</summary>
    public Vector2 RelativeVelocity { get; }
    /// <summary>The contact points (empty when the collision ends).</summary>
    public IReadOnlyList<ContactPoint2D> Contacts { get; }
}
