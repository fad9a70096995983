namespace Plankworks.Engine.Physics;

using System.Numerics;

internal static partial class PhysicsWorld
{
    private const float Baumgarte = 0.2f;
    private const float Slop = 0.005f;
    private const float WarmMatchDistanceSq = 0.05f * 0.05f;

    internal struct Contact
    {
        public int A, B;
        public Vector3 Point, Normal, T1, T2, RA, RB;
        public float Separation, MassN, MassT1, MassT2, Target, Friction, Pn, Pt1, Pt2;
    }

    internal readonly record struct WarmPoint(Vector3 Point, float Pn, float Pt1, float Pt2);

    private static Contact[] _contacts = new Contact[256];
    private static int _contactCount;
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
        WarmNext.Clear();
        for (var p = 0; p < _pairCount; p++)
        {
            ref var pair = ref _pairs[p];
            if (pair.Trigger) continue;
            var warm = WarmCache.TryGetValue(pair.Key, out var range) ? range : default;
            for (var k = pair.First; k < pair.First + pair.Count; k++) Prepare(ref _contacts[k], warm, dt);
        }
        var iterations = Math.Max(1, Physics.SolverIterations);
        for (var it = 0; it < iterations; it++)
        {
            for (var p = 0; p < _pairCount; p++)
            {
                ref var pair = ref _pairs[p];
                if (pair.Trigger) continue;
                for (var k = pair.First; k < pair.First + pair.Count; k++) SolveContact(ref _contacts[k]);
            }
        }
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
                S.WarmNextPoints[stored + k] = new WarmPoint(c.Point, c.Pn, c.Pt1, c.Pt2);
                impulse += c.Normal * c.Pn + c.T1 * c.Pt1 + c.T2 * c.Pt2;
            }
            pair.Impulse = impulse;
            WarmNext[pair.Key] = (stored, pair.Count);
            stored += pair.Count;
        }
        WarmCache.Clear();
        foreach (var kv in WarmNext) WarmCache[kv.Key] = kv.Value;
        (S.WarmPoints, S.WarmNextPoints) = (S.WarmNextPoints, S.WarmPoints);
    }

    private static void Prepare(ref Contact c, (int Start, int Count) warm, float dt)
    {
        ref var sa = ref _shapes[c.A];
        ref var sb = ref _shapes[c.B];
        c.A = sa.Body;
        c.B = sb.Body;
        c.Friction = (sa.Collider.Friction + sb.Collider.Friction) * 0.5f;
        var bounce = MathF.Max(sa.Collider.Bounciness, sb.Collider.Bounciness);
        var n = c.Normal;
        c.T1 = MathF.Abs(n.X) > 0.57735f ? Vector3.Normalize(new Vector3(n.Y, -n.X, 0)) : Vector3.Normalize(new Vector3(0, n.Z, -n.Y));
        c.T2 = Vector3.Cross(n, c.T1);
        c.RA = c.A >= 0 ? c.Point - _bodies[c.A].Position : Vector3.Zero;
        c.RB = c.B >= 0 ? c.Point - _bodies[c.B].Position : Vector3.Zero;
        c.MassN = InverseOf(EffectiveMass(c, n));
        c.MassT1 = InverseOf(EffectiveMass(c, c.T1));
        c.MassT2 = InverseOf(EffectiveMass(c, c.T2));

        var vn = Vector3.Dot(RelativeVelocity(c), n);
        c.Target = c.Separation > 0
            ? -c.Separation / dt
            : Baumgarte / dt * MathF.Max(-c.Separation - Slop, 0f);
        if (bounce > 0 && vn < -Physics.BounceThreshold && c.Separation <= ContactOffset) c.Target = MathF.Max(c.Target, -bounce * vn);

        for (var i = warm.Start; i < warm.Start + warm.Count; i++)
        {
            ref var w = ref S.WarmPoints[i];
            if (Vector3.DistanceSquared(w.Point, c.Point) > WarmMatchDistanceSq) continue;
            c.Pn = w.Pn;
            c.Pt1 = w.Pt1;
            c.Pt2 = w.Pt2;
            Apply(c, n * c.Pn + c.T1 * c.Pt1 + c.T2 * c.Pt2);
            break;
        }
    }

    private static void SolveContact(ref Contact c)
    {
        var limit = c.Friction * c.Pn;
        var dv = RelativeVelocity(c);
        var old = c.Pt1;
        c.Pt1 = Math.Clamp(old - Vector3.Dot(dv, c.T1) * c.MassT1, -limit, limit);
        Apply(c, c.T1 * (c.Pt1 - old));
        dv = RelativeVelocity(c);
        old = c.Pt2;
        c.Pt2 = Math.Clamp(old - Vector3.Dot(dv, c.T2) * c.MassT2, -limit, limit);
        Apply(c, c.T2 * (c.Pt2 - old));

        dv = RelativeVelocity(c);
        old = c.Pn;
        c.Pn = MathF.Max(old + (c.Target - Vector3.Dot(dv, c.Normal)) * c.MassN, 0f);
        Apply(c, c.Normal * (c.Pn - old));
    }

    /// <summary>Velocity of B's contact point relative to A's.</summary>
    private static Vector3 RelativeVelocity(in Contact c)
    {
        var v = Vector3.Zero;
        if (c.B >= 0)
        {
            ref var b = ref _bodies[c.B];
            v += b.V + Vector3.Cross(b.W, c.RB);
        }
        if (c.A >= 0)
        {
            ref var a = ref _bodies[c.A];
            v -= a.V + Vector3.Cross(a.W, c.RA);
        }
        return v;
    }

    /// <summary>Applies an impulse to B and its opposite to A.</summary>
    private static void Apply(in Contact c, Vector3 impulse)
    {
        if (c.B >= 0 && _bodies[c.B].Dynamic)
        {
            ref var b = ref _bodies[c.B];
            b.V += b.LinMask * (impulse * b.InvMass);
            b.W += b.InvInertiaWorld(Vector3.Cross(c.RB, impulse));
        }
        if (c.A >= 0 && _bodies[c.A].Dynamic)
        {
            ref var a = ref _bodies[c.A];
            a.V -= a.LinMask * (impulse * a.InvMass);
            a.W -= a.InvInertiaWorld(Vector3.Cross(c.RA, impulse));
        }
    }

    private static float EffectiveMass(in Contact c, Vector3 dir)
    {
        var k = 0f;
        if (c.A >= 0 && _bodies[c.A].Dynamic)
        {
            ref var a = ref _bodies[c.A];
            var ra = Vector3.Cross(c.RA, dir);
            k += Vector3.Dot(dir, a.LinMask * dir) * a.InvMass + Vector3.Dot(ra, a.InvInertiaWorld(ra));
        }
        if (c.B >= 0 && _bodies[c.B].Dynamic)
        {
            ref var b = ref _bodies[c.B];
            var rb = Vector3.Cross(c.RB, dir);
            k += Vector3.Dot(dir, b.LinMask * dir) * b.InvMass + Vector3.Dot(rb, b.InvInertiaWorld(rb));
        }
        return k;
    }

    private static float InverseOf(float k) => k > 1e-9f ? 1f / k : 0f;
}
