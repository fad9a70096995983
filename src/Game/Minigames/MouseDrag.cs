namespace Plankworks.Game.Minigames;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Physics2D;

/// <summary>
/// Drags a 2D body under the finger: while anything is pressed the body is pinned (no physics
/// movement or turning) and placed at the pointer plus <see cref="offset"/> each physics step, turned
/// so its up side faces away from the world origin.
/// </summary>
public sealed class MouseDrag : Component
{
    /// <summary>Added to the pointer's world position (keeps the body visible above the finger).</summary>
    public Vector3 offset = new(0, 3, 0);

    /// <summary>The dragged body; taken from the same object when created.</summary>
    [NonSerialized] public Rigidbody2D? _body2D;

    /// <summary>The joint whose angle follows the drag; taken from the same object when created.</summary>
    [NonSerialized] public RelativeJoint2D? _relativeJoint2D;

    /// <summary>True while the pointer is held.</summary>
    [NonSerialized] public bool _onMouseDrag;

    /// <summary>The pointer's world position at the body's depth, as last read.</summary>
    [NonSerialized] public Vector3 objPosition;

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        _body2D = GetComponent<Rigidbody2D>();
        _relativeJoint2D = GetComponent<RelativeJoint2D>();
        objPosition = Transform.Position;
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (PointerInput.AnyHeld)
        {
            objPosition = PointerInput.WorldAtDepthOf(Transform.Position) ?? objPosition;
            _onMouseDrag = true;
            if (_body2D is not null) _body2D.Constraints = RigidbodyConstraints2D.FreezeAll;
        }
        else
        {
            _onMouseDrag = false;
            if (_body2D is not null) _body2D.Constraints = RigidbodyConstraints2D.None;
        }
    }

    /// <inheritdoc/>
    protected override void OnPhysicsStep()
    {
        if (!_onMouseDrag || _body2D is null) return;
        var p = new Vector2(objPosition.X + offset.X, objPosition.Y + offset.Y);
        _body2D.Position = p;
        var a = SignedAngle(-p, Vector2.UnitY);
        // The joint takes the angle as authored content expects it (radians into its angle field).
        if (_relativeJoint2D is not null) _relativeJoint2D.AngularOffset = a * 0.017453292f;
        _body2D.Rotation = -a;
    }

    /// <summary>Signed angle in degrees from <paramref name="from"/> to <paramref name="to"/>, counter-clockwise positive; 0 for a zero vector.</summary>
    public static float SignedAngle(Vector2 from, Vector2 to)
    {
        if (from.LengthSquared() < 1e-12f || to.LengthSquared() < 1e-12f) return 0f;
        var cross = from.X * to.Y - from.Y * to.X;
        var dot = Vector2.Dot(from, to);
        return MathF.Atan2(cross, dot) * MathUtil.Rad2Deg;
    }
}
