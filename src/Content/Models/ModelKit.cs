namespace Plankworks.Content.Models;

using System.Numerics;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Meshes;
using Plankworks.Engine.Rendering;

/// <summary>
/// Puts a model together from primitives with vertex colours, so a stool of nine parts is one
/// mesh drawn with <see cref="PaletteMaterials.VertexColored"/>. Positions are the centres of
/// the parts; round parts stand along Y unless turned.
/// </summary>
internal sealed class ModelKit
{
    private readonly MeshBuilder _builder = new();

    /// <summary>A box, its edges softened a little when <paramref name="round"/> is above 0.</summary>
    public ModelKit Box(Vector3 centre, Vector3 size, Color color, float round = 0f, Vector3 euler = default)
    {
        var mesh = round > 0f ? Primitives.RoundedBox(size, MathF.Min(round, MinHalf(size) * 0.95f), 2) : Primitives.Box(size);
        _builder.Add(mesh, MeshBuilder.Trs(centre, euler), color);
        return this;
    }

    /// <summary>A cylinder standing along Y, turned by <paramref name="euler"/> degrees.</summary>
    public ModelKit Cylinder(Vector3 centre, float radius, float height, Color color, Vector3 euler = default, int segments = 20)
    {
        _builder.Add(Primitives.Cylinder(radius, height, segments), MeshBuilder.Trs(centre, euler), color);
        return this;
    }

    /// <summary>A cut cone standing along Y.</summary>
    public ModelKit Frustum(Vector3 centre, float bottom, float top, float height, Color color, Vector3 euler = default)
    {
        _builder.Add(Primitives.Frustum(bottom, top, height, 20), MeshBuilder.Trs(centre, euler), color);
        return this;
    }

    /// <summary>A thick ring standing along Y (wheels, rims).</summary>
    public ModelKit Tube(Vector3 centre, float outer, float inner, float height, Color color, Vector3 euler = default)
    {
        _builder.Add(Primitives.Tube(outer, inner, height, 20), MeshBuilder.Trs(centre, euler), color);
        return this;
    }

    /// <summary>A sphere.</summary>
    public ModelKit Sphere(Vector3 centre, float radius, Color color)
    {
        _builder.Add(Primitives.Sphere(radius, 16, 8), MeshBuilder.Trs(centre, Vector3.Zero), color);
        return this;
    }

    /// <summary>A ramp filling a box: high at the back (+Z), low at the front.</summary>
    public ModelKit Wedge(Vector3 centre, Vector3 size, Color color, Vector3 euler = default)
    {
        _builder.Add(Primitives.Wedge(size), MeshBuilder.Trs(centre, euler), color);
        return this;
    }

    /// <summary>The mesh so far.</summary>
    public Mesh Build(string name) => _builder.ToMesh(name);

    private static float MinHalf(Vector3 size) => MathF.Min(size.X, MathF.Min(size.Y, size.Z)) / 2f;
}
