using System.Numerics;

namespace Plankworks.Engine;

/// <summary>How a 2D force is applied.</summary>
public enum ForceMode2D
{
    /// <summary>A continuous force in newtons over one physics step.</summary>
    Force,
    /// <summary>An instant impulse.</summary>
    Impulse,
}

/// <summary>How a 2D body moves.</summary>
public enum RigidbodyType2D
{
    /// <summary>Moved by gravity, forces and contacts.</summary>
    Dynamic,
    /// <summary>Moved by code only; pushes dynamic bodies.</summary>
    Kinematic,
    /// <summary>Never moves.</summary>
    Static,
}

/// <summary>What a 2D body may not do.</summary>
[Flags]
public enum RigidbodyConstraints2D
{
    /// <summary>Free.</summary>
    None = 0,
    /// <summary>No movement along X.</summary>
    FreezePositionX = 1,
    /// <summary>No movement along Y.</summary>
    FreezePositionY = 2,
    /// <summary>No turning.</summary>
    FreezeRotation = 4,
    /// <summary>No movement.</summary>
    FreezePosition = FreezePositionX | FreezePositionY,
    /// <summary>Neither movement nor turning.</summary>
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>What a 2D ray cast found.</summary>
public readonly record struct RaycastHit2D(Collider2D Collider, Vector2 Point, Vector2 Normal, float Distance)
{
    /// <summary>The hit collider's body, if any.</summary>
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;
    /// <summary>The hit collider's transform.</summary>
    public Transform Transform => Collider.Transform;
}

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
    /// <summary>The body of the object being told, if any.</summary>
    public Rigidbody2D? OtherRigidbody => OtherCollider.AttachedRigidbody;
    /// <summary>The other collider's transform.</summary>
    public Transform Transform => Collider.Transform;
    /// <summary>The other collider's object.</summary>
    public SceneObject SceneObject => Collider.SceneObject;
    /// <summary>Velocity of the other object relative to this one.</summary>
    public Vector2 RelativeVelocity { get; }
    /// <summary>The contact points (empty when the collision ends).</summary>
    public IReadOnlyList<ContactPoint2D> Contacts { get; }
}

/// <summary>Told when 2D colliders enter, stay in and leave a 2D trigger.</summary>
public interface ITriggerListener2D
{
    /// <summary>The other collider began to overlap.</summary>
    void OnTriggerEnter2D(Collider2D other) { }
    /// <summary>The other collider overlaps in this physics step.</summary>
    void OnTriggerStay2D(Collider2D other) { }
    /// <summary>The other collider stopped overlapping, or was switched off.</summary>
    void OnTriggerExit2D(Collider2D other) { }
}

/// <summary>Told when solid 2D colliders begin, keep and end touching.</summary>
public interface ICollisionListener2D
{
    /// <summary>Contact began.</summary>
    void OnCollisionEnter2D(Collision2D collision) { }
    /// <summary>Contact lasts through this physics step.</summary>
    void OnCollisionStay2D(Collision2D collision) { }
    /// <summary>Contact ended, or the other collider was switched off.</summary>
    void OnCollisionExit2D(Collision2D collision) { }
}
