namespace Plankworks.Engine.Physics;

using System.Numerics;

internal static partial class PhysicsWorld
{
    private const float Baumgarte = 0.2f;
    private const float Slop = 0.005f;
    private const float WarmMatchDistanceSq = 0.05f * 0.05f;

    /// <summary>
    /// An island whose last pass changed no contact point's velocity by more than this (m/s) is
    /// solved: further passes would not move anything visibly. Most bodies riding a belt get there in
    /// a few passes once warm-started, so the full count is spent only where bodies pile up. Ten times
    /// more (0.1 mm/s) let a pile pushed against a wall creep by millimetres.
    /// </summary>
    private const float ConvergedChange = 1e-5f;

    /// <summary>One direction of a contact: the lever arms and inverse inertia terms, worked out once per step.</summary>
    internal struct Row
    {
        public Vector3 Dir;
        public Vector3 AngA, AngB;   // r x dir, for the relative velocity
        public Vector3 SpinA, SpinB; // world inverse inertia times r x dir, for the impulse (zero unless dynamic)
        public float Mass, InvMass; // effective mass along the row and its inverse
        public float P;
    }

    internal struct Contact
    {
        public int A, B;
        public Vector3 Point, Normal;
        public float Separation, Target, Friction;
        public Row N, T1, T2;
    }

    /// <summary>What the solver's inner loop reads and writes of a body: a static stands in as an unmovable slot.</summary>
    private struct SolverBody
    {
        public Vector3 V, W;
        public Vector3 LinInv; // free axes times the inverse mass; zero unless dynamic
    }

    internal readonly record struct WarmPoint(Vector3 Point, float Pn, float Pt1, float Pt2);

    private static Contact[] _contacts = new Contact[256];
    private static int _contactCount;
    private static SolverBody[] _solverBodies = new SolverBody[64];
    // Last step's accumulated impulses per pair (in the state), kept in two flat buffers that swap every step.
    private static readonly Dictionary<long, (int Start, int Count)> WarmNext = new();

    private static void AddContact(int shapeA, int shapeB, Vector3 point, Vector3 normal, float sep)
    {
        if (_contactCount == _contacts.Length) Array.Resize(ref _contacts, _contacts.Length * 2);
        ref var c = ref _contacts[_contactCount++];
        c = default;
        c.A = shapeA;
        c.B = shapeB;
        c.Point = point;
        c.Normal = normal;
        c.Separation = sep;
    }

    private static void Solve(float dt)
    {
        LoadSolverBodies();
        WarmNext.Clear();
        for (var p = 0; p < _pairCount; p++)
        {
            ref var pair = ref _pairs[p];
            if (pair.Trigger) continue;
            var warm = WarmCache.TryGetValue(pair.Key, out var range) ? range : default;
            for (var k = pair.First; k < pair.First + pair.Count; k++) Prepare(ref _contacts[k], warm, dt);
        }
        var iterations = Math.Max(1, Physics.SolverIterations);
        var bodies = _solverBodies;
        BuildIslands();
        for (var island = 0; island < _islandCount; island++)
        {
            var end = _islandStart[island + 1];
            for (var it = 0; it < iterations; it++)
            {
                var change = 0f;
                for (var ip = _islandStart[island]; ip < end; ip++)
                {
                    ref var pair = ref _pairs[_islandPairs[ip]];
                    for (var k = pair.First; k < pair.First + pair.Count; k++) change = MathF.Max(change, SolveContact(ref _contacts[k], bodies));
                }
                if (change < ConvergedChange) break;
            }
        }
        StoreSolverBodies();
        var stored = 0;
        for (var p = 0; p < _pairCount; p++)
        {
            ref var pair = ref _pairs[p];
            if (pair.Trigger) continue;
            var impulse = Vector3.Zero;
            if (stored + pair.Count > S.WarmNextPoints.Length) Array.Resize(ref S.WarmNextPoints, S.WarmNextPoints.Length * 2 + pair.Count);
            for (var k = 0; k < pair.Count; k++)
            {
                ref var c = ref _contacts[pair.First + k];
                S.WarmNextPoints[stored + k] = new WarmPoint(c.Point, c.N.P, c.T1.P, c.T2.P);
                impulse += c.Normal * c.N.P + c.T1.Dir * c.T1.P + c.T2.Dir * c.T2.P;
            }
            pair.Impulse = impulse;
            WarmNext[pair.Key] = (stored, pair.Count);
            stored += pair.Count;
        }
        WarmCache.Clear();
        foreach (var kv in WarmNext) WarmCache[kv.Key] = kv.Value;
        (S.WarmPoints, S.WarmNextPoints) = (S.WarmNextPoints, S.WarmPoints);
    }

    /// <summary>Copies the bodies' velocities into the solver's compact slots; the slot after the last body is the static world.</summary>
    private static void LoadSolverBodies()
    {
        if (_solverBodies.Length <= _bodyCount) _solverBodies = new SolverBody[_bodyCount * 2 + 1];
        for (var i = 0; i < _bodyCount; i++)
        {
            ref var b = ref _bodies[i];
            ref var s = ref _solverBodies[i];
            s.V = b.V;
            s.W = b.W;
            s.LinInv = b.Dynamic ? b.LinMask * b.InvMass : Vector3.Zero;
        }
        _solverBodies[_bodyCount] = default;
    }

    private static void StoreSolverBodies()
    {
        for (var i = 0; i < _bodyCount; i++)
        {
            ref var b = ref _bodies[i];
            if (!b.Dynamic) continue;
            b.V = _solverBodies[i].V;
            b.W = _solverBodies[i].W;
        }
    }

    private static void Prepare(ref Contact c, (int Start, int Count) warm, float dt)
    {
        ref var sa = ref _shapes[c.A];
        ref var sb = ref _shapes[c.B];
        var world = _bodyCount;
        c.A = sa.Body >= 0 ? sa.Body : world;
        c.B = sb.Body >= 0 ? sb.Body : world;
        c.Friction = (sa.Collider.Friction + sb.Collider.Friction) * 0.5f;
        var bounce = MathF.Max(sa.Collider.Bounciness, sb.Collider.Bounciness);
        var n = c.Normal;
        var t1 = MathF.Abs(n.X) > 0.57735f ? Vector3.Normalize(new Vector3(n.Y, -n.X, 0)) : Vector3.Normalize(new Vector3(0, n.Z, -n.Y));
        var t2 = Vector3.Cross(n, t1);
        var ra = sa.Body >= 0 ? c.Point - _bodies[c.A].Position : Vector3.Zero;
        var rb = sb.Body >= 0 ? c.Point - _bodies[c.B].Position : Vector3.Zero;
        PrepareRow(ref c.N, c.A, c.B, ra, rb, n);
        PrepareRow(ref c.T1, c.A, c.B, ra, rb, t1);
        PrepareRow(ref c.T2, c.A, c.B, ra, rb, t2);

        var vn = RelativeVelocity(c.N, _solverBodies[c.A], _solverBodies[c.B]);
        c.Target = c.Separation > 0
            ? -c.Separation / dt
            : Baumgarte / dt * MathF.Max(-c.Separation - Slop, 0f);
        if (bounce > 0 && vn < -Physics.BounceThreshold && c.Separation <= ContactOffset) c.Target = MathF.Max(c.Target, -bounce * vn);

        for (var i = warm.Start; i < warm.Start + warm.Count; i++)
        {
            ref var w = ref S.WarmPoints[i];
            if (Vector3.DistanceSquared(w.Point, c.Point) > WarmMatchDistanceSq) continue;
            c.N.P = w.Pn;
            c.T1.P = w.Pt1;
            c.T2.P = w.Pt2;
            ref var a = ref _solverBodies[c.A];
            ref var b = ref _solverBodies[c.B];
            Apply(c.N, ref a, ref b, c.N.P);
            Apply(c.T1, ref a, ref b, c.T1.P);
            Apply(c.T2, ref a, ref b, c.T2.P);
            break;
        }
    }

    private static void PrepareRow(ref Row row, int a, int b, Vector3 ra, Vector3 rb, Vector3 dir)
    {
        row.Dir = dir;
        row.AngA = Vector3.Cross(ra, dir);
        row.AngB = Vector3.Cross(rb, dir);
        var k = 0f;
        if (a < _bodyCount && _bodies[a].Dynamic)
        {
            ref var s = ref _bodies[a];
            row.SpinA = s.InvInertiaWorld(row.AngA);
            k += Vector3.Dot(dir, s.LinMask * dir) * s.InvMass + Vector3.Dot(row.AngA, row.SpinA);
        }
        if (b < _bodyCount && _bodies[b].Dynamic)
        {
            ref var s = ref _bodies[b];
            row.SpinB = s.InvInertiaWorld(row.AngB);
            k += Vector3.Dot(dir, s.LinMask * dir) * s.InvMass + Vector3.Dot(row.AngB, row.SpinB);
        }
        row.Mass = k > 1e-9f ? 1f / k : 0f;
        row.InvMass = k;
    }

    /// <summary>Solves one contact's three rows; returns the largest velocity change it made along a row.</summary>
    private static float SolveContact(ref Contact c, SolverBody[] bodies)
    {
        ref var a = ref bodies[c.A];
        ref var b = ref bodies[c.B];
        var limit = c.Friction * c.N.P;

        var old = c.T1.P;
        c.T1.P = Math.Clamp(old - RelativeVelocity(c.T1, a, b) * c.T1.Mass, -limit, limit);
        var d1 = c.T1.P - old;
        Apply(c.T1, ref a, ref b, d1);

        old = c.T2.P;
        c.T2.P = Math.Clamp(old - RelativeVelocity(c.T2, a, b) * c.T2.Mass, -limit, limit);
        var d2 = c.T2.P - old;
        Apply(c.T2, ref a, ref b, d2);

        old = c.N.P;
        c.N.P = MathF.Max(old + (c.Target - RelativeVelocity(c.N, a, b)) * c.N.Mass, 0f);
        var dn = c.N.P - old;
        Apply(c.N, ref a, ref b, dn);
        return MathF.Max(MathF.Abs(dn) * c.N.InvMass, MathF.Max(MathF.Abs(d1) * c.T1.InvMass, MathF.Abs(d2) * c.T2.InvMass));
    }

    /// <summary>Velocity of B's contact point relative to A's, along the row.</summary>
    private static float RelativeVelocity(in Row row, in SolverBody a, in SolverBody b) =>
        Vector3.Dot(b.V - a.V, row.Dir) + Vector3.Dot(b.W, row.AngB) - Vector3.Dot(a.W, row.AngA);

    /// <summary>Applies an impulse along the row to B and its opposite to A.</summary>
    private static void Apply(in Row row, ref SolverBody a, ref SolverBody b, float impulse)
    {
        var j = row.Dir * impulse;
        b.V += b.LinInv * j;
        b.W += row.SpinB * impulse;
        a.V -= a.LinInv * j;
        a.W -= row.SpinA * impulse;
    }
}
