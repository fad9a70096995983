/*
 * Cuts one mesh by one plane into two half builders and closes both with caps. Run measures each
 * vertex against the plane, then sends each triangle whole to one side or splits it in three,
 * recording the cut edge in Segments. Cap must come after a successful Run, since it joins those
 * segments into outlines and adds a face per outline to each half. The index maps and the edge
 * point cache are shared by all triangles, so neighbours reuse vertices; an instance therefore
 * serves a single cut.
 */
namespace Plankworks.Engine.Slicing;

using System.Numerics;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Rendering;

public static partial class MeshSlicer
{
    /// <summary>One cut of one mesh: triangles sorted to the two sides, crossing ones split, cut edges kept for the caps.</summary>
    private sealed class Cutter
    {
        private readonly Mesh _mesh;
        private readonly Plane _plane;
        /// <summary>
        /// Signed distance of each source vertex from the plane; zero counts as front.
        /// </summary>
        private readonly float[] _dist;
        /// <summary>
        /// Maps a source vertex to its index in the front half, or -1 until Keep copies it.
        /// </summary>
        private readonly int[] _frontIndex;
        private readonly int[] _backIndex;
        /// <summary>
        /// Keyed by the two source indices, smaller first, because neighbouring triangles may walk
        /// their common edge in opposite directions.
        /// </summary>
        private readonly Dictionary<(int, int), (int Front, int Back)> _edgePoints = new();
        public readonly SliceHalfBuilder Front;
        public readonly SliceHalfBuilder Back;
        public readonly List<(Vector3 A, Vector3 B, Color Color)> Segments = new();

        public Cutter(Mesh mesh, Plane plane)
        {
            _mesh = mesh;
            _plane = plane;
            var count = mesh.Vertices.Length;
            _dist = new float[count];
            _frontIndex = new int[count];
            _backIndex = new int[count];
            Array.Fill(_frontIndex, -1);
            Array.Fill(_backIndex, -1);
            // An attribute is carried over only when its array matches the vertex count.
            bool normals = mesh.Normals.Length == count, colors = mesh.Colors.Length == count, uvs = mesh.Uvs.Length == count;
            Front = new SliceHalfBuilder(normals, colors, uvs);
            Back = new SliceHalfBuilder(normals, colors, uvs);
        }

        /// <summary>
        /// Returns false when the vertices, or the triangles made from them, all end up on one
        /// side; the halves are then not usable as a result.
        /// </summary>
        public bool Run()
        {
            var v = _mesh.Vertices;
            bool anyFront = false, anyBack = false;
            for (var i = 0; i < v.Length; i++)
            {
                _dist[i] = Plane.DotCoordinate(_plane, v[i]);
                if (_dist[i] >= 0) anyFront = true;
                else anyBack = true;
            }
            if (!anyFront || !anyBack) return false;
            var t = _mesh.Triangles;
            for (var i = 0; i + 2 < t.Length; i += 3) Triangle(t[i], t[i + 1], t[i + 2]);
            return Front.Triangles.Count > 0 && Back.Triangles.Count > 0;
        }

        private bool IsFront(int i) => _dist[i] >= 0;

        private void Triangle(int a, int b, int c)
        {
            // The unsigned cast turns a negative index into a huge one, so one comparison rejects
            // both kinds of bad index and the triangle is skipped.
            if ((uint)a >= (uint)_dist.Length || (uint)b >= (uint)_dist.Length || (uint)c >= (uint)_dist.Length) return;
            bool fa = IsFront(a), fb = IsFront(b), fc = IsFront(c);
            if (fa == fb && fb == fc)
            {
                var side = fa ? Front : Back;
                var map = fa ? _frontIndex : _backIndex;
                side.Triangle(Keep(a, side, map), Keep(b, side, map), Keep(c, side, map));
                return;
            }
            // Rotate so that 'a' is the vertex alone on its side; the winding stays the same.
            if (fb != fa && fb != fc) (a, b, c) = (b, c, a);
            else if (fc != fa && fc != fb) (a, b, c) = (c, a, b);
            var loneFront = IsFront(a);
            // Corner a differs in side from both b and c, so the plane crosses exactly the edges
            // ab and ca.
            var ab = EdgePoint(a, b);
            var ca = EdgePoint(c, a);
            var lone = loneFront ? Front : Back;
            var pair = loneFront ? Back : Front;
            var loneMap = loneFront ? _frontIndex : _backIndex;
            var pairMap = loneFront ? _backIndex : _frontIndex;
            int abLone = loneFront ? ab.Front : ab.Back, caLone = loneFront ? ca.Front : ca.Back;
            int abPair = loneFront ? ab.Back : ab.Front, caPair = loneFront ? ca.Back : ca.Front;
            lone.Triangle(Keep(a, lone, loneMap), abLone, caLone);
            var kb = Keep(b, pair, pairMap);
            var kc = Keep(c, pair, pairMap);
            // The other side keeps the quad ab, b, c, ca; both triangles share the diagonal from
            // ab to c and keep the source winding.
            pair.Triangle(abPair, kb, kc);
            pair.Triangle(abPair, kc, caPair);
            // Either half would do for the positions, as EdgePoint adds the same point to both.
            Segments.Add((Front.Vertices[ab.Front], Front.Vertices[ca.Front], Front.Colors.Count > 0 ? Front.Colors[ab.Front] : Color.White));
        }

        /// <summary>
        /// Copies a source vertex on first use, so vertices that no triangle on this side needs are
        /// left out.
        /// </summary>
        private int Keep(int i, SliceHalfBuilder side, int[] map)
        {
            if (map[i] >= 0) return map[i];
            var m = _mesh;
            map[i] = side.Add(m.Vertices[i], At(m.Normals, i), At(m.Colors, i), At(m.Uvs, i));
            return map[i];
        }

        /// <summary>
        /// A missing attribute reads as default; the builder drops it anyway when that attribute is
        /// off.
        /// </summary>
        private static T At<T>(T[] values, int i) where T : struct => i < values.Length ? values[i] : default;

        /// <summary>The point where the plane crosses edge (i, j), shared by both triangles of that edge.</summary>
        private (int Front, int Back) EdgePoint(int i, int j)
        {
            var key = i < j ? (i, j) : (j, i);
            if (_edgePoints.TryGetValue(key, out var found)) return found;
            var (p, q) = key;
            // The ends lie on opposite sides, so the divisor is not zero. Distances 3 and -1 give
            // 3 / 4 = 0.75 of the way from p to q.
            var t = _dist[p] / (_dist[p] - _dist[q]);
            var m = _mesh;
            var pos = Vector3.Lerp(m.Vertices[p], m.Vertices[q], t);
            // Since q is the larger index, testing it alone covers both ends.
            var normal = m.Normals.Length > q ? SafeNormalize(Vector3.Lerp(m.Normals[p], m.Normals[q], t)) : Vector3.Zero;
            var color = m.Colors.Length > q ? Color.Lerp(m.Colors[p], m.Colors[q], t) : Color.White;
            var uv = m.Uvs.Length > q ? Vector2.Lerp(m.Uvs[p], m.Uvs[q], t) : Vector2.Zero;
            var result = (Front.Add(pos, normal, color, uv), Back.Add(pos, normal, color, uv));
            _edgePoints[key] = result;
            return result;
        }

        /// <summary>
        /// Opposite normals can blend to nearly zero, and normalizing a zero vector would give NaN.
        /// </summary>
        private static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : v;

        public void Cap(Color? capColor)
        {
            var loops = CapLoops.Build(Segments);
            foreach (var loop in loops)
            {
                var color = capColor ?? loop.Color;
                // The front half is closed by a face looking back along the normal, the back half by one looking along it.
                AddCap(Front, loop.Points, -_plane.Normal, color);
                AddCap(Back, loop.Points, _plane.Normal, color);
            }
        }

        private static void AddCap(SliceHalfBuilder side, List<Vector3> loop, Vector3 facing, Color color)
        {
            var triangles = CapLoops.Triangulate(loop, facing, out var u, out var v);
            if (triangles.Count == 0) return;
            var first = side.Vertices.Count;
            // The cap gets its own vertices instead of sharing the rim's, so its normal stays
            // flat; texture coordinates are plain distances along u and v in mesh units.
            foreach (var p in loop) side.Add(p, facing, color, new Vector2(Vector3.Dot(p, u), Vector3.Dot(p, v)));
            // Triangulate counts from the start of the outline, so its indices are shifted by the
            // vertices already present.
            for (var i = 0; i < triangles.Count; i += 3) side.Triangle(first + triangles[i], first + triangles[i + 1], first + triangles[i + 2]);
        }
    }
}
