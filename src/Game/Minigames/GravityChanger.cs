namespace Plankworks.Game.Minigames;

using Plankworks.Engine.Core;
using Plankworks.Engine.Physics2D;

/// <summary>
/// A zone of thick air: a 2D body entering it gets a low gravity scale and a high drag; on leaving,
/// its gravity scale goes back to 1 while the drag stays.
/// </summary>
public sealed class GravityChanger : Component, ITriggerListener2D
{
    /// <summary>Gravity scale inside the zone.</summary>
    public float gravityScale = 0.05f;

    /// <summary>Linear drag given on entry.</summary>
    public float drag = 5f;

    /// <inheritdoc/>
    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.AttachedRigidbody is not { } body) return;
        body.GravityScale = gravityScale;
        body.Drag = drag;
    }

    /// <inheritdoc/>
    public void OnTriggerExit2D(Collider2D other)
    {
        if (other.AttachedRigidbody is { } body) body.GravityScale = 1f;
    }
}
