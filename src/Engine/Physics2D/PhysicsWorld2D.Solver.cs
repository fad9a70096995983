/*
 * Finds the collider pairs of a step and solves their contacts with repeated impulses. FindPairs
 * runs the broad phase over _shapes, and TryPair writes the surviving pairs to _pairs and their
 * points to _contacts, each pair owning the run from First with Count entries. Solve comes after
 * it with the same dt: it prepares each contact once, then lets joints and contacts correct the
 * body velocities in turn. The arrays are reused between steps, so only entries below the counts
 * are valid.
 */
namespace Plankworks.Engine.Physics2D;

using System.Numerics;
using Plankworks.Engine.Physics;

internal static partial class PhysicsWorld2D
{
    /// <summary>
    /// Share of the overlap, beyond Slop, that is corrected per step.
    /// </summary>
    private const float Baumgarte = 0.2f;
    /// <summary>
    /// Overlap left alone, so that resting bodies keep touching instead of parting and meeting
    /// again.
    /// </summary>
    private const float Slop = 0.005f;

    internal struct Pair
    {
        public long Key;
        public int A, B;
        public bool Trigger, Events, Touching;
        public int First, Count;
    }

    internal struct Contact
    {
        /// <summary>
        /// Shape indices when TryPair creates the contact, body slots (-1 for none) once Prepare
        /// has run.
        /// </summary>
        public int A, B;
        public Vector2 Point, Normal, RA, RB;
        /// <summary>
        /// Pn and Pt are the normal and friction impulses gathered over the iterations; they start
        /// at zero in each step.
        /// </summary>
        public float Separation, MassN, MassT, Target, Friction, Pn, Pt;
    }

    // A cached comparison: sorting through an IComparer wraps it in a new delegate every call.
    private static readonly Comparison<Pair> PairOrder = static (x, y) => x.Key.CompareTo(y.Key);
    private static Pair[] _pairs = new Pair[64];
    private static int _pairCount;
    private static Contact[] _contacts = new Contact[128];
    private static int _contactCount;
    private static readonly BroadPhase Broad = new(32);
    /// <summary>
    /// Scratch buffers overwritten by each TryPair call, so results must be copied out before the
    /// next pair.
    /// </summary>
    private static readonly Vector3[] Points = new Vector3[Collide.MaxPoints];
    private static readonly float[] Seps = new float[Collide.MaxPoints];

    private static void FindPairs(float dt)
    {
        _pairCount = 0;
        _contactCount = 0;
        Broad.Begin(_shapeCount);
        for (var i = 0; i < _shapeCount; i++)
        {
            ref var f = ref _shapes[i];
            // Bounds grow by the distance the body may travel in this step, so a fast body meets
            // its partner before passing it. A speed of 10 with dt 0.02 adds 0.2.
            var grow = ContactOffset + (f.Body >= 0 ? _bodies[f.Body].V.Length() * dt : 0f);
            Broad.Set(i, f.S.Min - new Vector3(grow), f.S.Max + new Vector3(grow));
        }
        var sink = new PairSink(dt);
        Broad.FindOverlaps(ref sink);
        // Ordering by collider ids makes the solving order independent of the broad phase.
        // Contacts stay in place, since each pair carries its own First and Count.
        _pairs.AsSpan(0, _pairCount).Sort(PairOrder);
    }

    /// <summary>Looks at an overlapping pair with the lower collider id first.</summary>
    private readonly struct PairSink(float dt) : BroadPhase.ISink
    {
        public void Overlap(int i, int j)
        {
            if (_shapes[i].C.Id < _shapes[j].C.Id) TryPair(i, j, dt);
            else TryPair(j, i, dt);
        }
    }

    private static void TryPair(int ia, int ib, float dt)
    {
        ref var a = ref _shapes[ia];
        ref var b = ref _shapes[ib];
        // Two colliders without bodies cannot move, and two on the same body never collide with
        // each other.
        if (a.Body < 0 && b.Body < 0) return;
        if (a.Body == b.Body) return;
        if (Physics2D.GetIgnoreLayerCollision(a.C.SceneObject.Layer, b.C.SceneObject.Layer)) return;
        var dynA = a.Body >= 0 && _bodies[a.Body].Dynamic;
        var dynB = b.Body >= 0 && _bodies[b.Body].Dynamic;
        var trigger = a.C.IsTrigger || b.C.IsTrigger;
        if (!trigger && !dynA && !dynB) return;
        var vA = a.Body >= 0 ? _bodies[a.Body].V : Vector2.Zero;
        var vB = b.Body >= 0 ? _bodies[b.Body].V : Vector2.Zero;
        // Solid pairs also count while apart, if their relative speed could close the gap in this
        // step. Triggers need a real overlap.
        var margin = trigger ? 0f : ContactOffset + (vA - vB).Length() * dt;
        var count = Collide.Shapes(a.S, b.S, margin, Points, Seps, out var normal3);
        if (count == 0) return;
        var minSep = float.MaxValue;
        for (var k = 0; k < count; k++) minSep = MathF.Min(minSep, Seps[k]);
        if (trigger && minSep > 0) return;

        // Grown before the ref is taken, because a ref into the old array would lose the Count
        // written at the end.
        if (_pairCount == _pairs.Length) Array.Resize(ref _pairs, _pairs.Length * 2);
        ref var p = ref _pairs[_pairCount++];
        p = new Pair
        {
            Key = ((long)a.C.Id << 32) | (uint)b.C.Id,
            A = ia,
            B = ib,
            Trigger = trigger,
            Events = true,
            Touching = trigger || minSep <= ContactOffset,
            First = _contactCount,
        };
        // Count stays zero, so the solver loops pass over triggers.
        if (trigger) return;
        var normal = Vector2.Normalize(new Vector2(normal3.X, normal3.Y));
        for (var k = 0; k < count; k++)
        {
            // Box faces are prisms along Z: their corners come in pairs with the same X and Y.
            var point = new Vector2(Points[k].X, Points[k].Y);
            var duplicate = false;
            for (var m = p.First; m < _contactCount; m++)
            {
                if (Vector2.DistanceSquared(_contacts[m].Point, point) < 1e-6f) { duplicate = true; break; }
            }
            if (duplicate) continue;
            if (_contactCount == _contacts.Length) Array.Resize(ref _contacts, _contacts.Length * 2);
            _contacts[_contactCount++] = new Contact { A = ia, B = ib, Point = point, Normal = normal, Separation = Seps[k] };
        }
        p.Count = _contactCount - p.First;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>
    /// Velocity that a spin of w gives a point at offset r: w = 2 and r = (1, 0) give (0, 2).
    /// </summary>
    private static Vector2 Cross(float w, Vector2 r) => new(-w * r.Y, w * r.X);

    private static void Solve(float dt)
    {
        for (var p = 0; p < _pairCount; p++)
        {
            ref var pair = ref _pairs[p];
            for (var k = pair.First; k < pair.First + pair.Count; k++) Prepare(ref _contacts[k], dt);
        }
        PrepareJoints(dt);
        var iterations = Math.Max(1, Physics2D.SolverIterations);
        for (var it = 0; it < iterations; it++)
        {
            // Joints go first, so contacts have the last word in each pass.
            SolveJoints(dt);
            for (var p = 0; p < _pairCount; p++)
            {
                ref var pair = ref _pairs[p];
                for (var k = pair.First; k < pair.First + pair.Count; k++) SolveContact(ref _contacts[k]);
            }
        }
    }

    private static void Prepare(ref Contact c, float dt)
    {
        ref var sa = ref _shapes[c.A];
        ref var sb = ref _shapes[c.B];
        // Replaces shape indices with body slots, so a second call on the same contact would look
        // up the wrong shapes.
        c.A = sa.Body;
        c.B = sb.Body;
        c.Friction = (sa.C.Friction + sb.C.Friction) * 0.5f;
        var bounce = MathF.Max(sa.C.Bounciness, sb.C.Bounciness);
        c.RA = c.A >= 0 ? c.Point - _bodies[c.A].P : Vector2.Zero;
        c.RB = c.B >= 0 ? c.Point - _bodies[c.B].P : Vector2.Zero;
        var t = new Vector2(-c.Normal.Y, c.Normal.X);
        c.MassN = Inverse(EffectiveMass(c, c.Normal));
        c.MassT = Inverse(EffectiveMass(c, t));
        var vn = Vector2.Dot(RelativeVelocity(c), c.Normal);
        // Normal speed to aim for. A gap of 0.01 with dt 0.02 allows an approach of 0.5, just
        // enough to close it. An overlap of 0.015 asks for 0.2 / 0.02 * (0.015 - 0.005) = 0.1 of
        // separation.
        c.Target = c.Separation > 0 ? -c.Separation / dt : Baumgarte / dt * MathF.Max(-c.Separation - Slop, 0f);
        // The approach speed is read here, before any impulse changes it. With a bounciness of 0.5
        // and vn = -4 the target becomes at least 2.
        if (bounce > 0 && vn < -Physics2D.BounceThreshold && c.Separation <= ContactOffset) c.Target = MathF.Max(c.Target, -bounce * vn);
    }

    private static void SolveContact(ref Contact c)
    {
        var t = new Vector2(-c.Normal.Y, c.Normal.X);
        // Friction is bounded by the normal impulse gathered so far. That is zero in the first
        // pass, so friction starts to act in the second.
        var limit = c.Friction * c.Pn;
        var old = c.Pt;
        c.Pt = Math.Clamp(old - Vector2.Dot(RelativeVelocity(c), t) * c.MassT, -limit, limit);
        Apply(c, t * (c.Pt - old));
        old = c.Pn;
        // The total is kept at zero or above, so a contact pushes but never pulls, while a single
        // pass may still take back part of an earlier push.
        c.Pn = MathF.Max(old + (c.Target - Vector2.Dot(RelativeVelocity(c), c.Normal)) * c.MassN, 0f);
        Apply(c, c.Normal * (c.Pn - old));
    }

    /// <summary>
    /// Velocity of B's contact point minus that of A's; a negative value along the normal means
    /// they approach.
    /// </summary>
    private static Vector2 RelativeVelocity(in Contact c)
    {
        var v = Vector2.Zero;
        if (c.B >= 0) v += _bodies[c.B].V + Cross(_bodies[c.B].W, c.RB);
        if (c.A >= 0) v -= _bodies[c.A].V + Cross(_bodies[c.A].W, c.RA);
        return v;
    }

    /// <summary>
    /// Pushes B along the impulse and A against it. Bodies that are not dynamic keep their
    /// velocity, and the masks hold back frozen directions.
    /// </summary>
    private static void Apply(in Contact c, Vector2 impulse)
    {
        if (c.B >= 0 && _bodies[c.B].Dynamic)
        {
            ref var b = ref _bodies[c.B];
            b.V += b.LinMask * impulse * b.InvMass;
            b.W += b.AngMask * Cross(c.RB, impulse) * b.InvI;
        }
        if (c.A >= 0 && _bodies[c.A].Dynamic)
        {
            ref var a = ref _bodies[c.A];
            a.V -= a.LinMask * impulse * a.InvMass;
            a.W -= a.AngMask * Cross(c.RA, impulse) * a.InvI;
        }
    }

    /// <summary>
    /// Returns the inverse of the effective mass: the speed change that a unit impulse along dir
    /// causes at the contact. Inverse masses of 1 and 0.5 hit through their centres give 1.5, which
    /// Prepare turns into 0.667.
    /// </summary>
    private static float EffectiveMass(in Contact c, Vector2 dir)
    {
        var k = 0f;
        if (c.A >= 0 && _bodies[c.A].Dynamic)
        {
            ref var a = ref _bodies[c.A];
            var rn = Cross(c.RA, dir);
            k += Vector2.Dot(dir, a.LinMask * dir) * a.InvMass + a.AngMask * rn * rn * a.InvI;
        }
        if (c.B >= 0 && _bodies[c.B].Dynamic)
        {
            ref var b = ref _bodies[c.B];
            var rn = Cross(c.RB, dir);
            k += Vector2.Dot(dir, b.LinMask * dir) * b.InvMass + b.AngMask * rn * rn * b.InvI;
        }
        return k;
    }

    /// <summary>
    /// Zero when nothing can move in that direction, so the impulse becomes zero instead of
    /// infinite.
    /// </summary>
    private static float Inverse(float k) => k > 1e-9f ? 1f / k : 0f;
}
