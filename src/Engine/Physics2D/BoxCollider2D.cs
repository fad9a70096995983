/*
 * Describes a rectangle as a 3D box turned about Z, so that the 2D world can use the 3D geometry.
 */
namespace Plankworks.Engine.Physics2D;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Physics;

/// <summary>A rectangle.</summary>
public sealed class BoxCollider2D : Collider2D
{
    /// <summary>Full size in local units.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    internal override Shape BuildShape()
    {
        var s = Vector3.Abs(Transform.LossyScale);
        // Absolute scales keep the half sizes positive for mirrored objects; Z takes a fixed
        // depth.
        var half = new Vector3(Size.X * s.X * 0.5f, Size.Y * s.Y * 0.5f, PhysicsWorld2D.Depth);
        return Shape.Box(null!, new Vector3(WorldCenter(), 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Angle()), half);
    }
}
