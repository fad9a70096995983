namespace Plankworks.Engine.Physics2D;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Physics;

/// <summary>
/// Makes its object move under 2D physics in the XY plane: gravity (scaled), forces, linear drag and
/// contacts. Its rotation is about Z, in degrees. The 2D colliders on its object and below move with it.
/// </summary>
public sealed class Rigidbody2D : Component, IPhysicsMember
{
    private float _mass = 1f;
    private RigidbodyType2D _bodyType;

    [field: NonSerialized] internal int Id { get; set; }
    int IPhysicsMember.Id { get => Id; set => Id = value; }
    [NonSerialized] internal int Slot = -1;
    [NonSerialized] internal Vector2 ForceSum;
    [NonSerialized] internal float TorqueSum;
    [NonSerialized] internal Vector2 VelocityKick;
    [NonSerialized] internal float SpinKick;
    [NonSerialized] internal Vector2? MoveTarget;
    [NonSerialized] internal float? TurnTarget;
    [NonSerialized] private Vector2 _velocity;
    [NonSerialized] private float _angularVelocity;

    /// <summary>Mass in kilograms.</summary>
    public float Mass { get => _mass; set => _mass = float.IsFinite(value) && value > 1e-7f ? value : 1e-7f; }

    /// <summary>Multiplier of the world's 2D gravity for this body.</summary>
    public float GravityScale { get; set; } = 1f;

    /// <summary>Linear drag: the share of velocity lost per second.</summary>
    public float Drag { get; set; }

    /// <summary>Angular drag: the share of spin lost per second.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>What the body may not do.</summary>
    public RigidbodyConstraints2D Constraints { get; set; }

    /// <summary>Dynamic, kinematic or static. Leaving dynamic stops the body.</summary>
    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value) return;
            _bodyType = value;
            _velocity = Vector2.Zero;
            _angularVelocity = 0;
            ForceSum = VelocityKick = Vector2.Zero;
            TorqueSum = SpinKick = 0;
        }
    }

    /// <summary>Shortcut for <see cref="BodyType"/> kinematic (true) or dynamic (false).</summary>
    public bool IsKinematic
    {
        get => _bodyType == RigidbodyType2D.Kinematic;
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>Velocity in world units per second.</summary>
    public Vector2 Velocity { get => _velocity; set => _velocity = float.IsFinite(value.X) && float.IsFinite(value.Y) ? value : Vector2.Zero; }

    /// <summary>Spin in degrees per second (positive turns X towards Y).</summary>
    public float AngularVelocity { get => _angularVelocity; set => _angularVelocity = float.IsFinite(value) ? value : 0f; }

    /// <summary>World position in the XY plane (setting it moves the object at once; Z is kept).</summary>
    public Vector2 Position
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
        set
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(value, p.Z);
        }
    }

    /// <summary>Rotation about Z in degrees, -180 to 180 (setting it turns the object at once, about Z only).</summary>
    public float Rotation
    {
        get
        {
            var q = Transform.Rotation;
            if (q.W < 0) q = -q;
            return 2f * MathF.Atan2(q.Z, q.W) * MathUtil.Rad2Deg;
        }
        set => Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * MathUtil.Deg2Rad);
    }

    /// <summary>True while the body takes part in 2D physics.</summary>
    public bool IsRegistered => Id != 0;

    /// <summary>Adds a force (or an impulse) at the centre of mass.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (_bodyType != RigidbodyType2D.Dynamic || !float.IsFinite(force.X) || !float.IsFinite(force.Y)) return;
        if (mode == ForceMode2D.Force) ForceSum += force;
        else VelocityKick += force / _mass;
    }

    /// <summary>Adds a torque (or an angular impulse) about Z.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (_bodyType != RigidbodyType2D.Dynamic || !float.IsFinite(torque)) return;
        if (mode == ForceMode2D.Force) TorqueSum += torque;
        else SpinKick += torque;
    }

    /// <summary>Moves the body to a position during the next physics step, pushing what is in the way.</summary>
    public void MovePosition(Vector2 position) => MoveTarget = position;

    /// <summary>Turns the body to an angle (degrees) during the next physics step.</summary>
    public void MoveRotation(float degrees) => TurnTarget = degrees;

    /// <inheritdoc/>
    protected internal override void OnEnable() => PhysicsWorld2D.Register(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => PhysicsWorld2D.Unregister(this);
}
