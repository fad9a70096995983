namespace Plankworks.Game.Minigames;

using System.Numerics;
using Plankworks.Engine.Callbacks;
using Plankworks.Engine.Core;
using Plankworks.Engine.Timing;

/// <summary>
/// Pull and release: while pressed the object follows the pointer and reports the pull; on release
/// it reports a throw from the release point back towards its rest position, then springs back there.
/// Bind <see cref="onMouseRelease"/> to a thrower to make a sling.
/// </summary>
public sealed class MouseDragWithDirection : Component
{
    /// <summary>Spring stiffness towards the rest position.</summary>
    public float springStiffness = 5f;

    /// <summary>Spring damping.</summary>
    public float springDamping = 1f;

    /// <summary>Mass moved by the spring.</summary>
    public float springMass = 1f;

    /// <summary>Added to the pointer's world position in x and y; its z is the held object's z.</summary>
    public Vector3 offset = new(0, 3, 0);

    /// <summary>Kept for content; not read.</summary>
    public bool animateOnRelease;

    /// <summary>Runs when a press begins.</summary>
    public CallbackList onMouseDown = new();

    /// <summary>Runs each held frame with the pull: rest position minus held position, in x and y.</summary>
    public Vector2CallbackList onMouseDrag = new();

    /// <summary>Runs on release with the release point and the throw direction.</summary>
    public PositionDirectionCallbackList onMouseRelease = new();

    /// <summary>True between press and release.</summary>
    [NonSerialized] public bool _initialPositionSet;

    /// <summary>The last held position.</summary>
    [NonSerialized] public Vector3 _objPosition;

    /// <summary>The rest position.</summary>
    [NonSerialized] public Vector3 _initialPosition;

    /// <summary>The spring's velocity.</summary>
    [NonSerialized] public Vector3 _velocity;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        var p = Transform.Position;
        _initialPosition = new Vector3(p.X, p.Y, 0);
        _objPosition = p;
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (!_initialPositionSet && PointerInput.AnyDown)
        {
            _initialPositionSet = true;
            onMouseDown.Invoke();
        }

        if (PointerInput.AnyHeld)
        {
            var p = GetWorldMousePosition();
            _objPosition = p;
            onMouseDrag.Invoke(new Vector2(_initialPosition.X - p.X, _initialPosition.Y - p.Y));
            SetTransformPosition();
            return;
        }

        if (_initialPositionSet)
        {
            _velocity = _initialPosition - _objPosition;
            onMouseRelease.Invoke(new PositionDirection(_objPosition, _velocity));
        }
        _initialPositionSet = false;
        UpdatePosition();
    }

    /// <summary>The pointer in world space at the object's depth, moved by <see cref="offset"/> in x and y, with z = <c>offset.z</c>.</summary>
    public Vector3 GetWorldMousePosition()
    {
        // Without a camera the pointer cannot be placed; the object stays where it is.
        var world = PointerInput.WorldAtDepthOf(Transform.Position);
        if (world is not { } w) return Transform.Position;
        return new Vector3(w.X + offset.X, w.Y + offset.Y, offset.Z);
    }

    /// <summary>Places the object at the last held position.</summary>
    public void SetTransformPosition() => Transform.Position = _objPosition;

    /// <summary>One frame of the damped spring towards the rest position.</summary>
    public void UpdatePosition()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var position = Transform.Position;
        if (!(springMass > 0f))
        {
            // A massless spring would divide by zero; such an object simply snaps home.
            _velocity = Vector3.Zero;
            Transform.Position = _initialPosition;
            return;
        }
        _velocity += dt * (springStiffness * (_initialPosition - position) - springDamping * _velocity) / springMass;
        Transform.Position = position + _velocity * dt;
    }
}
