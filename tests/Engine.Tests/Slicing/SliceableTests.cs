/*
 * Slices whole scene objects with a world-space point and normal, and checks what happens to their
 * meshes, colliders, materials and hierarchy. Log3D builds the common subject: a log under a
 * raised pivot, with mesh, renderer, collider and Sliceable. A successful Slice keeps the original
 * object as the front half and returns a new object as the back half. The identifier passed to
 * Slice limits one stroke to one cut per object.
 */
namespace Plankworks.Engine.Tests.Slicing;

using System.Numerics;
using static Plankworks.Engine.Tests.Slicing.MeshFixtures;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Physics;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Slicing;

public sealed class SliceableTests
{
    /// <summary>
    /// The log is offset, turned and scaled unevenly under its parent, so a world plane matches its
    /// mesh space only if the full transform is taken into account, not just position or rotation.
    /// </summary>
    private static Sliceable Log3D(out Transform parent)
    {
        parent = new SceneObject("Pivot").Transform;
        parent.Position = new Vector3(0, 1, 0);
        var log = new SceneObject("Log");
        log.Transform.SetParent(parent, false);
        log.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
        log.Transform.LocalEulerAngles = new Vector3(0, 30, 90);
        log.Transform.LocalScale = new Vector3(1, 2, 1);
        var material = new Material { Name = "Wood" };
        log.AddComponent<MeshFilter>(f => f.Mesh = Cylinder(12, 0.3f, 2f));
        log.AddComponent<MeshRenderer>(r => r.SharedMaterial = material);
        log.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.6f, 0.6f, 2f));
        return log.AddComponent<Sliceable>(s => s.CapColor = Color.White);
    }

    /// <summary>
    /// Mesh vertices are local; they are taken to world space here so they can be compared with the
    /// world cutting plane.
    /// </summary>
    private static IEnumerable<Vector3> WorldVertices(SceneObject obj) =>
        obj.GetComponent<MeshFilter>()!.Mesh!.Vertices.Select(obj.Transform.TransformPoint);

    [Fact]
    public void A_cut_leaves_two_objects_in_place_each_on_its_side_of_the_world_plane()
    {
        using var host = new EngineHost();
        var log = Log3D(out var parent);
        var original = log.GetComponent<MeshFilter>()!.Mesh!;
        var worldBefore = log.Transform.Position;
        var id = MeshSlicer.NextSliceId();
        var cutAt = new Vector3(0, 1.2f, 0);

        var result = log.Slice(cutAt, Vector3.UnitY, id);

        Assert.NotNull(result);
        Assert.Same(log.SceneObject, result.Front);
        Assert.Equal("Log (cut)", result.Back.Name);
        Assert.Same(parent, result.Back.Transform.Parent);
        // Both halves share position and rotation, so the back half stays in place without any
        // offset.
        Assert.Equal(worldBefore, result.Back.Transform.Position);
        Assert.Equal(log.Transform.Rotation, result.Back.Transform.Rotation);
        Assert.All(WorldVertices(result.Front), v => Assert.True(v.Y >= 1.2f - 1e-3f, $"front vertex at {v}"));
        Assert.All(WorldVertices(result.Back), v => Assert.True(v.Y <= 1.2f + 1e-3f, $"back vertex at {v}"));
        // The front half receives a new mesh; other users of the original mesh would otherwise see
        // it change.
        Assert.NotSame(original, log.GetComponent<MeshFilter>()!.Mesh);
        Assert.Same(log.GetComponent<MeshRenderer>()!.SharedMaterial, result.Back.GetComponent<MeshRenderer>()!.SharedMaterial);
        var backMesh = result.Back.GetComponent<MeshFilter>()!.Mesh!;
        // The back collider is fitted to its own half, not left at the size of the whole log.
        Assert.Equal(backMesh.BoundsMax - backMesh.BoundsMin, result.Back.GetComponent<BoxCollider>()!.Size);
        Assert.True(IsClosed(backMesh));
    }

    [Fact]
    public void One_identifier_cuts_each_object_once_and_the_halves_remember_it()
    {
        using var host = new EngineHost();
        var log = Log3D(out _);
        var told = 0;
        log.Sliced.AddListener(_ => told++);
        var id = MeshSlicer.NextSliceId();
        var first = log.Slice(new Vector3(0, 1, 0), Vector3.UnitY, id)!;
        // Same plane as the later successful cut, so the null comes from the used identifier and
        // not from the geometry.
        Assert.Null(log.Slice(new Vector3(0, 1.1f, 0), Vector3.UnitY, id));
        var backHalf = first.Back.GetComponent<Sliceable>()!;
        // The back half inherits the identifier; without that, one stroke could cut its own fresh
        // pieces again.
        Assert.True(backHalf.WasSlicedBy(id));
        Assert.Null(backHalf.Slice(new Vector3(0, 0.9f, 0), Vector3.UnitY, id));
        Assert.Equal(1, told);

        Assert.NotNull(log.Slice(new Vector3(0, 1.1f, 0), Vector3.UnitY, MeshSlicer.NextSliceId()));
        // Only the two successful cuts raise Sliced; the refused ones leave the count alone.
        Assert.Equal(2, told);
    }

    [Fact]
    public void A_plane_beside_the_object_or_an_object_without_a_mesh_is_left_alone()
    {
        using var host = new EngineHost();
        var log = Log3D(out _);
        var id = MeshSlicer.NextSliceId();
        Assert.Null(log.Slice(new Vector3(0, 10, 0), Vector3.UnitY, id));
        // A miss does not use up the identifier, so the same stroke may still cut this object
        // later.
        Assert.False(log.WasSlicedBy(id));
        var bare = new SceneObject("Bare").AddComponent<Sliceable>();
        Assert.Null(bare.Slice(Vector3.Zero, Vector3.UnitY, id));
    }

    [Fact]
    public void A_probe_down_finds_the_sliceable_above_the_hit_collider_and_cuts_it()
    {
        using var host = new EngineHost();
        var log = Log3D(out var pivot);
        log.SceneObject.Layer = 7;
        var blade = new SceneObject("Blade").Transform;
        blade.Position = new Vector3(0.5f, 3f, 0);

        // The blade is not rotated, so its Up is +Y and the ray goes straight down from y = 3 onto
        // the log.
        var down = -blade.Up;
        Assert.True(Plankworks.Engine.Physics.Physics.Raycast(blade.Position, down, out var hit, 100f, LayerMask.FromLayers(7)));
        var target = hit.Collider.GetComponentInParent<Sliceable>();
        Assert.Same(log, target);
        // The point only has to lie on the plane: with normal UnitX just its X of 0.5 counts, not
        // its height above the log.
        var result = target!.Slice(blade.Position, Vector3.UnitX, MeshSlicer.NextSliceId());
        Assert.NotNull(result);
        Assert.All(WorldVertices(result.Front), v => Assert.True(v.X >= 0.5f - 1e-3f));
        Assert.All(WorldVertices(result.Back), v => Assert.True(v.X <= 0.5f + 1e-3f));
        // The pivot held the log alone; the back half joins it as a sibling.
        Assert.Equal(2, pivot.ChildCount);
    }
}
