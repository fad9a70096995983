namespace Plankworks.Engine.Physics2D;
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
