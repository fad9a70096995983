namespace Plankworks.Engine.Physics;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Rendering;

/// <summary>
/// A solid or trigger volume. A collider belongs to the nearest rigid body on its object or above it;
/// without one it is static (floors, walls, zones). It takes part in physics while enabled and active.
/// </summary>
public abstract class Collider : Component, IPhysicsMember
{
    /// <summary>A trigger reports overlaps and pushes nothing.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Centre of the volume in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Friction coefficient; a touching pair uses the average of both.</summary>
    public float Friction { get; set; } = 0.6f;

    /// <summary>Bounciness from 0 (none) to 1; a touching pair uses the larger of both.</summary>
    public float Bounciness { get; set; }

    [field: NonSerialized] internal int Id { get; set; }

    int IPhysicsMember.Id { get => Id; set => Id = value; }

    /// <summary>True while the collider takes part in physics.</summary>
    public bool IsRegistered => Id != 0;

    /// <summary>The rigid body this collider moves with: the nearest enabled one on its object or above.</summary>
    public Rigidbody? AttachedRigidbody =>
        PhysicsMembers.NearestBody<Rigidbody>(Transform);

    /// <summary>The world-space box around the volume.</summary>
    public Bounds Bounds
    {
        get
        {
            var s = BuildShape();
            return new Bounds(s.Min, s.Max);
        }
    }

    /// <summary>The closest point of the volume to a world point (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point) => BuildShape().ClosestPoint(point);

    /// <summary>Casts a ray against this collider alone.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        var s = BuildShape();
        if (s.Raycast(ray.Origin, Vector3.Normalize(ray.Direction), maxDistance, out var d, out var n))
        {
            hit = new RaycastHit(this, ray.Origin + Vector3.Normalize(ray.Direction) * d, n, d);
            return true;
        }
        hit = default;
        return false;
    }

    /// <inheritdoc/>
    protected internal sealed override void OnEnable() => PhysicsWorld.Register(this);

    /// <inheritdoc/>
    protected internal sealed override void OnDisable() => PhysicsWorld.Unregister(this);

    internal abstract Shape BuildShape();
}
