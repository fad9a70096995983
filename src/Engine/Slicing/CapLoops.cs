/*
 * Turns the loose line segments left by a plane cut into flat faces that close the hole. Build
 * chains segments end to end into outlines, finding neighbours by rounded end position;
 * Triangulate then projects one outline onto two axes in the cut plane and clips ears off it. The
 * two share no state: the caller runs Build once, then Triangulate for each outline and facing.
 * Triangulate returns positions in the outline's own list, so the caller must keep the points in
 * that order.
 */
namespace Plankworks.Engine.Slicing;

using System.Numerics;
using Plankworks.Engine.Mathx;

/// <summary>Joins the edges of a cut into closed outlines and fills each one with triangles.</summary>
internal static class CapLoops
{
    /// <summary>
    /// Distance in mesh units below which two points count as one; Key also uses it as its cell
    /// size.
    /// </summary>
    private const float Weld = 1e-4f;

    /// <summary>
    /// Points holds each corner once, without repeating the first at the end; Color comes from the
    /// segment the walk began with.
    /// </summary>
    internal sealed record Loop(List<Vector3> Points, Color Color);

    public static List<Loop> Build(List<(Vector3 A, Vector3 B, Color Color)> segments)
    {
        var loops = new List<Loop>();
        var ends = new Dictionary<(long, long, long), List<int>>();
        var used = new bool[segments.Count];
        for (var i = 0; i < segments.Count; i++)
        {
            var (a, b, _) = segments[i];
            // A segment this short, as when the plane only touches a corner, gives the walk no
            // direction, so it is marked used and never linked.
            if (Vector3.DistanceSquared(a, b) < Weld * Weld) { used[i] = true; continue; }
            Link(ends, a, i);
            Link(ends, b, i);
        }
        for (var start = 0; start < segments.Count; start++)
        {
            if (used[start]) continue;
            used[start] = true;
            var (first, next, color) = segments[start];
            var points = new List<Vector3> { first };
            var current = next;
            for (var guard = 0; guard < segments.Count; guard++)
            {
                if (Vector3.DistanceSquared(current, first) < Weld * Weld) break;
                points.Add(current);
                var found = -1;
                if (ends.TryGetValue(Key(current), out var list))
                {
                    foreach (var s in list)
                    {
                        if (!used[s]) { found = s; break; }
                    }
                }
                if (found < 0) break; // an open outline: fill what there is
                used[found] = true;
                var (a, b, _) = segments[found];
                // Segments may run either way, so the walk leaves by the end farther from where it
                // entered.
                current = Vector3.DistanceSquared(a, current) <= Vector3.DistanceSquared(b, current) ? b : a;
            }
            if (points.Count >= 3) loops.Add(new Loop(points, color));
        }
        return loops;
    }

    /// <summary>
    /// Rounds to whole weld cells so that nearly equal floats can share a dictionary key: an x of
    /// 0.00031 gives 3.
    /// </summary>
    private static (long, long, long) Key(Vector3 p) =>
        ((long)MathF.Round(p.X / Weld), (long)MathF.Round(p.Y / Weld), (long)MathF.Round(p.Z / Weld));

    private static void Link(Dictionary<(long, long, long), List<int>> ends, Vector3 p, int segment)
    {
        var key = Key(p);
        if (!ends.TryGetValue(key, out var list)) ends[key] = list = new List<int>();
        list.Add(segment);
    }

    /// <summary>
    /// Ear-clips an outline lying in a plane. Triangles come out wound so that Cross(b - a, c - a)
    /// points along <paramref name="facing"/>, the front-face rule of the engine's meshes.
    /// </summary>
    public static List<int> Triangulate(List<Vector3> loop, Vector3 facing, out Vector3 u, out Vector3 v)
    {
        // Near the X axis the helper switches to Y, because the cross product of almost parallel
        // vectors is too short to normalize well.
        u = Vector3.Normalize(MathF.Abs(facing.X) < 0.9f ? Vector3.Cross(facing, Vector3.UnitX) : Vector3.Cross(facing, Vector3.UnitY));
        v = Vector3.Cross(facing, u); // Cross(u, v) == facing
        var pts = new Vector2[loop.Count];
        for (var i = 0; i < loop.Count; i++) pts[i] = new Vector2(Vector3.Dot(loop[i], u), Vector3.Dot(loop[i], v));
        var order = Enumerable.Range(0, loop.Count).ToList();
        // Positive area means counter-clockwise seen against facing; the ear test and the promised
        // winding both depend on it.
        if (Area(pts, order) < 0) order.Reverse();
        var result = new List<int>();
        var guard = 0;
        while (order.Count > 3 && guard++ < loop.Count * loop.Count)
        {
            var clipped = false;
            for (var i = 0; i < order.Count; i++)
            {
                int ia = order[(i + order.Count - 1) % order.Count], ib = order[i], ic = order[(i + 1) % order.Count];
                // Corners that bend inwards or run straight are no ears.
                if (Cross(pts[ib] - pts[ia], pts[ic] - pts[ia]) <= 1e-12f) continue;
                if (AnyInside(pts, order, ia, ib, ic)) continue;
                result.Add(ia);
                result.Add(ib);
                result.Add(ic);
                // Dropping the tip leaves a smaller outline. A unit square in order 0, 1, 2, 3
                // loses corner 0 as triangle 3, 0, 1, and the fan below adds 1, 2, 3.
                order.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped) break;
        }
        if (order.Count >= 3)
        {
            // Whatever is left (straight runs, or a tangle) is fanned so the cap has no hole.
            for (var i = 1; i + 1 < order.Count; i++)
            {
                result.Add(order[0]);
                result.Add(order[i]);
                result.Add(order[i + 1]);
            }
        }
        return result;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static float Area(Vector2[] pts, List<int> order)
    {
        var area = 0f;
        for (var i = 0; i < order.Count; i++) area += Cross(pts[order[i]], pts[order[(i + 1) % order.Count]]);
        return area * 0.5f;
    }

    /// <summary>
    /// Expects a counter-clockwise triangle; a point on its border counts as inside.
    /// </summary>
    private static bool AnyInside(Vector2[] pts, List<int> order, int ia, int ib, int ic)
    {
        foreach (var k in order)
        {
            if (k == ia || k == ib || k == ic) continue;
            var p = pts[k];
            if (Cross(pts[ib] - pts[ia], p - pts[ia]) >= 0 && Cross(pts[ic] - pts[ib], p - pts[ib]) >= 0 && Cross(pts[ia] - pts[ic], p - pts[ic]) >= 0) return true;
        }
        return false;
    }
}
