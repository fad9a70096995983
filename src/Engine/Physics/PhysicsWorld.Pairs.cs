using System.Numerics;

namespace Plankworks.Engine;

internal static partial class PhysicsWorld
{
    internal struct Pair
    {
        public long Key;
        public int A, B;
        public bool Trigger;
        public bool Events;
        public bool Touching;
        public int First, Count;
        public Vector3 Impulse;
    }

    private static Pair[] _pairs = new Pair[64];
    private static int _pairCount;
    private static Vector3[] _boxMin = new Vector3[64];
    private static Vector3[] _boxMax = new Vector3[64];
    private static float[] _sortKeys = new float[64];
    private static int[] _order = new int[64];
    private static readonly Vector3[] ManifoldPoints = new Vector3[Collide.MaxPoints];
    private static readonly float[] ManifoldSeps = new float[Collide.MaxPoints];

    private static void FindPairs(float dt)
    {
        _pairCount = 0;
        _contactCount = 0;
        var n = _shapeCount;
        if (_boxMin.Length < n)
        {
            _boxMin = new Vector3[n * 2];
            _boxMax = new Vector3[n * 2];
            _sortKeys = new float[n * 2];
            _order = new int[n * 2];
        }
        for (var i = 0; i < n; i++)
        {
            ref var s = ref _shapes[i];
            var grow = ContactOffset;
            if (s.Body >= 0) grow += _bodies[s.Body].V.Length() * dt;
            _boxMin[i] = s.Min - new Vector3(grow);
            _boxMax[i] = s.Max + new Vector3(grow);
            _sortKeys[i] = _boxMin[i].X;
            _order[i] = i;
        }
        Array.Sort(_sortKeys, _order, 0, n);

        // Sweep along X: only boxes whose X ranges overlap are looked at.
        for (var oi = 0; oi < n; oi++)
        {
            var i = _order[oi];
            var maxX = _boxMax[i].X;
            for (var oj = oi + 1; oj < n; oj++)
            {
                var j = _order[oj];
                if (_boxMin[j].X > maxX) break;
                if (_boxMin[j].Y > _boxMax[i].Y || _boxMax[j].Y < _boxMin[i].Y) continue;
                if (_boxMin[j].Z > _boxMax[i].Z || _boxMax[j].Z < _boxMin[i].Z) continue;
                if (_shapes[i].Collider.Id < _shapes[j].Collider.Id) TryPair(i, j, dt);
                else TryPair(j, i, dt);
            }
        }
        Array.Sort(_pairs, 0, _pairCount, PairOrder.Instance);
    }

    private sealed class PairOrder : IComparer<Pair>
    {
        public static readonly PairOrder Instance = new();
        public int Compare(Pair x, Pair y) => x.Key.CompareTo(y.Key);
    }

    private static void TryPair(int ia, int ib, float dt)
    {
        ref var a = ref _shapes[ia];
        ref var b = ref _shapes[ib];
        if (a.Body < 0 && b.Body < 0) return;
        if (a.Body == b.Body) return;
        if (Physics.GetIgnoreLayerCollision(a.Collider.SceneObject.Layer, b.Collider.SceneObject.Layer)) return;
        var dynA = a.Body >= 0 && _bodies[a.Body].Dynamic;
        var dynB = b.Body >= 0 && _bodies[b.Body].Dynamic;
        var trigger = a.Collider.IsTrigger || b.Collider.IsTrigger;
        if (!trigger && !dynA && !dynB) return;

        var vA = a.Body >= 0 ? _bodies[a.Body].V : Vector3.Zero;
        var vB = b.Body >= 0 ? _bodies[b.Body].V : Vector3.Zero;
        var margin = trigger ? 0f : ContactOffset + (vA - vB).Length() * dt;
        var count = Collide.Shapes(a, b, margin, ManifoldPoints, ManifoldSeps, out var normal);
        if (count == 0) return;
        var minSep = float.MaxValue;
        for (var k = 0; k < count; k++) minSep = MathF.Min(minSep, ManifoldSeps[k]);
        if (trigger && minSep > 0) return;

        if (_pairCount == _pairs.Length) Array.Resize(ref _pairs, _pairs.Length * 2);
        ref var p = ref _pairs[_pairCount++];
        p = default;
        p.Key = ((long)a.Collider.Id << 32) | (uint)b.Collider.Id;
        p.A = ia;
        p.B = ib;
        p.Trigger = trigger;
        p.Events = trigger || dynA || dynB;
        p.Touching = trigger || minSep <= ContactOffset;
        if (trigger) return;
        p.First = _contactCount;
        p.Count = count;
        for (var k = 0; k < count; k++) AddContact(ia, ib, ManifoldPoints[k], normal, ManifoldSeps[k]);
    }
}
