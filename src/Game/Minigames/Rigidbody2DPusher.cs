namespace Plankworks.Game.Minigames;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Physics2D;

/// <summary>A zone that pushes every 2D body inside it each physics step, heavier bodies as hard as light ones.</summary>
public sealed class Rigidbody2DPusher : Component, ITriggerListener2D
{
    /// <summary>Strength of the push.</summary>
    public float forceMagnitude = 50f;

    /// <summary>Direction of the push.</summary>
    public Vector2 forceDirection = new(0, 1);

    /// <inheritdoc/>
    public void OnTriggerStay2D(Collider2D other)
    {
        if (other.AttachedRigidbody is not { } body) return;
        body.AddForce(forceDirection * forceMagnitude * body.Mass / 30f);
    }
}
