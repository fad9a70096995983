namespace Plankworks.Engine.Cameras;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;

/// <summary>
/// A camera placement the brain can make live: it follows a target at an offset and turns to look at
/// another, both with damping, and has its own lens. The live camera is the one with the highest
/// <see cref="Priority"/> (the latest enabled on a tie), unless one is in solo. The virtual camera
/// moves its own object; noise is added only to what the real camera shows.
/// </summary>
public sealed class VirtualCamera : Component
{
    [NonSerialized] internal int ActivationOrder;
    [NonSerialized] private bool _hasState;
    [NonSerialized] private CameraState _state;

    /// <summary>Higher wins the brain's choice of live camera.</summary>
    public int Priority { get; set; } = 10;

    /// <summary>The target to stay near; null keeps the camera where its object is.</summary>
    public Transform? Follow { get; set; }

    /// <summary>The target to look at; null keeps the object's own rotation.</summary>
    public Transform? LookAt { get; set; }

    /// <summary>Where the camera sits relative to the follow target, in world axes.</summary>
    public Vector3 FollowOffset { get; set; } = new(0, 5, -10);

    /// <summary>Seconds to catch up with the follow target (0 keeps up at once).</summary>
    public float FollowDamping { get; set; }

    /// <summary>Seconds to turn towards the look-at target (0 turns at once).</summary>
    public float LookAtDamping { get; set; }

    /// <summary>The lens the real camera takes while this one is live.</summary>
    public CameraLens Lens { get; set; } = new();

    /// <summary>The composer on the same object, if any.</summary>
    public CameraComposer? Composer => GetComponent<CameraComposer>();

    /// <summary>The noise on the same object, if any.</summary>
    public CameraNoise? Noise => GetComponent<CameraNoise>();

    /// <summary>True while a brain shows this camera (alone or as the target of a blend).</summary>
    public bool IsLive => CameraSystem.IsLive(this);

    /// <summary>This camera's placement and lens as of the last update, noise included.</summary>
    public CameraState State => _hasState ? _state : Current(withNoise: true);

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        _hasState = false;
        CameraSystem.Register(this);
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => CameraSystem.Unregister(this);

    internal void Step(float dt)
    {
        var t = Transform;
        var pos = t.Position;
        if (Follow is { } follow && follow.SceneObject.IsAlive)
        {
            var wanted = follow.Position + FollowOffset;
            pos = _hasState ? Vector3.Lerp(pos, wanted, Catch(FollowDamping, dt)) : wanted;
        }
        var rot = t.Rotation;
        if (LookAt is { } look && look.SceneObject.IsAlive)
        {
            var dir = look.Position - pos;
            if (dir.LengthSquared() > 1e-10f)
            {
                var wanted = MathUtil.LookRotation(dir, Vector3.UnitY);
                if (Composer is { IsActiveAndEnabled: true } composer) wanted = composer.Aim(wanted, Lens);
                rot = _hasState ? Quaternion.Slerp(rot, wanted, Catch(LookAtDamping, dt)) : wanted;
            }
        }
        t.SetPositionAndRotation(pos, rot);
        _state = Current(withNoise: true);
        _hasState = true;
    }

    private CameraState Current(bool withNoise)
    {
        var state = new CameraState(Transform.Position, Transform.Rotation, Lens.FieldOfView, Lens.OrthographicSize);
        return withNoise && Noise is { IsActiveAndEnabled: true } noise ? noise.Apply(state) : state;
    }

    /// <summary>Share of the remaining distance covered this frame: 99% within <paramref name="damping"/> seconds.</summary>
    private static float Catch(float damping, float dt) => damping <= 0 ? 1f : 1f - MathF.Pow(0.01f, dt / damping);
}
