namespace Plankworks.Engine.Physics2D;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;

/// <summary>
/// Holds its body at an offset (position and angle) from a connected body, or from the world when
/// none is connected, within a maximum force and torque. Needs a <see cref="Rigidbody2D"/> on its object.
/// </summary>
public sealed class RelativeJoint2D : Component
{
    private bool _configured;
    private Vector2 _linearOffset;
    private float _angularOffset;

    /// <summary>The body to stay relative to; null keeps the body relative to the world origin.</summary>
    public Rigidbody2D? ConnectedBody { get; set; }

    /// <summary>Take the offsets from the placement when the joint starts.</summary>
    public bool AutoConfigureOffset { get; set; } = true;

    /// <summary>Wanted position of this body in the connected body's frame (world when unconnected).</summary>
    public Vector2 LinearOffset
    {
        get => _linearOffset;
        set { _linearOffset = value; _configured = true; }
    }

    /// <summary>Wanted angle of this body relative to the connected body, in degrees.</summary>
    public float AngularOffset
    {
        get => _angularOffset;
        set { _angularOffset = value; _configured = true; }
    }

    /// <summary>Largest force the joint applies, in newtons.</summary>
    public float MaxForce { get; set; } = 10000f;

    /// <summary>Largest torque the joint applies.</summary>
    public float MaxTorque { get; set; } = 10000f;

    /// <summary>Share of the remaining error corrected per step, 0 to 1.</summary>
    public float CorrectionScale { get; set; } = 0.3f;

    /// <summary>The body this joint drives.</summary>
    public Rigidbody2D? Body => GetComponent<Rigidbody2D>();

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        if (AutoConfigureOffset && !_configured && Body is { } body)
        {
            var (pos, angle) = Frame(ConnectedBody);
            var delta = body.Position - pos;
            _linearOffset = Rotate(delta, -angle);
            _angularOffset = body.Rotation - angle;
            _configured = true;
        }
        PhysicsWorld2D.Register(this);
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => PhysicsWorld2D.Unregister(this);

    internal static (Vector2 Position, float Angle) Frame(Rigidbody2D? body) =>
        body is null ? (Vector2.Zero, 0f) : (body.Position, body.Rotation);

    internal static Vector2 Rotate(Vector2 v, float degrees)
    {
        var r = degrees * MathUtil.Deg2Rad;
        var (s, c) = MathF.SinCos(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
