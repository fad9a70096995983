/*
 * Builds meshes by adding primitives to a `MeshBuilder` with a transform and a tint, then inspects
 * the result of `ToMesh`. Most checks go through `MeshChecks`, which tests that triangles agree
 * with their normals and that the surface is closed. The shading tests depend on call order, since
 * `ShadeFlat` and `ShadeSmooth` work on the parts added before them.
 */
namespace Plankworks.Engine.Tests.Meshes;

using System.Numerics;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Meshes;

public sealed class MeshBuilderTests
{
    [Fact]
    public void Parts_are_placed_tinted_and_joined_into_one_mesh()
    {
        var red = new Color(1, 0, 0);
        var teal = Color.FromHex("#2BB3A3");
        var mesh = new MeshBuilder()
            .Add(Primitives.Box(), new Vector3(0, 0.5f, 0), red)
            .Add(Primitives.Cylinder(0.25f, 1f, 8), MeshBuilder.Trs(new Vector3(2, 0, 0), new Vector3(0, 0, 90)), teal)
            .ToMesh("Machine");

        Assert.Equal("Machine", mesh.Name);
        // A box has 4 corners on each of 6 faces, and a cylinder of 8 segments has 6 * 8 + 4 = 52,
        // so 76 in all. The colour checks below split at 24, which relies on parts keeping the
        // order they were added in.
        Assert.Equal(24 + 6 * 8 + 4, mesh.Vertices.Length);
        Assert.All(mesh.Colors.Take(24), c => Assert.Equal(red, c));
        Assert.All(mesh.Colors.Skip(24), c => Assert.Equal(teal, c));
        // The cylinder lies along X after its quarter turn about Z.
        Assert.True(MeshChecks.Near(new Vector3(-0.5f, -0.25f, -0.5f), mesh.BoundsMin), $"{mesh.BoundsMin}");
        // The box spans 0 to 1 in Y. The cylinder is 1 long and centred at X = 2, so it ends at
        // 2.5, and its radius takes Y down to -0.25.
        Assert.True(MeshChecks.Near(new Vector3(2.5f, 1f, 0.5f), mesh.BoundsMax), $"{mesh.BoundsMax}");
        Assert.Null(MeshChecks.WindingFault(mesh));
        // The second part's indices must be shifted by the 24 vertices before it.
        Assert.All(mesh.Triangles, i => Assert.InRange(i, 0, mesh.Vertices.Length - 1));
    }

    [Fact]
    public void A_part_tint_multiplies_its_own_vertex_colours()
    {
        var half = new Color(0.5f, 0.5f, 0.5f);
        // White times the first tint is (1, 0.5, 0); adding that mesh again at half gives (0.5,
        // 0.25, 0).
        var inner = new MeshBuilder().Add(Primitives.Quad(Vector2.One), Vector3.Zero, new Color(1, 0.5f, 0)).ToMesh();
        var mesh = new MeshBuilder().Add(inner, Vector3.Zero, half).ToMesh();
        Assert.All(mesh.Colors, c => Assert.Equal(new Color(0.5f, 0.25f, 0), c));
    }

    /// <summary>
    /// An odd number of negative factors turns a shape inside out unless its triangles are
    /// reversed, while two negatives amount to a rotation and must not reverse them. The last row
    /// combines a mirror with uneven scaling, with a determinant of 2 * 1 * -0.25 = -0.5.
    /// </summary>
    public static TheoryData<string, Vector3> Scales => new()
    {
        { "mirrored in X", new Vector3(-1, 1, 1) },
        { "mirrored twice", new Vector3(-1, -1, 1) },
        { "stretched", new Vector3(3, 0.5f, 1) },
        { "flattened and mirrored", new Vector3(2, 1, -0.25f) },
    };

    [Theory]
    [MemberData(nameof(Scales))]
    public void Scaled_and_mirrored_parts_still_face_outwards(string why, Vector3 scale)
    {
        foreach (var part in new[] { Primitives.Box(), Primitives.Sphere(0.5f, 12, 6), Primitives.Wedge(Vector3.One) })
        {
            var transform = MeshBuilder.Trs(new Vector3(1, 2, 3), MathUtil.FromEulerDegrees(new Vector3(10, 30, 0)), scale);
            var mesh = new MeshBuilder().Add(part, transform, Color.White).ToMesh();
            Assert.True(MeshChecks.WindingFault(mesh) is null, $"{why} {part.Name}: {MeshChecks.WindingFault(mesh)}");
            Assert.True(MeshChecks.ClosednessFault(mesh) is null, $"{why} {part.Name}: {MeshChecks.ClosednessFault(mesh)}");
        }
    }

    [Fact]
    public void Normals_of_a_stretched_sphere_stay_perpendicular_to_its_surface()
    {
        var scale = new Vector3(2, 1, 0.5f);
        var mesh = new MeshBuilder().Add(Primitives.Sphere(1f, 16, 8), Matrix4x4.CreateScale(scale), Color.White).ToMesh();
        // Scaling normals like positions would tilt them. The point (0.6, 0.8, 0) moves to (1.2,
        // 0.8, 0), but its normal must follow (0.3, 0.8, 0).
        for (var i = 0; i < mesh.Vertices.Length; i++)
        {
            // The ellipsoid's gradient: p / scale squared.
            var expected = Vector3.Normalize(mesh.Vertices[i] / (scale * scale));
            Assert.True(MeshChecks.Near(expected, mesh.Normals[i], 1e-3f), $"{mesh.Vertices[i]}: {mesh.Normals[i]} vs {expected}");
        }
    }

    [Fact]
    public void Flat_shading_gives_every_triangle_its_own_corners_and_face_normal()
    {
        var mesh = new MeshBuilder().Add(Primitives.Sphere(0.5f, 8, 4), Vector3.Zero, Color.White).ShadeFlat().ToMesh();
        Assert.Equal(mesh.Triangles.Length, mesh.Vertices.Length);
        for (var i = 0; i < mesh.Triangles.Length; i += 3)
        {
            var v = mesh.Vertices;
            // Reads vertices directly by triangle position, without the index list, so corners
            // must be stored in triangle order.
            var face = Vector3.Normalize(Vector3.Cross(v[i + 1] - v[i], v[i + 2] - v[i]));
            for (var k = 0; k < 3; k++) Assert.True(MeshChecks.Near(face, mesh.Normals[i + k]), $"{mesh.Normals[i + k]}");
        }
        // Still closed although no corners are shared, because the check welds vertices by
        // position.
        Assert.Null(MeshChecks.ClosednessFault(mesh));
    }

    [Fact]
    public void Smooth_shading_rounds_soft_edges_and_keeps_sharp_ones()
    {
        // A box's 90 degree edges stay hard under the default crease...
        var hard = new MeshBuilder().Add(Primitives.Box(), Vector3.Zero, Color.White).ShadeSmooth().ToMesh();
        var box = Primitives.Box();
        // Compares index by index, so smoothing must keep the box's vertex order when nothing is
        // merged.
        for (var i = 0; i < box.Normals.Length; i++) Assert.True(MeshChecks.Near(box.Normals[i], hard.Normals[i]), $"{hard.Normals[i]}");

        // ...and melt into corner normals when every edge may be smoothed.
        var soft = new MeshBuilder().Add(Primitives.Box(), Vector3.Zero, Color.White).ShadeSmooth(180f).ToMesh();
        for (var i = 0; i < soft.Vertices.Length; i++)
        {
            // Three perpendicular face normals add up to the corner's own direction, about 0.577
            // on each axis. That needs each face to weigh the same, however many of its triangles
            // meet there.
            Assert.True(MeshChecks.Near(Vector3.Normalize(soft.Vertices[i]), soft.Normals[i]), $"{soft.Vertices[i]}: {soft.Normals[i]}");
        }

        // A flat-shaded sphere (about 22 degrees between faces) comes back smooth.
        var sphere = new MeshBuilder().Add(Primitives.Sphere(1f, 16, 8), Vector3.Zero, Color.White).ShadeFlat().ShadeSmooth().ToMesh();
        for (var i = 0; i < sphere.Vertices.Length; i++)
        {
            // A dot product of 0.995 allows a deviation of a little under 6 degrees from the true
            // sphere normal.
            Assert.True(Vector3.Dot(Vector3.Normalize(sphere.Vertices[i]), sphere.Normals[i]) > 0.995f, $"{sphere.Vertices[i]}: {sphere.Normals[i]}");
        }
    }

    [Fact]
    public void A_part_without_normals_gets_them_from_its_triangles()
    {
        var bare = Primitives.Sphere(1f, 12, 6);
        bare.Normals = [];
        var mesh = new MeshBuilder().Add(bare, Vector3.Zero, Color.White).ToMesh();
        // `WindingFault` first compares the number of normals with the number of vertices, so a
        // null result also proves that normals were made.
        Assert.Null(MeshChecks.WindingFault(mesh));
    }

    [Fact]
    public void Clear_starts_over_with_an_identity_transform()
    {
        var b = new MeshBuilder { Transform = Matrix4x4.CreateTranslation(5, 0, 0), Color = Color.Red };
        b.AddVertex(Vector3.Zero, Vector3.UnitY, Vector2.Zero);
        // The transform is applied when a vertex is added, which moves the origin to X = 5.
        Assert.Equal(new Vector3(5, 0, 0), b.ToMesh().Vertices[0]);
        b.Clear();
        Assert.Equal(0, b.VertexCount);
        b.AddVertex(Vector3.Zero, Vector3.UnitY, Vector2.Zero);
        var mesh = b.ToMesh();
        Assert.Equal(Vector3.Zero, mesh.Vertices[0]);
        // `Clear` resets the tint as well as the transform, so the earlier red does not carry
        // over.
        Assert.Equal(Color.White, mesh.Colors[0]);
    }
}
