namespace Plankworks.Content.LogCutter;

using System.Numerics;
using Plankworks.Content.Art;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Meshes;
using Plankworks.Engine.Rendering;

/// <summary>
/// Meshes of pieces of a round log lying along z: a cross-section (the log's circle clipped by the
/// saw's lines) drawn out along the log's length. Round sides are bark in ridges, straight sides sawn
/// wood, and the ends light end grain inside a ring of bark.
/// </summary>
internal static class LogSections
{
    /// <summary>Points around the full circle.</summary>
    public const int Segments = 44;

    /// <summary>How far the bark ring reaches in from the round edge on an end face.</summary>
    public const float BarkDepth = 0.045f;

    /// <summary>The colours of a piece: bark, its darker ridges, sawn faces and the end grain.</summary>
    public readonly record struct Woods(Color Bark, Color Sawn, Color EndGrain)
    {
        /// <summary>The darker tone between two bark ridges.</summary>
        public Color Ridge => Palette.Darker(Bark, 0.08f);
    }

    /// <summary>
    /// The circle of <paramref name="radius"/> kept on the inner side of every line: a point p stays
    /// where Dot(p, n) is at most d for each (n, d). Counter-clockwise, without repeated points.
    /// </summary>
    public static List<Vector2> Section(float radius, IReadOnlyList<(Vector2 N, float D)> keep)
    {
        var poly = new List<Vector2>(Segments + 8);
        for (var i = 0; i < Segments; i++)
        {
            var a = MathF.Tau * i / Segments;
            poly.Add(new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
        }
        foreach (var (n, d) in keep) poly = Clip(poly, n, d);
        return poly;
    }

    /// <summary>The area's centre of a convex polygon.</summary>
    public static Vector2 Centroid(IReadOnlyList<Vector2> poly)
    {
        var area = 0f;
        var sum = Vector2.Zero;
        for (var i = 0; i < poly.Count; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Count];
            var cross = a.X * b.Y - b.X * a.Y;
            area += cross;
            sum += (a + b) * cross;
        }
        return MathF.Abs(area) > 1e-9f ? sum / (3f * area) : poly.Aggregate(Vector2.Zero, (s, p) => s + p) / poly.Count;
    }

    /// <summary>
    /// Adds the piece whose cross-section is <paramref name="outer"/> (and <paramref name="inner"/>, the same
    /// lines on a circle smaller by the bark), from z = -length / 2 to +length / 2, every point moved by
    /// <paramref name="offset"/>. A side is sawn when it lies along one of the <paramref name="lines"/>
    /// (as given to <see cref="Section"/>), and round bark otherwise.
    /// </summary>
    public static void Prism(MeshBuilder b, IReadOnlyList<Vector2> outer, IReadOnlyList<Vector2> inner, IReadOnlyList<(Vector2 N, float D)> lines, float length, Woods woods, Vector3 offset)
    {
        var z = length / 2f;
        for (var i = 0; i < outer.Count; i++)
        {
            var p = outer[i];
            var q = outer[(i + 1) % outer.Count];
            var round = !lines.Any(l => OnLine(p, l) && OnLine(q, l));
            b.Color = round ? (i % 2 == 0 ? woods.Bark : woods.Ridge) : woods.Sawn;
            var flat = Vector3.Normalize(new Vector3(q.Y - p.Y, p.X - q.X, 0f));
            var np = round ? new Vector3(Vector2.Normalize(p), 0f) : flat;
            var nq = round ? new Vector3(Vector2.Normalize(q), 0f) : flat;
            Quad(b, offset,
                (new Vector3(p, -z), np), (new Vector3(q, -z), nq), (new Vector3(q, z), nq), (new Vector3(p, z), np), flat);
        }
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var normal = new Vector3(0f, 0f, side);
            b.Color = woods.EndGrain;
            Fan(b, inner, side * z, normal, offset);
            b.Color = woods.Bark;
            Ring(b, outer, inner, side * z, normal, offset);
        }
    }

    /// <summary>A plain box of one colour (the parts hidden inside the log or cut straight through).</summary>
    public static void Box(MeshBuilder b, Vector3 min, Vector3 max, Color color, Vector3 offset)
    {
        b.Color = color;
        var c = (min + max) / 2f;
        for (var axis = 0; axis < 3; axis++)
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var n = Axis(axis) * side;
            var u = Axis((axis + 1) % 3);
            var v = Axis((axis + 2) % 3);
            var half = (max - min) / 2f;
            var centre = c + n * Component(half, axis);
            var du = u * Component(half, (axis + 1) % 3);
            var dv = v * Component(half, (axis + 2) % 3);
            Quad(b, offset, (centre - du - dv, n), (centre + du - dv, n), (centre + du + dv, n), (centre - du + dv, n), n);
        }
    }

    private static List<Vector2> Clip(List<Vector2> poly, Vector2 n, float d)
    {
        var result = new List<Vector2>(poly.Count + 2);
        for (var i = 0; i < poly.Count; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Count];
            var da = Vector2.Dot(a, n) - d;
            var db = Vector2.Dot(b, n) - d;
            if (da <= 0f) result.Add(a);
            if ((da < 0f && db > 0f) || (da > 0f && db < 0f)) result.Add(Vector2.Lerp(a, b, da / (da - db)));
        }
        // Points closer than a hair merge, or a side would come out without a direction.
        for (var i = result.Count - 1; i > 0 && result.Count > 3; i--)
        {
            if (Vector2.DistanceSquared(result[i], result[i - 1]) < 1e-10f) result.RemoveAt(i);
        }
        return result;
    }

    private static bool OnLine(Vector2 p, (Vector2 N, float D) line) => MathF.Abs(Vector2.Dot(p, line.N) - line.D) < 1e-4f;

    private static void Fan(MeshBuilder b, IReadOnlyList<Vector2> poly, float z, Vector3 normal, Vector3 offset)
    {
        var centre = new Vector3(Centroid(poly), z);
        for (var i = 0; i < poly.Count; i++)
        {
            var p = new Vector3(poly[i], z);
            var q = new Vector3(poly[(i + 1) % poly.Count], z);
            Tri(b, offset, centre, p, q, normal);
        }
    }

    /// <summary>The band between two nested convex outlines, stitched point by point around the inner one's centre.</summary>
    private static void Ring(MeshBuilder b, IReadOnlyList<Vector2> outer, IReadOnlyList<Vector2> inner, float z, Vector3 normal, Vector3 offset)
    {
        var centre = Centroid(inner);
        var o = Ordered(outer, centre);
        var n = Ordered(inner, centre);
        int io = 0, ii = 0;
        while (io < outer.Count || ii < inner.Count)
        {
            // Advance along whichever outline is behind, so the triangles never cross.
            var takeOuter = ii >= inner.Count || (io < outer.Count && o[io + 1].Angle <= n[ii + 1].Angle);
            var third = takeOuter ? o[++io].Point : n[++ii].Point;
            Tri(b, offset, new Vector3(o[takeOuter ? io - 1 : io].Point, z), new Vector3(n[takeOuter ? ii : ii - 1].Point, z), new Vector3(third, z), normal);
        }
    }

    // The outline's points by their angle around a centre inside it, from the smallest, the first repeated at the end one turn on.
    private static List<(Vector2 Point, float Angle)> Ordered(IReadOnlyList<Vector2> poly, Vector2 centre)
    {
        float Angle(Vector2 p) => MathF.Atan2(p.Y - centre.Y, p.X - centre.X);
        var first = 0;
        for (var i = 1; i < poly.Count; i++)
        {
            if (Angle(poly[i]) < Angle(poly[first])) first = i;
        }
        var list = new List<(Vector2, float)>(poly.Count + 1);
        for (var i = 0; i < poly.Count; i++)
        {
            var p = poly[(first + i) % poly.Count];
            list.Add((p, Angle(p)));
        }
        list.Add((poly[first], Angle(poly[first]) + MathF.Tau));
        return list;
    }

    private static void Quad(MeshBuilder b, Vector3 offset, (Vector3 P, Vector3 N) a, (Vector3 P, Vector3 N) c1, (Vector3 P, Vector3 N) c2, (Vector3 P, Vector3 N) d, Vector3 outward)
    {
        var ia = b.AddVertex(a.P + offset, a.N, Vector2.Zero);
        var ib = b.AddVertex(c1.P + offset, c1.N, Vector2.UnitX);
        var ic = b.AddVertex(c2.P + offset, c2.N, Vector2.One);
        var id = b.AddVertex(d.P + offset, d.N, Vector2.UnitY);
        Facing(b, ia, ib, ic, a.P, c1.P, c2.P, outward);
        Facing(b, ia, ic, id, a.P, c2.P, d.P, outward);
    }

    private static void Tri(MeshBuilder b, Vector3 offset, Vector3 p, Vector3 q, Vector3 r, Vector3 normal)
    {
        if (Vector3.Cross(q - p, r - p).LengthSquared() < 1e-14f) return;
        var ip = b.AddVertex(p + offset, normal, Vector2.Zero);
        var iq = b.AddVertex(q + offset, normal, Vector2.UnitX);
        var ir = b.AddVertex(r + offset, normal, Vector2.UnitY);
        Facing(b, ip, iq, ir, p, q, r, normal);
    }

    // Winds the triangle so its front faces outwards, whichever way round its corners came.
    private static void Facing(MeshBuilder b, int ia, int ib, int ic, Vector3 a, Vector3 c1, Vector3 c2, Vector3 outward)
    {
        if (Vector3.Dot(Vector3.Cross(c1 - a, c2 - a), outward) >= 0f) b.AddTriangle(ia, ib, ic);
        else b.AddTriangle(ia, ic, ib);
    }

    private static Vector3 Axis(int i) => i switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    private static float Component(Vector3 v, int i) => i switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}
