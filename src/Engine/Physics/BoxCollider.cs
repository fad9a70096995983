namespace Plankworks.Engine.Physics;

using System.Numerics;

/// <summary>A box volume.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Full size of the box in the object's local space.</summary>
    public Vector3 Size { get => _size; set { _size = value; ShapeChanged(); } }

    private Vector3 _size = Vector3.One;

    internal override Shape BuildShape()
    {
        var t = Transform;
        var scale = Vector3.Abs(t.LossyScale);
        return Shape.Box(this, t.TransformPoint(Center), t.Rotation, Size * scale * 0.5f);
    }
}
