/*
 * Cuts fixture meshes with planes and checks the two halves by measurement: closed surfaces,
 * outward faces, volumes that add up and vertices on the proper side. The theory takes a shape
 * name and a plane from Cuts, and MeshFor turns the name into a mesh. The facts cover exact
 * volumes, cap colour and normals, planes that cut nothing, and slice identifiers.
 */
namespace Plankworks.Engine.Tests.Slicing;

using System.Numerics;
using static Plankworks.Engine.Tests.Slicing.MeshFixtures;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Slicing;

public sealed class MeshSlicerTests
{
    /// <summary>
    /// A Plane holds the points where dot(normal, p) + D = 0, so UnitY with -0.2 is the level y =
    /// 0.2, and UnitZ with -1 crosses the cylinder halfway along its length of 2.
    /// </summary>
    public static TheoryData<string, Plane> Cuts => new()
    {
        { "cube, level", new Plane(Vector3.UnitY, -0.2f) },
        { "cube, slanted", new Plane(Vector3.Normalize(new Vector3(1, 2, 0.5f)), -0.1f) },
        { "cylinder, across", new Plane(Vector3.UnitZ, -1f) },
        { "cylinder, slanted", new Plane(Vector3.Normalize(new Vector3(0.3f, 1, 1)), -1f) },
        { "L prism, through the bend", new Plane(Vector3.UnitZ, -0.5f) },
        { "L prism, along", new Plane(Vector3.Normalize(new Vector3(1, 1, 0)), -1.2f) },
    };

    /// <summary>
    /// Only the word before the comma picks the mesh; the rest labels the cut. The L outline is
    /// concave, yet a fan from (0, 0) fills it because that corner sees all the others.
    /// </summary>
    private static Mesh MeshFor(string name) => name.Split(',')[0] switch
    {
        "cube" => Cube(),
        "cylinder" => Cylinder(16, 0.5f, 2f),
        _ => Prism([new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)], [0, 1, 2, 0, 2, 3, 0, 3, 4, 0, 4, 5], 1f),
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void Both_halves_are_closed_outward_facing_and_share_the_volume(string shape, Plane plane)
    {
        var mesh = MeshFor(shape);
        var whole = Volume(mesh);
        Assert.True(MeshSlicer.Split(mesh, plane, out var front, out var back));
        Assert.True(IsClosed(front!), "front half is closed");
        Assert.True(IsClosed(back!), "back half is closed");
        Assert.True(Volume(front!) > 0 && Volume(back!) > 0, "faces look outwards");
        Assert.Equal(whole, Volume(front!) + Volume(back!), 3);
        // The signed distance to the plane is positive on the front side; the small tolerance
        // absorbs rounding at the cut.
        Assert.All(front!.Vertices, v => Assert.True(Plane.DotCoordinate(plane, v) >= -1e-4f));
        Assert.All(back!.Vertices, v => Assert.True(Plane.DotCoordinate(plane, v) <= 1e-4f));
        Assert.Equal(front.Vertices.Length, front.Normals.Length);
        Assert.Equal(front.Vertices.Length, front.Colors.Length);
    }

    [Fact]
    public void The_level_cut_of_a_cube_gives_the_expected_volumes_and_cap_colour_and_normals()
    {
        var inside = Color.FromHex("#E3B47C");
        Assert.True(MeshSlicer.Split(Cube(), new Plane(Vector3.UnitY, -0.2f), out var front, out var back, inside));
        // The unit cube spans y from -0.5 to 0.5, so a cut at 0.2 leaves 0.3 above and 0.7 below.
        Assert.Equal(0.3f, Volume(front!), 3);
        Assert.Equal(0.7f, Volume(back!), 3);
        // Cap vertices are found by colour, which works only while the inside colour differs from
        // the fixture's own.
        var frontCap = Enumerable.Range(0, front!.Vertices.Length).Where(i => front.Colors[i] == inside).ToList();
        Assert.NotEmpty(frontCap);
        // The front half lies above the cut, so its cap looks down, against the plane normal.
        Assert.All(frontCap, i => Assert.Equal(-Vector3.UnitY, front.Normals[i]));
        var backCap = Enumerable.Range(0, back!.Vertices.Length).Where(i => back.Colors[i] == inside).ToList();
        Assert.All(backCap, i => Assert.Equal(Vector3.UnitY, back.Normals[i]));
    }

    [Fact]
    public void A_plane_that_misses_the_mesh_cuts_nothing_and_the_mesh_stays_as_it_was()
    {
        var mesh = Cube();
        var before = mesh.Vertices.ToArray();
        Assert.False(MeshSlicer.Split(mesh, new Plane(Vector3.UnitY, -3f), out var front, out var back));
        Assert.Null(front);
        Assert.Null(back);
        // A zero normal describes no plane, and Split answers false instead of throwing.
        Assert.False(MeshSlicer.Split(mesh, new Plane(Vector3.Zero, 0), out _, out _));
        // A cut that succeeds comes before the final comparison, so that also shows a real split
        // leaves the source vertices alone.
        Assert.True(MeshSlicer.Split(mesh, new Plane(Vector3.UnitX, 0), out _, out _));
        Assert.Equal(before, mesh.Vertices);
    }

    [Fact]
    public void Slice_identifiers_are_fresh()
    {
        using var host = new EngineHost();
        var a = MeshSlicer.NextSliceId();
        var b = MeshSlicer.NextSliceId();
        Assert.NotEqual(a, b);
    }
}
