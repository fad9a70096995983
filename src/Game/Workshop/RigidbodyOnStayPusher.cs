namespace Plankworks.Game.Workshop;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Physics;

/// <summary>
/// A conveyor zone: every physics step, each body of the chosen layers inside the trigger is given
/// the belt's velocity. Setting (rather than adding) keeps products at the belt's speed however long
/// they ride it.
/// </summary>
public sealed class RigidbodyOnStayPusher : Component, ITriggerListener
{
    /// <summary>Layers of the colliders that are pushed.</summary>
    public LayerMask mask = LayerMask.Everything;

    /// <summary>Direction of the push in world space (its length does not matter).</summary>
    public Vector3 direction = Vector3.UnitZ;

    /// <summary>Speed given to the bodies, in units per second.</summary>
    public FloatReference onStayForce = new(1f);

    /// <inheritdoc/>
    public void OnTriggerStay(Collider other)
    {
        if (!mask.Contains(other.SceneObject.Layer)) return;
        var body = other.AttachedRigidbody;
        if (body is null) return;
        // A zero direction stops the body, as a normalised zero vector is zero.
        var d = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : Vector3.Zero;
        body.Velocity = d * onStayForce.Value;
    }
}
