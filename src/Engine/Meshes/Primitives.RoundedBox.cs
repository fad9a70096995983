namespace Plankworks.Engine.Meshes;

using System.Numerics;
using Plankworks.Engine.Rendering;

public static partial class Primitives
{
    /// <summary>
    /// A box with rounded edges and corners (machine bodies, buttons, crates), smooth-shaded.
    /// <paramref name="radius"/> is cut to half the smallest side; <paramref name="segments"/> is the
    /// number of steps around each rounded edge, rounded up to an even number.
    /// </summary>
    public static Mesh RoundedBox(Vector3 size, float radius = 0.1f, int segments = 4)
    {
        RequirePositive(size, nameof(size));
        if (!(radius >= 0) || !float.IsFinite(radius)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "The radius must be zero or more.");
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 1);
        var h = size / 2f;
        var r = MathF.Min(radius, MathF.Min(h.X, MathF.Min(h.Y, h.Z)));
        var steps = (segments + 1) / 2;
        var inner = h - new Vector3(r);
        float[][] axes = [Stops(h.X, inner.X, r, steps), Stops(h.Y, inner.Y, r, steps), Stops(h.Z, inner.Z, r, steps)];

        var b = new MeshBuilder();
        foreach (var n in (ReadOnlySpan<Vector3>)[Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ])
        {
            var (u, v) = FaceAxes(n);
            var us = axes[AxisOf(u)];
            var vs = axes[AxisOf(v)];
            var face = n * MathF.Abs(Vector3.Dot(n, h));
            var first = b.VertexCount;
            for (var iv = 0; iv < vs.Length; iv++)
            {
                for (var iu = 0; iu < us.Length; iu++)
                {
                    // A point of the sharp box, pulled in to the inner box and pushed out by the radius.
                    var q = face + u * us[iu] + v * vs[iv];
                    var core = Vector3.Clamp(q, -inner, inner);
                    var d = q - core;
                    var normal = r > 0 && d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : n;
                    var p = r > 0 ? core + normal * r : q;
                    b.AddVertex(p, normal, new Vector2((float)iu / (us.Length - 1), 1f - (float)iv / (vs.Length - 1)));
                }
            }
            var row = us.Length;
            for (var iv = 0; iv + 1 < vs.Length; iv++)
            {
                for (var iu = 0; iu + 1 < us.Length; iu++)
                {
                    var bl = first + iv * row + iu;
                    b.AddQuad(bl, bl + row, bl + row + 1, bl + 1);
                }
            }
        }
        return b.ToMesh("RoundedBox");
    }

    // Grid stops along one axis from -half to +half. In the rounded bands they are spaced by equal
    // angles; each face covers 45 degrees of an edge, its neighbour the other 45.
    private static float[] Stops(float half, float inner, float r, int steps)
    {
        if (r <= 0) return [-half, half];
        var stops = new List<float>();
        for (var s = steps; s >= 1; s--) stops.Add(-(inner + r * MathF.Tan(MathF.PI / 4f * s / steps)));
        stops.Add(-inner);
        if (inner > 1e-6f) stops.Add(inner);
        for (var s = 1; s <= steps; s++) stops.Add(inner + r * MathF.Tan(MathF.PI / 4f * s / steps));
        return stops.ToArray();
    }

    private static int AxisOf(Vector3 axis) => MathF.Abs(axis.X) > 0.5f ? 0 : MathF.Abs(axis.Y) > 0.5f ? 1 : 2;
}
