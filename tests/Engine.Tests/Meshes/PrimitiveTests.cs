/*
 * Checks the mesh primitives against two tables of named shapes, one for closed solids and one for
 * open surfaces. Each entry holds a way to build the shape, its expected bounds and a core
 * function used to tell outwards from inwards. The theories receive only a name and look the shape
 * up with `Find`, so a new table entry is tested by all the matching theories. The remaining tests
 * pin exact vertex counts, texture mapping and refused sizes.
 */
namespace Plankworks.Engine.Tests.Meshes;

using System.Numerics;
using Plankworks.Engine.Meshes;
using Plankworks.Engine.Rendering;

public sealed class PrimitiveTests
{
    /// <summary>
    /// `Core` maps a vertex to a point inside the shape that its normal must point away from.
    /// `Build` is a function, so each test makes its own mesh.
    /// </summary>
    private sealed record Shape(Func<Mesh> Build, Vector3 Min, Vector3 Max, Func<Vector3, Vector3>? Core);

    private static Vector3 Centre(Vector3 _) => Vector3.Zero;

    /// <summary>
    /// The nearest point on a vertical segment. With a half length of 0.25, a vertex at Y 0.1 is
    /// measured from the axis beside it, and one at 0.4 from the cap's centre at 0.25.
    /// </summary>
    private static Vector3 Axis(Vector3 p, float halfLength) => new(0, Math.Clamp(p.Y, -halfLength, halfLength), 0);

    /// <summary>
    /// The nearest point on a horizontal circle. The vertex must lie off the Y axis, or there is no
    /// direction to normalise.
    /// </summary>
    private static Vector3 Ring(Vector3 p, float radius, float y = 0f)
    {
        var flat = new Vector3(p.X, 0, p.Z);
        return Vector3.Normalize(flat) * radius + new Vector3(0, y, 0);
    }

    /// <summary>
    /// Some cores follow from the sizes. The wedge uses its centroid, a third of the way in from
    /// its two square sides. A radius of 5 is cut to half the narrowest side, 0.5, leaving an axis
    /// of half length 0.5 in a height of 2. The tube's ring lies midway between radii 0.5 and 0.3.
    /// Segment counts here are multiples of four, so vertices land on both the X and Z extremes;
    /// other counts can fall short of the bounds.
    /// </summary>
    private static readonly Dictionary<string, Shape> Closed = new()
    {
        ["box"] = new(() => Primitives.Box(new Vector3(1, 2, 3)), new(-0.5f, -1, -1.5f), new(0.5f, 1, 1.5f), Centre),
        ["wedge"] = new(() => Primitives.Wedge(new Vector3(2, 1, 1)), new(-1, -0.5f, -0.5f), new(1, 0.5f, 0.5f), _ => new Vector3(0, -1 / 6f, 1 / 6f)),
        ["rounded box"] = new(() => Primitives.RoundedBox(new Vector3(2, 1, 1.5f), 0.2f, 4), new(-1, -0.5f, -0.75f), new(1, 0.5f, 0.75f), Centre),
        ["rounded box, odd segments"] = new(() => Primitives.RoundedBox(new Vector3(1, 1, 1), 0.3f, 3), new(-0.5f), new(0.5f), Centre),
        ["rounded box, radius to the middle"] = new(() => Primitives.RoundedBox(new Vector3(1, 2, 1), 5f, 4), new(-0.5f, -1, -0.5f), new(0.5f, 1, 0.5f), p => Axis(p, 0.5f)),
        ["rounded box, no radius"] = new(() => Primitives.RoundedBox(new Vector3(1, 1, 1), 0f), new(-0.5f), new(0.5f), Centre),
        ["cylinder"] = new(() => Primitives.Cylinder(0.5f, 2f, 16), new(-0.5f, -1, -0.5f), new(0.5f, 1, 0.5f), Centre),
        ["cone"] = new(() => Primitives.Cone(0.5f, 1f, 12), new(-0.5f), new(0.5f), Centre),
        ["frustum"] = new(() => Primitives.Frustum(0.5f, 0.25f, 1f, 12), new(-0.5f), new(0.5f), Centre),
        ["frustum, point down"] = new(() => Primitives.Frustum(0f, 0.5f, 1f, 12), new(-0.5f), new(0.5f), Centre),
        ["tube"] = new(() => Primitives.Tube(0.5f, 0.3f, 0.2f, 16), new(-0.5f, -0.1f, -0.5f), new(0.5f, 0.1f, 0.5f), p => Ring(p, 0.4f)),
        ["sphere"] = new(() => Primitives.Sphere(0.5f, 16, 8), new(-0.5f), new(0.5f), Centre),
        ["capsule"] = new(() => Primitives.Capsule(0.25f, 1f, 16, 4), new(-0.25f, -0.5f, -0.25f), new(0.25f, 0.5f, 0.25f), p => Axis(p, 0.25f)),
        ["capsule, too short for a middle"] = new(() => Primitives.Capsule(0.5f, 0.5f, 16, 3), new(-0.5f), new(0.5f), Centre),
        ["torus"] = new(() => Primitives.Torus(0.4f, 0.1f, 16, 8), new(-0.5f, -0.1f, -0.5f), new(0.5f, 0.1f, 0.5f), p => Ring(p, 0.4f)),
    };

    /// <summary>
    /// An open surface has no inside, so the plane's core lies one unit below each vertex, which
    /// demands normals facing up, and the quad's lies one unit along +Z, which demands normals
    /// facing -Z. The pipe measures from its axis at the same height.
    /// </summary>
    private static readonly Dictionary<string, Shape> Open = new()
    {
        ["plane"] = new(() => Primitives.Plane(new Vector2(4, 2), 4, 2), new(-2, 0, -1), new(2, 0, 1), p => p - Vector3.UnitY),
        ["quad"] = new(() => Primitives.Quad(new Vector2(2, 1)), new(-1, -0.5f, 0), new(1, 0.5f, 0), p => p + Vector3.UnitZ),
        ["pipe"] = new(() => Primitives.Cylinder(0.5f, 1f, 12, caps: false), new(-0.5f), new(0.5f), p => new Vector3(0, p.Y, 0)),
    };

    public static TheoryData<string> ClosedNames => new(Closed.Keys);
    public static TheoryData<string> AllNames => new(Closed.Keys.Concat(Open.Keys));

    /// <summary>
    /// Closed shapes are looked up first, so a name must not appear in both tables. An unknown name
    /// throws.
    /// </summary>
    private static Shape Find(string name) => Closed.TryGetValue(name, out var s) ? s : Open[name];

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Triangles_face_the_way_their_normals_point_outwards(string name)
    {
        var shape = Find(name);
        var mesh = shape.Build();
        // Must come before the outward check, which indexes normals by vertex and relies on the
        // counts being equal.
        Assert.Null(MeshChecks.WindingFault(mesh));
        Assert.Null(MeshChecks.OutwardFault(mesh, shape.Core!));
        Assert.Equal(mesh.Vertices.Length, mesh.Uvs.Length);
        Assert.Equal(mesh.Vertices.Length, mesh.Colors.Length);
        Assert.True(mesh.Version > 0, "built meshes are marked changed");
    }

    [Theory]
    [MemberData(nameof(ClosedNames))]
    public void Solid_shapes_are_watertight(string name) => Assert.Null(MeshChecks.ClosednessFault(Find(name).Build()));

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Bounds_match_the_requested_size(string name)
    {
        var shape = Find(name);
        var mesh = shape.Build();
        Assert.True(MeshChecks.Near(shape.Min, mesh.BoundsMin), $"min {mesh.BoundsMin}");
        Assert.True(MeshChecks.Near(shape.Max, mesh.BoundsMax), $"max {mesh.BoundsMax}");
    }

    [Fact]
    public void An_open_pipe_is_not_watertight() =>
        Assert.NotNull(MeshChecks.ClosednessFault(Primitives.Cylinder(caps: false)));

    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    [InlineData(32)]
    public void Round_shapes_have_the_vertices_their_segments_ask_for(int s)
    {
        // Caps: a centre corner per segment and a rim ring; the wall: two rings.
        var cylinder = Primitives.Cylinder(segments: s);
        // Each cap has s + (s + 1) vertices and the wall 2 * (s + 1), because a ring repeats its
        // first vertex at the texture seam. For s = 8 that is 34 + 18 = 52.
        Assert.Equal(6 * s + 4, cylinder.Vertices.Length);
        Assert.Equal(4 * s * 3, cylinder.Triangles.Length);

        var sphere = Primitives.Sphere(segments: s, rings: 6);
        // Each pole has one vertex per segment, and 6 rings leave 5 inner circles of s + 1. The
        // poles give 2s triangles and the 4 bands between circles 8s, so 10s in all.
        Assert.Equal(2 * s + 5 * (s + 1), sphere.Vertices.Length);
        Assert.Equal(2 * s * 5 * 3, sphere.Triangles.Length);

        var torus = Primitives.Torus(segments: s, sides: 5);
        // The seam is repeated in both directions, so 5 sides need 6 rows.
        Assert.Equal(6 * (s + 1), torus.Vertices.Length);
        Assert.Equal(2 * s * 5 * 3, torus.Triangles.Length);

        var tube = Primitives.Tube(segments: s);
        // Four surfaces, outer, inner, top and bottom, with two rings each.
        Assert.Equal(8 * (s + 1), tube.Vertices.Length);
        Assert.Equal(8 * s * 3, tube.Triangles.Length);

        var capsule = Primitives.Capsule(segments: s, rings: 3);
        // Each half has s pole vertices and 3 circles. The 6 circles form 5 bands of 2s triangles,
        // and the poles add 2s, making 12s.
        Assert.Equal(2 * s + 6 * (s + 1), capsule.Vertices.Length);
        Assert.Equal(4 * 3 * s * 3, capsule.Triangles.Length);
    }

    [Theory]
    [InlineData(1, 4)]
    [InlineData(2, 4)]
    [InlineData(3, 6)]
    [InlineData(8, 10)]
    public void Rounded_box_grid_grows_with_its_segments(int segments, int stopsPerSide)
    {
        var mesh = Primitives.RoundedBox(new Vector3(1, 1, 1), 0.2f, segments);
        // An odd segment count is rounded up to even, and each side then gets two more stops: 3
        // becomes 4 and gives 6. Each of the six faces is a full grid of that size.
        Assert.Equal(6 * stopsPerSide * stopsPerSide, mesh.Vertices.Length);
        Assert.Equal(6 * (stopsPerSide - 1) * (stopsPerSide - 1) * 2 * 3, mesh.Triangles.Length);
    }

    [Fact]
    public void Box_and_plane_keep_the_simple_counts()
    {
        var box = Primitives.Box();
        Assert.Equal(24, box.Vertices.Length);
        Assert.Equal(36, box.Triangles.Length);
        var plane = Primitives.Plane(new Vector2(1, 1), 3, 2);
        Assert.Equal(12, plane.Vertices.Length);
        Assert.Equal(3 * 2 * 6, plane.Triangles.Length);
    }

    [Fact]
    public void Plane_texture_repeats_by_its_tiling_with_the_far_edge_at_the_top()
    {
        var plane = Primitives.Plane(new Vector2(2, 2), 1, 1, new Vector2(4, 3));
        var farLeft = Array.FindIndex(plane.Vertices, v => MeshChecks.Near(v, new Vector3(-1, 0, 1)));
        var nearRight = Array.FindIndex(plane.Vertices, v => MeshChecks.Near(v, new Vector3(1, 0, -1)));
        // V runs downwards, so the far edge has 0 and the near edge the full tiling of 3.
        Assert.Equal(new Vector2(0, 0), plane.Uvs[farLeft]);
        Assert.Equal(new Vector2(4, 3), plane.Uvs[nearRight]);
    }

    [Fact]
    public void Cylinder_caps_map_the_whole_picture_flat()
    {
        var coin = Primitives.Cylinder(0.5f, 0.1f, 16);
        // The wall has vertices at this same position; the normal test keeps only those of the top
        // cap.
        var topFront = Enumerable.Range(0, coin.Vertices.Length)
            .Where(i => coin.Normals[i].Y > 0.99f && MeshChecks.Near(coin.Vertices[i], new Vector3(0, 0.05f, 0.5f)))
            .ToArray();
        // The check below would pass on an empty list.
        Assert.NotEmpty(topFront);
        // Seen from above, +Z is the top of the picture.
        Assert.All(topFront, i => Assert.True(Vector2.Distance(new Vector2(0.5f, 0), coin.Uvs[i]) < 1e-4f, $"{coin.Uvs[i]}"));
    }

    [Theory]
    [InlineData("box size")]
    [InlineData("segments")]
    [InlineData("tube radii")]
    [InlineData("torus radii")]
    [InlineData("frustum radii")]
    [InlineData("rounded radius")]
    public void Nonsense_sizes_are_refused_with_a_clear_error(string what)
    {
        Action build = what switch
        {
            "box size" => () => Primitives.Box(new Vector3(1, 0, 1)),
            "segments" => () => Primitives.Cylinder(segments: 2),
            "tube radii" => () => Primitives.Tube(0.3f, 0.5f),
            "torus radii" => () => Primitives.Torus(0.1f, 0.2f),
            "frustum radii" => () => Primitives.Frustum(0, 0, 1),
            _ => () => Primitives.RoundedBox(Vector3.One, float.NaN),
        };
        Assert.ThrowsAny<ArgumentException>(build);
    }
}
