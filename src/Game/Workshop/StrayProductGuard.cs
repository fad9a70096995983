namespace Plankworks.Game.Workshop;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Physics;
using Plankworks.Engine.Timing;

/// <summary>
/// Puts a released product back on the long belt when it has fallen off the belts or stood wedged for
/// a while: two products meeting where a line's belt feeds the long one can knock one of them down or
/// jam them crosswise, and nothing else would ever move it again. It is set back upright in the middle
/// of the long belt's lane, level with where it was, and rides on to the collector.
/// </summary>
public sealed class StrayProductGuard : Component
{
    /// <summary>Seconds a product may stand without travelling <see cref="_minTravel"/> before it is moved.</summary>
    public float _stuckSeconds = 3f;

    /// <summary>Seconds a product may lie on the floor before it is moved.</summary>
    public float _floorSeconds = 0.5f;

    /// <summary>How far a product must travel to count as moving.</summary>
    public float _minTravel = 0.3f;

    /// <summary>Below this centre height the product is on the floor, not on a belt.</summary>
    public float _floorY;

    /// <summary>Where on the long belt it is put: X and Y of the lane; Z follows the product within the belt's ends.</summary>
    public Vector2 _laneXY;

    /// <inheritdoc cref="_laneXY"/>
    public float _laneFrontZ, _laneBackZ;

    /// <summary>The layer of products on their way; products in the collector or a truck carry another.</summary>
    public int _movingLayer;

    [NonSerialized] private Rigidbody? _body;
    [NonSerialized] private Vector3 _anchor;
    [NonSerialized] private float _still, _onFloor;

    /// <summary>Times this product was put back on the belt.</summary>
    public int Rescues { get; private set; }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        _body = GetComponent<Rigidbody>();
        Restart();
    }

    /// <inheritdoc/>
    protected override void OnPhysicsStep()
    {
        if (_body is null || _body.IsKinematic || SceneObject.Layer != _movingLayer)
        {
            Restart();
            return;
        }
        var step = Time.FixedDeltaTime;
        var at = Transform.Position;
        _onFloor = at.Y < _floorY ? _onFloor + step : 0f;
        if (Vector3.DistanceSquared(at, _anchor) > _minTravel * _minTravel)
        {
            _anchor = at;
            _still = 0f;
        }
        else
        {
            _still += step;
        }
        if (_onFloor >= _floorSeconds || _still >= _stuckSeconds) PutBack(at);
    }

    private void PutBack(Vector3 at)
    {
        var z = Math.Clamp(at.Z, _laneFrontZ, _laneBackZ);
        Transform.Position = new Vector3(_laneXY.X, _laneXY.Y, z);
        Transform.Rotation = Quaternion.Identity;
        if (_body is not null)
        {
            _body.Velocity = Vector3.Zero;
            _body.AngularVelocity = Vector3.Zero;
        }
        Rescues++;
        Restart();
    }

    private void Restart()
    {
        _anchor = Transform.Position;
        _still = 0f;
        _onFloor = 0f;
    }
}
