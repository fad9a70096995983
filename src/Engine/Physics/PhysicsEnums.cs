namespace Plankworks.Engine.Physics;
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
