namespace Plankworks.Engine.Physics;

using System.Numerics;
using Plankworks.Engine.Hosting;

/// <summary>
/// The 3D simulation: the registered bodies and colliders, stepped once per physics step through
/// <see cref="FrameHooks.PhysicsSimulate"/>. Everything runs in registration order, so equal input
/// gives equal output.
/// </summary>
internal static partial class PhysicsWorld
{
    private static readonly List<Collider> Colliders = new();
    private static readonly List<Rigidbody> Bodies = new();
    private static readonly Action<float> StepHook = Step;
    private static int _nextId;

    static PhysicsWorld() => EngineReset.Register(Reset);

    internal static int ColliderCount => Colliders.Count;

    internal static void EnsureHooked() => FrameHooks.AddOnce(FrameHooks.PhysicsSimulate, StepHook);

    internal static void Register(Collider c)
    {
        if (PhysicsMembers.Add(Colliders, c, ref _nextId)) EnsureHooked();
    }

    internal static void Unregister(Collider c)
    {
        if (PhysicsMembers.Remove(Colliders, c)) DropPairsOf(c);
    }

    internal static void Register(Rigidbody b)
    {
        if (PhysicsMembers.Add(Bodies, b, ref _nextId)) EnsureHooked();
    }

    internal static void Unregister(Rigidbody b) => PhysicsMembers.Remove(Bodies, b);

    private static void Reset()
    {
        Colliders.Clear();
        Bodies.Clear();
        PairEvents.Clear();
        WarmCache.Clear();
        _nextId = 0;
    }

    internal static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool triggers, out RaycastHit hit)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f || !(maxDistance > 0)) return false;
        var dir = Vector3.Normalize(direction);
        var best = float.PositiveInfinity;
        var found = false;
        foreach (var c in Colliders)
        {
            if (!Accepts(c, mask, triggers)) continue;
            var s = c.BuildShape();
            if (!s.Raycast(origin, dir, maxDistance, out var d, out var n) || d >= best) continue;
            best = d;
            hit = new RaycastHit(c, origin + dir * d, n, d);
            found = true;
        }
        return found;
    }

    internal static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool triggers)
    {
        if (direction.LengthSquared() < 1e-12f || !(maxDistance > 0)) return [];
        var dir = Vector3.Normalize(direction);
        var hits = new List<RaycastHit>();
        foreach (var c in Colliders)
        {
            if (!Accepts(c, mask, triggers)) continue;
            if (c.BuildShape().Raycast(origin, dir, maxDistance, out var d, out var n))
                hits.Add(new RaycastHit(c, origin + dir * d, n, d));
        }
        hits.Sort(static (x, y) => x.Distance.CompareTo(y.Distance));
        return hits.ToArray();
    }

    internal static Collider[] OverlapSphere(Vector3 center, float radius, int mask, bool triggers)
    {
        var found = new List<Collider>();
        foreach (var c in Colliders)
        {
            if (!Accepts(c, mask, triggers)) continue;
            if (Vector3.DistanceSquared(c.BuildShape().ClosestPoint(center), center) <= radius * radius) found.Add(c);
        }
        return found.ToArray();
    }

    private static bool Accepts(Collider c, int mask, bool triggers) =>
        LayerMask.Admits(mask, c.SceneObject.Layer) && (triggers || !c.IsTrigger);
}
