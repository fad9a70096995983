namespace Plankworks.Game.Minigames;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Physics;

/// <summary>
/// A second cart pushed along by a steady force, its local x held between two bounds; it stops while
/// it touches something and moves on when the contact ends.
/// </summary>
public sealed class SecondaryCarController : Component, ITriggerListener, ICollisionListener
{
    /// <summary>Lower clamp of the local x, tested first.</summary>
    public float minX = -0.15f;

    /// <summary>Upper clamp of the local x.</summary>
    public float maxX = -0.6f;

    /// <summary>Force added every physics step.</summary>
    public Vector3 speedIncrement;

    [NonSerialized] private bool _stop;
    [NonSerialized] private Rigidbody? _body;

    /// <summary>True while the cart touches something.</summary>
    public bool IsStopped => _stop;

    /// <inheritdoc/>
    protected override void OnCreate() => _body = GetComponent<Rigidbody>();

    /// <inheritdoc/>
    protected override void OnPhysicsStep()
    {
        if (!_stop) _body?.AddForce(speedIncrement);
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (_stop) return;
        var p = Transform.LocalPosition;
        // Lower bound first, as content has always had it (bounds that cross stay as authored).
        var x = p.X < minX ? minX : p.X > maxX ? maxX : p.X;
        if (x != p.X) Transform.LocalPosition = p with { X = x };
    }

    /// <summary>Halts the cart.</summary>
    public void Stop()
    {
        _stop = true;
        if (_body is not null) _body.Velocity = Vector3.Zero;
    }

    void ITriggerListener.OnTriggerEnter(Collider other) => Stop();

    void ITriggerListener.OnTriggerExit(Collider other) => _stop = false;

    void ICollisionListener.OnCollisionEnter(Collision collision) => Stop();

    void ICollisionListener.OnCollisionExit(Collision collision) => _stop = false;
}
