/*
 * Finds the collider pairs that touch or may touch within the step and fills _pairs and _contacts
 * for the solver and the events. FindPairs feeds grown boxes to the broad phase, whose overlaps
 * reach TryPair through PairSink; TryPair filters them and runs the exact shape test. The final
 * sort by key gives the later passes a repeatable order.
 */
namespace Plankworks.Engine.Physics;

using System.Numerics;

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
        public int Island;
        public Vector3 Impulse;
    }

    private static Pair[] _pairs = new Pair[64];
    private static int _pairCount;
    private static readonly BroadPhase Broad = new(64);
    /// <summary>
    /// Scratch space that each TryPair call overwrites; solid contacts are copied out through
    /// AddContact.
    /// </summary>
    private static readonly Vector3[] ManifoldPoints = new Vector3[Collide.MaxPoints];
    private static readonly float[] ManifoldSeps = new float[Collide.MaxPoints];

    private static void FindPairs(float dt)
    {
        _pairCount = 0;
        _contactCount = 0;
        Broad.Begin(_shapeCount);
        for (var i = 0; i < _shapeCount; i++)
        {
            ref var s = ref _shapes[i];
            var grow = ContactOffset;
            // Growing each box by its own travel covers the pair's relative travel, which
            // TryPair's margin allows for.
            if (s.Body >= 0) grow += _bodies[s.Body].V.Length() * dt;
            Broad.Set(i, s.Min - new Vector3(grow), s.Max + new Vector3(grow));
        }
        var sink = new PairSink(dt);
        Broad.FindOverlaps(ref sink);
        // A cached comparison: sorting through an IComparer wraps it in a new delegate every call.
        _pairs.AsSpan(0, _pairCount).Sort(PairOrder);
    }

    /// <summary>Looks at an overlapping pair with the lower collider id first, so keys and order do not depend on the sweep.</summary>
    private readonly struct PairSink(float dt) : BroadPhase.ISink
    {
        public void Overlap(int i, int j)
        {
            if (_shapes[i].Collider.Id < _shapes[j].Collider.Id) TryPair(i, j, dt);
            else TryPair(j, i, dt);
        }
    }

    private static readonly Comparison<Pair> PairOrder = static (x, y) => x.Key.CompareTo(y.Key);

    private static void TryPair(int ia, int ib, float dt)
    {
        ref var a = ref _shapes[ia];
        ref var b = ref _shapes[ib];
        if (a.Body < 0 && b.Body < 0) return;
        // Colliders of one body never collide with each other.
        if (a.Body == b.Body) return;
        if (Physics.GetIgnoreLayerCollision(a.Collider.SceneObject.Layer, b.Collider.SceneObject.Layer)) return;
        var dynA = a.Body >= 0 && _bodies[a.Body].Dynamic;
        var dynB = b.Body >= 0 && _bodies[b.Body].Dynamic;
        var trigger = a.Collider.IsTrigger || b.Collider.IsTrigger;
        // Leaves every solid pair with at least one dynamic body, which DynamicBodyOf relies on.
        if (!trigger && !dynA && !dynB) return;

        var vA = a.Body >= 0 ? _bodies[a.Body].V : Vector3.Zero;
        var vB = b.Body >= 0 ? _bodies[b.Body].V : Vector3.Zero;
        // Solid pairs are caught before they meet: closing at 10 m/s with a 0.02 s step adds 0.2
        // to the margin. Triggers need real overlap.
        var margin = trigger ? 0f : ContactOffset + (vA - vB).Length() * dt;
        var count = Collide.Shapes(a, b, margin, ManifoldPoints, ManifoldSeps, out var normal);
        if (count == 0) return;
        var minSep = float.MaxValue;
        for (var k = 0; k < count; k++) minSep = MathF.Min(minSep, ManifoldSeps[k]);
        if (trigger && minSep > 0) return;

        if (_pairCount == _pairs.Length) Array.Resize(ref _pairs, _pairs.Length * 2);
        ref var p = ref _pairs[_pairCount++];
        p = default;
        // The lower id fills the high half, so ids 3 and 7 give 3 * 2^32 + 7, and sorting goes by
        // first id, then second.
        p.Key = ((long)a.Collider.Id << 32) | (uint)b.Collider.Id;
        p.A = ia;
        p.B = ib;
        p.Trigger = trigger;
        p.Events = trigger || dynA || dynB;
        p.Touching = trigger || minSep <= ContactOffset;
        // Triggers keep First and Count at zero and add no contacts.
        if (trigger) return;
        p.First = _contactCount;
        p.Count = count;
        for (var k = 0; k < count; k++) AddContact(ia, ib, ManifoldPoints[k], normal, ManifoldSeps[k]);
    }
}
