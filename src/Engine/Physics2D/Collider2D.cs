namespace Plankworks.Engine.Physics2D;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Physics;

/// <summary>
/// A solid or trigger area in the XY plane. It belongs to the nearest 2D body on its object or above
/// it; without one it is static. It takes part in 2D physics while enabled and active.
/// </summary>
public abstract class Collider2D : Component, IPhysicsMember
{
    /// <summary>A trigger reports overlaps and pushes nothing.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Centre of the area in the object's local space.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Friction coefficient; a touching pair uses the average.</summary>
    public float Friction { get; set; } = 0.4f;

    /// <summary>Bounciness from 0 to 1; a touching pair uses the larger.</summary>
    public float Bounciness { get; set; }

    [field: NonSerialized] internal int Id { get; set; }

    int IPhysicsMember.Id { get => Id; set => Id = value; }

    /// <summary>True while the collider takes part in 2D physics.</summary>
    public bool IsRegistered => Id != 0;

    /// <summary>The nearest enabled 2D body on this object or above.</summary>
    public Rigidbody2D? AttachedRigidbody =>
        PhysicsMembers.NearestBody<Rigidbody2D>(Transform);

    /// <summary>True when a world point lies inside the area.</summary>
    public bool OverlapPoint(Vector2 point) => BuildShape().Overlaps(new Vector3(point, 0));

    /// <inheritdoc/>
    protected internal sealed override void OnEnable() => PhysicsWorld2D.Register(this);

    /// <inheritdoc/>
    protected internal sealed override void OnDisable() => PhysicsWorld2D.Unregister(this);

    /// <summary>The area as a flat 3D volume centred on z = 0 (the 3D contact routines do the geometry).</summary>
    internal abstract Shape BuildShape();

    internal float Angle()
    {
        var q = Transform.Rotation;
        return 2f * MathF.Atan2(q.Z, q.W);
    }

    internal Vector2 WorldCenter()
    {
        var p = Transform.TransformPoint(new Vector3(Offset, 0));
        return new Vector2(p.X, p.Y);
    }
}
