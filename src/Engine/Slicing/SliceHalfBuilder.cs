/*
 * Gathers the vertices and triangles of one half of a cut in growing lists, then copies them into
 * a new mesh. Add returns the index that Triangle expects, so vertices go in first and ToMesh
 * comes last.
 */
namespace Plankworks.Engine.Slicing;

using System.Numerics;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Rendering;

/// <summary>Collects vertices with their attributes and triangles while a half of a slice is built.</summary>
internal sealed class SliceHalfBuilder
{
    private readonly bool _normals;
    private readonly bool _colors;
    private readonly bool _uvs;
    public readonly List<Vector3> Vertices = new();
    public readonly List<Vector3> Normals = new();
    public readonly List<Color> Colors = new();
    public readonly List<Vector2> Uvs = new();
    public readonly List<int> Triangles = new();

    public SliceHalfBuilder(bool normals, bool colors, bool uvs)
    {
        _normals = normals;
        _colors = colors;
        _uvs = uvs;
    }

    /// <summary>
    /// Attributes that are switched off are ignored, so each list in use stays as long as Vertices
    /// and one index fits them all.
    /// </summary>
    public int Add(Vector3 position, Vector3 normal, Color color, Vector2 uv)
    {
        Vertices.Add(position);
        if (_normals) Normals.Add(normal);
        if (_colors) Colors.Add(color);
        if (_uvs) Uvs.Add(uv);
        return Vertices.Count - 1;
    }

    /// <summary>
    /// The order of the corners is the winding; indices are stored unchecked.
    /// </summary>
    public void Triangle(int a, int b, int c)
    {
        Triangles.Add(a);
        Triangles.Add(b);
        Triangles.Add(c);
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh
        {
            Name = name,
            Vertices = Vertices.ToArray(),
            Normals = _normals ? Normals.ToArray() : [],
            Colors = _colors ? Colors.ToArray() : [],
            Uvs = _uvs ? Uvs.ToArray() : [],
            Triangles = Triangles.ToArray(),
        };
        // Called only after the arrays above are filled in.
        mesh.MarkChanged();
        return mesh;
    }
}
