namespace Plankworks.Engine.Meshes;

using System.Numerics;
using Plankworks.Engine.Mathx;

public sealed partial class MeshBuilder
{
    /// <summary>
    /// Flat shading for everything added so far: every triangle gets its own three corners with the
    /// face normal, the faceted low-poly look.
    /// </summary>
    public MeshBuilder ShadeFlat()
    {
        var positions = _positions.ToArray();
        var colors = _colors.ToArray();
        var uvs = _uvs.ToArray();
        var triangles = _triangles.ToArray();
        _positions.Clear();
        _normals.Clear();
        _colors.Clear();
        _uvs.Clear();
        _triangles.Clear();
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            var n = SafeNormalize(Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]));
            foreach (var v in (ReadOnlySpan<int>)[a, b, c])
            {
                _triangles.Add(_positions.Count);
                _positions.Add(positions[v]);
                _normals.Add(n);
                _colors.Add(colors[v]);
                _uvs.Add(uvs[v]);
            }
        }
        return this;
    }

    /// <summary>
    /// Smooth shading for everything added so far: corners at the same position share the average of
    /// the faces around them, except across edges sharper than <paramref name="creaseDegrees"/>, which
    /// stay hard (a cylinder's rim, a box's edges at the default 60 degrees).
    /// </summary>
    public MeshBuilder ShadeSmooth(float creaseDegrees = 60f)
    {
        var cosCrease = MathF.Cos(Math.Clamp(creaseDegrees, 0f, 180f) * MathUtil.Deg2Rad) - 1e-4f;
        var faces = new Vector3[_triangles.Count / 3];
        for (var f = 0; f < faces.Length; f++) faces[f] = SafeNormalize(FaceNormal(f));

        // Corners by welded position, each with its face and its angle there: weighting by the angle
        // keeps a normal independent of how a face happens to be split into triangles.
        var groups = new Dictionary<(int, int, int), List<(int Vertex, int Face, float Angle)>>();
        for (var i = 0; i < _triangles.Count; i++)
        {
            var key = WeldKey(_positions[_triangles[i]]);
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new List<(int, int, float)>();
            list.Add((_triangles[i], i / 3, CornerAngle(i)));
        }

        var result = new Vector3[_positions.Count];
        var done = new bool[_positions.Count];
        foreach (var corners in groups.Values)
        {
            foreach (var (vertex, ownFace, _) in corners)
            {
                if (done[vertex]) continue;
                done[vertex] = true;
                // What the vertex faces now decides which neighbours lie across a crease.
                var reference = _normals[vertex].LengthSquared() > 0.5f ? _normals[vertex] : faces[ownFace];
                var sum = Vector3.Zero;
                foreach (var (_, face, angle) in corners)
                {
                    if (Vector3.Dot(faces[face], reference) >= cosCrease) sum += faces[face] * angle;
                }
                result[vertex] = sum.LengthSquared() > 0 ? Vector3.Normalize(sum) : faces[ownFace];
            }
        }
        for (var i = 0; i < result.Length; i++)
        {
            if (done[i]) _normals[i] = result[i];
        }
        return this;
    }

    private float CornerAngle(int corner)
    {
        var first = corner - corner % 3;
        var p = _positions[_triangles[corner]];
        var a = _positions[_triangles[first + (corner - first + 1) % 3]] - p;
        var b = _positions[_triangles[first + (corner - first + 2) % 3]] - p;
        var lengths = a.Length() * b.Length();
        return lengths > 0 ? MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / lengths, -1f, 1f)) : 0f;
    }

    // Parts that came without normals get smooth ones from their own triangles.
    private void RecomputeNormals(int firstVertex)
    {
        var sums = new Vector3[_positions.Count - firstVertex];
        for (var f = 0; f < _triangles.Count / 3; f++)
        {
            if (_triangles[f * 3] < firstVertex) continue;
            var n = FaceNormal(f);
            for (var k = 0; k < 3; k++) sums[_triangles[f * 3 + k] - firstVertex] += n;
        }
        for (var i = 0; i < sums.Length; i++) _normals[firstVertex + i] = SafeNormalize(sums[i]);
    }

    // Area-weighted: the cross product's length is twice the triangle's area.
    private Vector3 FaceNormal(int face)
    {
        var a = _positions[_triangles[face * 3]];
        var b = _positions[_triangles[face * 3 + 1]];
        var c = _positions[_triangles[face * 3 + 2]];
        return Vector3.Cross(b - a, c - a);
    }

    private static (int, int, int) WeldKey(Vector3 p) =>
        ((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));
}
