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

    [NonSerialized] private Shape _shape;
    [NonSerialized] private int _shapeVersion;
    [NonSerialized] private bool _shapeValid;

    /// <summary>Sorted into the ray index's grid (its transform is watched there).</summary>
    [NonSerialized] internal bool InQueryGrid;
    private Vector3 _center;

    /// <summary>Centre of the volume in the object's local space.</summary>
    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }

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
            ref readonly var s = ref PlacedShape();
            return new Bounds(s.Min, s.Max);
        }
    }

    /// <summary>The closest point of the volume to a world point (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point) => PlacedShape().ClosestPoint(point);

    /// <summary>Casts a ray against this collider alone.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        ref readonly var s = ref PlacedShape();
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

    /// <summary>
    /// The volume placed in the world, built again only after the transform (or one above it) or the
    /// collider's own size changed: static floors and belts are asked by every ray and every step.
    /// </summary>
    internal ref readonly Shape PlacedShape()
    {
        var version = Transform.Version;
        if (!_shapeValid || _shapeVersion != version)
        {
            _shape = BuildShape();
            _shapeVersion = version;
            _shapeValid = true;
        }
        return ref _shape;
    }

    /// <summary>The collider's own size or centre changed: the placed volume is built again when next asked for.</summary>
    private protected void ShapeChanged()
    {
        _shapeValid = false;
        if (IsRegistered) PhysicsWorld.NoteShapeChanged(this);
    }

    internal abstract Shape BuildShape();
}
