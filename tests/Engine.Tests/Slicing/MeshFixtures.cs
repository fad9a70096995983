/*
 * Builds solid meshes with known shapes and measures meshes for volume and closedness. Cube and
 * Cylinder only prepare an outline and its triangles; Prism turns these into two caps and a ring
 * of side walls. Volume and IsClosed read nothing but vertices and triangle indices, so they work
 * on cut results as well as on the fixtures.
 */
namespace Plankworks.Engine.Tests.Slicing;

using System.Numerics;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Rendering;

/// <summary>Closed test meshes wound by the engine's front-face rule, and checks on closed meshes.</summary>
internal static class MeshFixtures
{
    /// <summary>A prism: a flat outline (with its triangles) extruded along Z from 0 to <paramref name="depth"/>.</summary>
    public static Mesh Prism(Vector2[] outline, int[] outlineTriangles, float depth)
    {
        var verts = new List<Vector3>();
        var tris = new List<int>();
        void Tri(Vector3 a, Vector3 b, Vector3 c, Vector3 outward)
        {
            // Swapping two corners reverses the winding, so callers may pass corners in any order
            // as long as the outward direction is right. Each triangle gets three vertices of its
            // own, so neighbouring faces share none.
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0) (b, c) = (c, b);
            var i = verts.Count;
            verts.AddRange([a, b, c]);
            tris.AddRange([i, i + 1, i + 2]);
        }
        for (var i = 0; i < outlineTriangles.Length; i += 3)
        {
            Vector3 P(int k, float z) => new(outline[outlineTriangles[i + k]], z);
            Tri(P(0, 0), P(1, 0), P(2, 0), -Vector3.UnitZ);
            Tri(P(0, depth), P(1, depth), P(2, depth), Vector3.UnitZ);
        }
        // Shoelace sum, twice the signed area; only its sign matters. A counter-clockwise unit
        // square gives 2, a clockwise one -2.
        var area = 0f;
        for (var i = 0; i < outline.Length; i++) area += outline[i].X * outline[(i + 1) % outline.Length].Y - outline[(i + 1) % outline.Length].X * outline[i].Y;
        for (var i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Length];
            var d = b - a;
            // For a counter-clockwise outline the outside lies to the right of each edge: the edge
            // (1, 0) along the bottom of a square gives (0, -1).
            var outward = area > 0 ? new Vector3(d.Y, -d.X, 0) : new Vector3(-d.Y, d.X, 0);
            Tri(new Vector3(a, 0), new Vector3(b, 0), new Vector3(b, depth), outward);
            Tri(new Vector3(a, 0), new Vector3(b, depth), new Vector3(a, depth), outward);
        }
        var mesh = new Mesh { Vertices = verts.ToArray(), Triangles = tris.ToArray(), Colors = verts.Select(_ => Color.FromHex("#C98B4F")).ToArray() };
        mesh.RecalculateNormals();
        return mesh;
    }

    public static Mesh Cube(float size = 1f)
    {
        var h = size / 2;
        var mesh = Prism([new(-h, -h), new(h, -h), new(h, h), new(-h, h)], [0, 1, 2, 0, 2, 3], size);
        // Prism starts at Z = 0, so moving back by half the size centres the cube on the origin.
        mesh.Vertices = mesh.Vertices.Select(v => v - new Vector3(0, 0, h)).ToArray();
        mesh.MarkChanged();
        return mesh;
    }

    public static Mesh Cylinder(int sides, float radius, float length)
    {
        var outline = Enumerable.Range(0, sides).Select(i => new Vector2(MathF.Cos(i * MathF.Tau / sides), MathF.Sin(i * MathF.Tau / sides)) * radius).ToArray();
        // A fan around corner 0 with sides - 2 triangles, valid because the outline is convex;
        // sides must be at least 3 for a solid.
        var fan = Enumerable.Range(1, sides - 2).SelectMany(i => new[] { 0, i, i + 1 }).ToArray();
        return Prism(outline, fan, length);
    }

    /// <summary>Signed volume; positive when every face looks outwards.</summary>
    public static float Volume(Mesh m)
    {
        // Adds the signed tetrahedra between the origin and each triangle; on a closed mesh the
        // parts outside the solid cancel, wherever the origin lies.
        var v = 0f;
        for (var i = 0; i < m.Triangles.Length; i += 3)
        {
            var a = m.Vertices[m.Triangles[i]];
            var b = m.Vertices[m.Triangles[i + 1]];
            var c = m.Vertices[m.Triangles[i + 2]];
            v += Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
        }
        return v;
    }

    /// <summary>True when every edge (by welded position) is used once in each direction: a closed, consistently wound surface.</summary>
    public static bool IsClosed(Mesh m)
    {
        // Rounding to steps of 0.0001 welds the separate vertices of neighbouring triangles into
        // one key.
        static (int, int, int) K(Vector3 p) => ((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));
        var edges = new Dictionary<((int, int, int), (int, int, int)), int>();
        for (var i = 0; i < m.Triangles.Length; i += 3)
        {
            for (var e = 0; e < 3; e++)
            {
                var a = K(m.Vertices[m.Triangles[i + e]]);
                var b = K(m.Vertices[m.Triangles[i + (e + 1) % 3]]);
                // An edge shorter than the weld step has no direction left to match.
                if (a == b) continue;
                edges[(a, b)] = edges.GetValueOrDefault((a, b)) + 1;
            }
        }
        // Compares the counts of both directions, so an edge used twice each way passes too, as
        // does a mesh without triangles.
        return edges.All(kv => edges.GetValueOrDefault((kv.Key.Item2, kv.Key.Item1)) == kv.Value);
    }
}
