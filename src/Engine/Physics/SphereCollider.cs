namespace Plankworks.Engine.Physics;

using System.Numerics;

/// <summary>A sphere volume.</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>Radius in the object's local space (scaled by the largest scale axis).</summary>
    public float Radius { get => _radius; set { _radius = value; ShapeChanged(); } }

    private float _radius = 0.5f;

    internal override Shape BuildShape()
    {
        var t = Transform;
        var s = Vector3.Abs(t.LossyScale);
        return Shape.Sphere(this, t.TransformPoint(Center), t.Rotation, Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }
}
