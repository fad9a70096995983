namespace Plankworks.Engine.Meshes;

using System.Numerics;
using Plankworks.Engine.Rendering;

/// <summary>
/// Procedural meshes, centred on the origin: boxes, rounded boxes, planes and quads, cylinders,
/// cones and frustums, tubes, spheres, capsules, tori and wedges. Round shapes stand along +Y.
/// Combine them with <see cref="MeshBuilder"/> into one mesh per object.
/// </summary>
/// <remarks>
/// Triangles are wound clockwise seen from the front, so <c>Vector3.Cross(b - a, c - a)</c> points
/// out of the surface; texture coordinate (0, 0) is the top-left of the image.
/// </remarks>
public static partial class Primitives
{
    /// <summary>A box of the given size, flat-shaded, the whole texture on each face (24 vertices).</summary>
    public static Mesh Box(Vector3 size)
    {
        RequirePositive(size, nameof(size));
        var b = new MeshBuilder();
        AddBox(b, size);
        return b.ToMesh("Box");
    }

    /// <summary>A unit cube.</summary>
    public static Mesh Box() => Box(Vector3.One);

    /// <summary>
    /// A wedge (ramp) filling the box of the given size: full height at the back (+Z), sloping down to
    /// the bottom front edge (-Z). Flat-shaded.
    /// </summary>
    public static Mesh Wedge(Vector3 size)
    {
        RequirePositive(size, nameof(size));
        var h = size / 2f;
        Vector3 frontLeft = new(-h.X, -h.Y, -h.Z), frontRight = new(h.X, -h.Y, -h.Z);
        Vector3 backLeft = new(-h.X, -h.Y, h.Z), backRight = new(h.X, -h.Y, h.Z);
        Vector3 topLeft = new(-h.X, h.Y, h.Z), topRight = new(h.X, h.Y, h.Z);
        var b = new MeshBuilder();
        AddPolygon(b, [frontLeft, frontRight, backRight, backLeft], -Vector3.UnitY);
        AddPolygon(b, [backLeft, backRight, topRight, topLeft], Vector3.UnitZ);
        AddPolygon(b, [frontLeft, frontRight, topRight, topLeft], Vector3.Normalize(new Vector3(0, size.Z, -size.Y)));
        AddPolygon(b, [frontLeft, backLeft, topLeft], -Vector3.UnitX);
        AddPolygon(b, [frontRight, backRight, topRight], Vector3.UnitX);
        return b.ToMesh("Wedge");
    }

    /// <summary>A quad in the XY plane facing -Z (towards a camera looking along +Z), uvs 0..1.</summary>
    public static Mesh Quad(Vector2 size)
    {
        RequirePositive(new Vector3(size, 1f), nameof(size));
        var b = new MeshBuilder();
        var h = size / 2f;
        var n = -Vector3.UnitZ;
        var a = b.AddVertex(new Vector3(-h.X, -h.Y, 0), n, new Vector2(0, 1));
        var tl = b.AddVertex(new Vector3(-h.X, h.Y, 0), n, new Vector2(0, 0));
        var tr = b.AddVertex(new Vector3(h.X, h.Y, 0), n, new Vector2(1, 0));
        var br = b.AddVertex(new Vector3(h.X, -h.Y, 0), n, new Vector2(1, 1));
        b.AddQuad(a, tl, tr, br);
        return b.ToMesh("Quad");
    }

    /// <summary>
    /// A flat plane in the XZ plane facing +Y, split into a grid of cells; the texture repeats
    /// <paramref name="tiling"/> times across (floors, belts). Far edge (+Z) at the top of the image.
    /// </summary>
    public static Mesh Plane(Vector2 size, int cellsX = 1, int cellsZ = 1, Vector2? tiling = null)
    {
        RequirePositive(new Vector3(size, 1f), nameof(size));
        ArgumentOutOfRangeException.ThrowIfLessThan(cellsX, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(cellsZ, 1);
        var tile = tiling ?? Vector2.One;
        var b = new MeshBuilder();
        for (var z = 0; z <= cellsZ; z++)
        {
            for (var x = 0; x <= cellsX; x++)
            {
                float fx = (float)x / cellsX, fz = (float)z / cellsZ;
                var p = new Vector3((fx - 0.5f) * size.X, 0, (fz - 0.5f) * size.Y);
                b.AddVertex(p, Vector3.UnitY, new Vector2(fx * tile.X, (1f - fz) * tile.Y));
            }
        }
        var row = cellsX + 1;
        for (var z = 0; z < cellsZ; z++)
        {
            for (var x = 0; x < cellsX; x++)
            {
                var near = z * row + x;
                // Seen from above: near-left, far-left, far-right, near-right is clockwise.
                b.AddQuad(near, near + row, near + row + 1, near + 1);
            }
        }
        return b.ToMesh("Plane");
    }

    internal static void AddBox(MeshBuilder b, Vector3 size)
    {
        var h = size / 2f;
        foreach (var n in (ReadOnlySpan<Vector3>)[Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ])
        {
            var (u, v) = FaceAxes(n);
            var c = n * MathF.Abs(Vector3.Dot(n, h));
            var du = u * MathF.Abs(Vector3.Dot(u, h));
            var dv = v * MathF.Abs(Vector3.Dot(v, h));
            var bl = b.AddVertex(c - du - dv, n, new Vector2(0, 1));
            var tl = b.AddVertex(c - du + dv, n, new Vector2(0, 0));
            var tr = b.AddVertex(c + du + dv, n, new Vector2(1, 0));
            var br = b.AddVertex(c + du - dv, n, new Vector2(1, 1));
            b.AddQuad(bl, tl, tr, br);
        }
    }

    // Right and up of a face seen from outside: Cross(up, right) is the outward normal.
    private static (Vector3 Right, Vector3 Up) FaceAxes(Vector3 n)
    {
        var up = MathF.Abs(n.Y) > 0.9f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(n, up));
        up = Vector3.Cross(right, n);
        return (right, up);
    }

    // A flat convex polygon, its corners in order around it either way; wound to face along n.
    private static void AddPolygon(MeshBuilder b, ReadOnlySpan<Vector3> corners, Vector3 n)
    {
        if (Vector3.Dot(Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]), n) < 0)
        {
            var reversed = corners.ToArray();
            Array.Reverse(reversed);
            AddPolygon(b, reversed, n);
            return;
        }
        var (u, v) = FaceAxes(n);
        float minU = float.MaxValue, maxU = float.MinValue, minV = float.MaxValue, maxV = float.MinValue;
        foreach (var p in corners)
        {
            minU = MathF.Min(minU, Vector3.Dot(p, u)); maxU = MathF.Max(maxU, Vector3.Dot(p, u));
            minV = MathF.Min(minV, Vector3.Dot(p, v)); maxV = MathF.Max(maxV, Vector3.Dot(p, v));
        }
        var first = b.VertexCount;
        foreach (var p in corners)
        {
            var uv = new Vector2((Vector3.Dot(p, u) - minU) / (maxU - minU), (maxV - Vector3.Dot(p, v)) / (maxV - minV));
            b.AddVertex(p, n, uv);
        }
        for (var i = 1; i + 1 < corners.Length; i++) b.AddTriangle(first, first + i, first + i + 1);
    }

    private static void RequirePositive(Vector3 size, string name)
    {
        if (!(size.X > 0 && size.Y > 0 && size.Z > 0) || !float.IsFinite(size.X + size.Y + size.Z))
        {
            throw new ArgumentOutOfRangeException(name, size, "Sizes must be positive and finite.");
        }
    }

    private static void RequirePositive(float value, string name)
    {
        if (!(value > 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(name, value, "Must be positive and finite.");
    }
}
