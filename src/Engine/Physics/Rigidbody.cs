namespace Plankworks.Engine.Physics;

using System.Numerics;
using Plankworks.Engine.Core;

/// <summary>
/// Makes its object move under physics: gravity, forces, drag and contacts with other colliders.
/// The colliders on its object and its descendants move with it. A kinematic body is moved by code
/// (its transform, <see cref="MovePosition"/>) and pushes dynamic bodies without being pushed.
/// </summary>
public sealed class Rigidbody : Component, IPhysicsMember
{
    private float _mass = 1f;
    private bool _isKinematic;

    [field: NonSerialized] internal int Id { get; set; }
    int IPhysicsMember.Id { get => Id; set => Id = value; }
    [NonSerialized] internal Vector3 ForceSum;
    [NonSerialized] internal Vector3 TorqueSum;
    [NonSerialized] internal Vector3 VelocityKick;
    [NonSerialized] internal Vector3 SpinKick;
    [NonSerialized] internal Vector3? MoveTarget;
    [NonSerialized] internal Quaternion? TurnTarget;
    [NonSerialized] internal Vector3 LastPosition;
    [NonSerialized] internal Quaternion LastRotation;
    [NonSerialized] internal bool HasLastPose;
    [NonSerialized] internal int Slot = -1;
    [NonSerialized] private Vector3 _velocity;
    [NonSerialized] private Vector3 _angularVelocity;

    /// <summary>Mass in kilograms (at least a tiny positive amount).</summary>
    public float Mass { get => _mass; set => _mass = float.IsFinite(value) && value > 1e-7f ? value : 1e-7f; }

    /// <summary>Linear drag: the share of velocity lost per second (0 = none).</summary>
    public float Drag { get; set; }

    /// <summary>Angular drag: the share of spin lost per second.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>Whether gravity pulls the body.</summary>
    public bool UseGravity { get; set; } = true;

    /// <summary>Axes along which the body may not move or turn.</summary>
    public RigidbodyConstraints Constraints { get; set; }

    /// <summary>Highest spin in radians per second.</summary>
    public float MaxAngularVelocity { get; set; } = 7f;

    /// <summary>
    /// Moved by code rather than by forces. Becoming kinematic stops the body; becoming dynamic
    /// again starts it from rest.
    /// </summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            _velocity = _angularVelocity = Vector3.Zero;
            ClearForces();
            HasLastPose = false;
        }
    }

    /// <summary>Velocity in world units per second.</summary>
    public Vector3 Velocity { get => _velocity; set => _velocity = Finite(value); }

    /// <summary>Spin in radians per second about world axes.</summary>
    public Vector3 AngularVelocity { get => _angularVelocity; set => _angularVelocity = Finite(value); }

    /// <summary>World position of the body (its object's position).</summary>
    public Vector3 Position { get => Transform.Position; set => Transform.Position = value; }

    /// <summary>World rotation of the body.</summary>
    public Quaternion Rotation { get => Transform.Rotation; set => Transform.Rotation = value; }

    /// <summary>True while the body takes part in physics.</summary>
    public bool IsRegistered => Id != 0;

    /// <summary>Adds a force (or impulse, see <paramref name="mode"/>) at the centre of mass.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force: ForceSum += force; break;
            case ForceMode.Acceleration: ForceSum += force * _mass; break;
            case ForceMode.Impulse: VelocityKick += force / _mass; break;
            default: VelocityKick += force; break;
        }
    }

    /// <summary>Adds a torque about world axes (or an angular impulse, see <paramref name="mode"/>).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force: TorqueSum += torque; break;
            case ForceMode.Acceleration: TorqueSum += torque * _mass; break;
            case ForceMode.Impulse: SpinKick += torque; break;
            default: SpinKick += torque * _mass; break;
        }
    }

    /// <summary>Moves a kinematic body to a world position during the next physics step, pushing what is in the way.</summary>
    public void MovePosition(Vector3 position)
    {
        if (_isKinematic) MoveTarget = position;
        else Position = position;
    }

    /// <summary>Turns a kinematic body to a world rotation during the next physics step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (_isKinematic) TurnTarget = rotation;
        else Rotation = rotation;
    }

    internal void ClearForces()
    {
        ForceSum = TorqueSum = VelocityKick = SpinKick = Vector3.Zero;
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        HasLastPose = false;
        PhysicsWorld.Register(this);
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => PhysicsWorld.Unregister(this);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static Vector3 Finite(Vector3 v) => IsFinite(v) ? v : Vector3.Zero;
}
