using System.Numerics;

namespace Plankworks.Engine;

/// <summary>How a force or torque given to a rigid body is applied.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons, applied over one physics step (mass matters).</summary>
    Force,
    /// <summary>An acceleration applied over one physics step (mass ignored).</summary>
    Acceleration,
    /// <summary>An instant impulse (mass matters).</summary>
    Impulse,
    /// <summary>An instant change of velocity (mass ignored).</summary>
    VelocityChange,
}

/// <summary>World axes along which a rigid body may not move or turn.</summary>
[Flags]
public enum RigidbodyConstraints
{
    /// <summary>Free in every axis.</summary>
    None = 0,
    /// <summary>No movement along world X.</summary>
    FreezePositionX = 1 << 1,
    /// <summary>No movement along world Y.</summary>
    FreezePositionY = 1 << 2,
    /// <summary>No movement along world Z.</summary>
    FreezePositionZ = 1 << 3,
    /// <summary>No turning about world X.</summary>
    FreezeRotationX = 1 << 4,
    /// <summary>No turning about world Y.</summary>
    FreezeRotationY = 1 << 5,
    /// <summary>No turning about world Z.</summary>
    FreezeRotationZ = 1 << 6,
    /// <summary>No movement at all.</summary>
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    /// <summary>No turning at all.</summary>
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    /// <summary>Neither movement nor turning.</summary>
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>Whether scene queries report trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Follow <see cref="Physics.QueriesHitTriggers"/>.</summary>
    UseGlobal,
    /// <summary>Never report triggers.</summary>
    Ignore,
    /// <summary>Always report triggers.</summary>
    Collide,
}

/// <summary>An axis-aligned box in world space.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    /// <summary>Middle of the box.</summary>
    public Vector3 Center => (Min + Max) * 0.5f;
    /// <summary>Full size along each axis.</summary>
    public Vector3 Size => Max - Min;
    /// <summary>Half the size.</summary>
    public Vector3 Extents => (Max - Min) * 0.5f;

    /// <summary>True when the point lies inside or on the box.</summary>
    public bool Contains(Vector3 p) =>
        p.X >= Min.X && p.Y >= Min.Y && p.Z >= Min.Z && p.X <= Max.X && p.Y <= Max.Y && p.Z <= Max.Z;

    /// <summary>True when the two boxes overlap or touch.</summary>
    public bool Intersects(Bounds o) =>
        Min.X <= o.Max.X && Max.X >= o.Min.X && Min.Y <= o.Max.Y && Max.Y >= o.Min.Y && Min.Z <= o.Max.Z && Max.Z >= o.Min.Z;
}

/// <summary>What a ray cast found.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    /// <summary>The rigid body of the hit collider, if any.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    /// <summary>The transform of the hit collider's object.</summary>
    public Transform Transform => Collider.Transform;
}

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

/// <summary>
/// Told when colliders enter, stay in and leave a trigger. Components on the collider's object
/// (and on its rigid body's object) implement what they need; the rest default to nothing.
/// </summary>
public interface ITriggerListener
{
    /// <summary>The other collider began to overlap.</summary>
    void OnTriggerEnter(Collider other) { }
    /// <summary>The other collider overlaps in this physics step.</summary>
    void OnTriggerStay(Collider other) { }
    /// <summary>The other collider stopped overlapping, or was switched off.</summary>
    void OnTriggerExit(Collider other) { }
}

/// <summary>Told when solid colliders begin, keep and end touching.</summary>
public interface ICollisionListener
{
    /// <summary>Contact began.</summary>
    void OnCollisionEnter(Collision collision) { }
    /// <summary>Contact lasts through this physics step.</summary>
    void OnCollisionStay(Collision collision) { }
    /// <summary>Contact ended, or the other collider was switched off.</summary>
    void OnCollisionExit(Collision collision) { }
}
