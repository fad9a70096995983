namespace Plankworks.Engine.Physics2D;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Physics;

/// <summary>A circle.</summary>
public sealed class CircleCollider2D : Collider2D
{
    /// <summary>Radius in local units, scaled by the larger of the X and Y scales.</summary>
    public float Radius { get; set; } = 0.5f;

    internal override Shape BuildShape()
    {
        var s = Vector3.Abs(Transform.LossyScale);
        return Shape.Sphere(null!, new Vector3(WorldCenter(), 0), Quaternion.Identity, Radius * MathF.Max(s.X, s.Y));
    }
}
