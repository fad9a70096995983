namespace Plankworks.Engine.Meshes;

using System.Numerics;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Rendering;

/// <summary>
/// Accumulates parts into one <see cref="Mesh"/>: primitives or hand-made vertices, each placed by a
/// local transform matrix and tinted by a vertex colour. A machine of twenty boxes becomes one mesh
/// and one draw.
/// </summary>
/// <remarks>
/// Triangles are wound clockwise seen from the front (left-handed), so
/// <c>Vector3.Cross(b - a, c - a)</c> points out of the front face. A part placed by a mirroring
/// matrix (negative determinant) has its triangles flipped so it still faces outwards.
/// Texture coordinate (0, 0) is the top-left of the image.
/// </remarks>
public sealed partial class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<int> _triangles = new();

    private Matrix4x4 _transform = Matrix4x4.Identity;
    private Matrix4x4 _normalMatrix = Matrix4x4.Identity;
    private bool _mirrored;

    /// <summary>The transform applied to vertices added from now on (row-vector convention: scale, then rotate, then move).</summary>
    public Matrix4x4 Transform
    {
        get => _transform;
        set
        {
            _transform = value;
            _mirrored = value.GetDeterminant() < 0f;
            // Normals follow the inverse transpose so non-uniform scale keeps them perpendicular.
            _normalMatrix = Matrix4x4.Invert(value, out var inverse) ? Matrix4x4.Transpose(inverse) : value;
        }
    }

    /// <summary>The colour given to vertices added from now on (multiplied into a part's own vertex colours).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Number of vertices so far.</summary>
    public int VertexCount => _positions.Count;

    /// <summary>Number of triangles so far.</summary>
    public int TriangleCount => _triangles.Count / 3;

    /// <summary>A placement matrix: scale, then rotate, then move.</summary>
    public static Matrix4x4 Trs(Vector3 position, Quaternion rotation, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    /// <summary>A placement matrix from a position and Euler angles in degrees (Z, then X, then Y), unscaled.</summary>
    public static Matrix4x4 Trs(Vector3 position, Vector3 eulerDegrees) =>
        Trs(position, MathUtil.FromEulerDegrees(eulerDegrees), Vector3.One);

    /// <summary>Adds one vertex under the current <see cref="Transform"/> and <see cref="Color"/>; returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(Vector3.Transform(position, _transform));
        _normals.Add(SafeNormalize(Vector3.TransformNormal(normal, _normalMatrix)));
        _colors.Add(Color);
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    /// <summary>Adds a triangle of vertex indices, wound clockwise seen from its front.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        if (_mirrored) (b, c) = (c, b);
        _triangles.Add(a);
        _triangles.Add(b);
        _triangles.Add(c);
    }

    /// <summary>Adds a quad as two triangles; corners a, b, c, d run clockwise seen from its front.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Appends a whole mesh as a part, placed by <paramref name="transform"/> and tinted by <paramref name="color"/>.</summary>
    public MeshBuilder Add(Mesh part, Matrix4x4 transform, Color color)
    {
        ArgumentNullException.ThrowIfNull(part);
        var savedTransform = _transform;
        var savedColor = Color;
        Transform = transform;
        var start = _positions.Count;
        var hasNormals = part.Normals.Length == part.Vertices.Length;
        for (var i = 0; i < part.Vertices.Length; i++)
        {
            Color = i < part.Colors.Length ? color * part.Colors[i] : color;
            AddVertex(part.Vertices[i], hasNormals ? part.Normals[i] : Vector3.Zero, i < part.Uvs.Length ? part.Uvs[i] : Vector2.Zero);
        }
        var t = part.Triangles;
        for (var i = 0; i + 2 < t.Length; i += 3) AddTriangle(start + t[i], start + t[i + 1], start + t[i + 2]);
        if (!hasNormals) RecomputeNormals(start);
        Transform = savedTransform;
        Color = savedColor;
        return this;
    }

    /// <summary>Appends a part placed at a position with a colour, unrotated and unscaled.</summary>
    public MeshBuilder Add(Mesh part, Vector3 position, Color color) => Add(part, Matrix4x4.CreateTranslation(position), color);

    /// <summary>Builds the mesh (and marks it changed). The builder keeps its contents and can build again.</summary>
    public Mesh ToMesh(string name = "Mesh")
    {
        var mesh = new Mesh
        {
            Name = name,
            Vertices = _positions.ToArray(),
            Normals = _normals.ToArray(),
            Colors = _colors.ToArray(),
            Uvs = _uvs.ToArray(),
            Triangles = _triangles.ToArray(),
        };
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>Empties the builder and resets its transform and colour.</summary>
    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _colors.Clear();
        _uvs.Clear();
        _triangles.Clear();
        Transform = Matrix4x4.Identity;
        Color = Color.White;
    }

    private static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() > 1e-20f ? Vector3.Normalize(v) : Vector3.Zero;
}
