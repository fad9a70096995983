namespace Plankworks.Engine.Tests.Meshes;

using System.Numerics;
using Plankworks.Engine.Rendering;

/// <summary>Geometric checks shared by the mesh tests; each returns the first fault it finds, or null.</summary>
internal static class MeshChecks
{
    /// <summary>Every triangle has area and its clockwise face normal agrees with its corners' normals.</summary>
    public static string? WindingFault(Mesh mesh)
    {
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        if (mesh.Normals.Length != v.Length) return $"{mesh.Normals.Length} normals for {v.Length} vertices";
        for (var i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            if (face.Length() < 1e-9f) return $"triangle {i / 3} has no area";
            face = Vector3.Normalize(face);
            for (var k = 0; k < 3; k++)
            {
                var n = mesh.Normals[t[i + k]];
                if (MathF.Abs(n.Length() - 1f) > 1e-3f) return $"vertex {t[i + k]} normal {n} is not unit length";
                if (Vector3.Dot(face, n) <= 0.1f) return $"triangle {i / 3} faces {face} but vertex {t[i + k]} has normal {n}";
            }
        }
        return null;
    }

    /// <summary>
    /// Watertight and consistently wound: with corners welded by position, every directed edge is
    /// used once and its reverse once.
    /// </summary>
    public static string? ClosednessFault(Mesh mesh)
    {
        var ids = new Dictionary<(int, int, int), int>();
        var weld = new int[mesh.Vertices.Length];
        for (var i = 0; i < weld.Length; i++)
        {
            var p = mesh.Vertices[i];
            var key = ((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));
            if (!ids.TryGetValue(key, out var id)) ids[key] = id = ids.Count;
            weld[i] = id;
        }
        var edges = new Dictionary<(int, int), int>();
        var t = mesh.Triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                var e = (weld[t[i + k]], weld[t[i + (k + 1) % 3]]);
                edges[e] = edges.GetValueOrDefault(e) + 1;
            }
        }
        foreach (var ((a, b), count) in edges)
        {
            if (count != 1) return $"edge {mesh.Vertices[Array.IndexOf(weld, a)]} -> {mesh.Vertices[Array.IndexOf(weld, b)]} used {count} times";
            if (!edges.ContainsKey((b, a))) return $"edge {mesh.Vertices[Array.IndexOf(weld, a)]} -> {mesh.Vertices[Array.IndexOf(weld, b)]} is open";
        }
        return null;
    }

    /// <summary>Every normal points away from the shape's core (its centre, axis or ring) at that vertex.</summary>
    public static string? OutwardFault(Mesh mesh, Func<Vector3, Vector3> core)
    {
        for (var i = 0; i < mesh.Vertices.Length; i++)
        {
            var p = mesh.Vertices[i];
            if (Vector3.Dot(mesh.Normals[i], p - core(p)) <= 0) return $"vertex {i} at {p} has inward normal {mesh.Normals[i]}";
        }
        return null;
    }

    public static bool Near(Vector3 a, Vector3 b, float tolerance = 1e-4f) => Vector3.Distance(a, b) <= tolerance;
}
