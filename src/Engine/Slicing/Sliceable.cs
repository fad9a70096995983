namespace Plankworks.Engine.Slicing;

using System.Numerics;
using Plankworks.Engine.Callbacks;
using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Physics;
using Plankworks.Engine.Rendering;

/// <summary>The two objects a slice leaves: this object keeps the front part, a new one gets the back part.</summary>
public sealed record SliceResult(SceneObject Front, SceneObject Back, int SliceId);

/// <summary>
/// Lets the mesh of its object be cut by a world plane. Each cut has an identifier, and an object is cut
/// at most once per identifier (the halves remember it too). After a cut this object shows the part on
/// the plane's normal side; a new object beside it, at the same world placement and under the same
/// parent, shows the rest, with copies of this object's renderer settings, box collider and rigid body.
/// </summary>
public sealed class Sliceable : Component
{
    [NonSerialized] private readonly HashSet<int> _sliceIds = new();

    /// <summary>Vertex colour of the cut faces (the inside); null keeps the colours met along the cut.</summary>
    public Color? CapColor { get; set; }

    /// <summary>Material of the new half; null shares this object's renderer material.</summary>
    public Material? BackMaterial { get; set; }

    /// <summary>Run after every cut of this object.</summary>
    public CallbackList<SliceResult> Sliced { get; } = new();

    /// <summary>True when a cut with this identifier already went through this object.</summary>
    public bool WasSlicedBy(int sliceId) => _sliceIds.Contains(sliceId);

    /// <summary>Cuts by a world plane through <paramref name="point"/> with <paramref name="normal"/>.</summary>
    public SliceResult? Slice(Vector3 point, Vector3 normal, int sliceId) =>
        normal.LengthSquared() > 1e-12f ? Slice(new Plane(Vector3.Normalize(normal), -Vector3.Dot(Vector3.Normalize(normal), point)), sliceId) : null;

    /// <summary>
    /// Cuts by a world plane. Nothing happens (null) when this identifier already cut the object, when
    /// the object has no mesh, or when the plane misses the mesh.
    /// </summary>
    public SliceResult? Slice(Plane worldPlane, int sliceId)
    {
        if (!IsAlive || _sliceIds.Contains(sliceId)) return null;
        var filter = GetComponent<MeshFilter>();
        if (filter?.Mesh is not { } mesh) return null;
        if (!MeshSlicer.Split(mesh, ToLocal(worldPlane), out var front, out var back, CapColor)) return null;
        _sliceIds.Add(sliceId);

        filter.Mesh = front!;
        Refit(SceneObject, front!);
        var other = MakeBackHalf(back!);
        var result = new SliceResult(SceneObject, other, sliceId);
        Sliced.Invoke(result);
        return result;
    }

    /// <summary>The plane in the object's local space (correct for scaled and turned objects).</summary>
    private Plane ToLocal(Plane world)
    {
        var n = world.Normal;
        var p = -world.D * n;
        var t1 = Vector3.Normalize(MathF.Abs(n.X) < 0.9f ? Vector3.Cross(n, Vector3.UnitX) : Vector3.Cross(n, Vector3.UnitY));
        var t2 = Vector3.Cross(n, t1);
        var t = Transform;
        var lp = t.InverseTransformPoint(p);
        var ln = Vector3.Cross(t.InverseTransformPoint(p + t1) - lp, t.InverseTransformPoint(p + t2) - lp);
        if (Vector3.Dot(ln, t.InverseTransformPoint(p + n) - lp) < 0) ln = -ln;
        ln = Vector3.Normalize(ln);
        return new Plane(ln, -Vector3.Dot(ln, lp));
    }

    private SceneObject MakeBackHalf(Mesh back)
    {
        var src = SceneObject;
        var obj = new SceneObject(src.Name + " (cut)") { Tag = src.Tag, Layer = src.Layer };
        var t = obj.Transform;
        t.SetParent(Transform.Parent, false);
        t.LocalPosition = Transform.LocalPosition;
        t.LocalRotation = Transform.LocalRotation;
        t.LocalScale = Transform.LocalScale;
        obj.AddComponent<MeshFilter>(f => f.Mesh = back);
        if (GetComponent<MeshRenderer>() is { } renderer)
        {
            obj.AddComponent<MeshRenderer>(r =>
            {
                r.SharedMaterial = BackMaterial ?? renderer.SharedMaterial;
                r.ReceiveLight = renderer.ReceiveLight;
            });
        }
        if (GetComponent<BoxCollider>() is { } box)
        {
            obj.AddComponent<BoxCollider>(c =>
            {
                c.IsTrigger = box.IsTrigger;
                c.Friction = box.Friction;
                c.Bounciness = box.Bounciness;
                c.Enabled = box.Enabled;
            });
            Refit(obj, back);
        }
        if (GetComponent<Rigidbody>() is { } body)
        {
            var copy = obj.AddComponent<Rigidbody>(b =>
            {
                b.Mass = body.Mass;
                b.Drag = body.Drag;
                b.AngularDrag = body.AngularDrag;
                b.UseGravity = body.UseGravity;
                b.IsKinematic = body.IsKinematic;
                b.Constraints = body.Constraints;
            });
            copy.Velocity = body.Velocity;
            copy.AngularVelocity = body.AngularVelocity;
        }
        var half = obj.AddComponent<Sliceable>(s =>
        {
            s.CapColor = CapColor;
            s.BackMaterial = BackMaterial;
        });
        half._sliceIds.UnionWith(_sliceIds);
        return obj;
    }

    /// <summary>A box collider on the object shrinks to the bounds of its new mesh.</summary>
    private static void Refit(SceneObject obj, Mesh mesh)
    {
        if (obj.GetComponent<BoxCollider>() is not { } box) return;
        box.Center = (mesh.BoundsMin + mesh.BoundsMax) * 0.5f;
        box.Size = mesh.BoundsMax - mesh.BoundsMin;
    }
}
