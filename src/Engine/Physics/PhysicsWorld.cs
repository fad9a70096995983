namespace Plankworks.Engine.Physics;

using System.Numerics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Timing;

/// <summary>
/// The 3D simulation: the registered bodies and colliders, stepped once per physics step in the
/// 3D phase of the fixed step. Everything runs in registration order, so equal input
/// gives equal output.
/// </summary>
internal static partial class PhysicsWorld
{
    /// <summary>
    /// What the 3D world keeps from step to step: its members, their contact pairs and last step's
    /// impulses. The step's own working buffers are refilled every step and stay static scratch.
    /// </summary>
    internal sealed class State
    {
        internal readonly List<Collider> Colliders = new();
        internal readonly List<Rigidbody> Bodies = new();
        internal readonly ContactPairs<Collider> PairEvents = new();
        internal readonly Dictionary<long, (int Start, int Count)> WarmCache = new();
        internal WarmPoint[] WarmPoints = new WarmPoint[256];
        internal WarmPoint[] WarmNextPoints = new WarmPoint[256];
        internal readonly QueryIndex Queries = new();
        internal int NextId;
    }

    private static State S => EngineState.Current.Physics3D;
    private static List<Collider> Colliders => S.Colliders;
    private static List<Rigidbody> Bodies => S.Bodies;
    private static ContactPairs<Collider> PairEvents => S.PairEvents;
    private static Dictionary<long, (int Start, int Count)> WarmCache => S.WarmCache;

    internal static int ColliderCount => Colliders.Count;

    /// <summary>The 3D simulation phase of a fixed step.</summary>
    internal static void StepFixed() => Step(Time.FixedDeltaTime);

    internal static void Register(Collider c)
    {
        if (PhysicsMembers.Add(Colliders, c, ref S.NextId)) S.Queries.Added(c);
    }

    internal static void Unregister(Collider c)
    {
        if (!PhysicsMembers.Remove(Colliders, c)) return;
        S.Queries.Removed(c);
        DropPairsOf(c);
    }

    internal static void Register(Rigidbody b) => PhysicsMembers.Add(Bodies, b, ref S.NextId);

    internal static void Unregister(Rigidbody b) => PhysicsMembers.Remove(Bodies, b);

    internal static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool triggers, out RaycastHit hit)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f || !(maxDistance > 0)) return false;
        return S.Queries.Raycast(Colliders, origin, Vector3.Normalize(direction), maxDistance, mask, triggers, out hit);
    }

    /// <summary>A collider's own size or centre changed.</summary>
    internal static void NoteShapeChanged(Collider c) => S.Queries.Resized(c);

    internal static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool triggers)
    {
        if (direction.LengthSquared() < 1e-12f || !(maxDistance > 0)) return [];
        var dir = Vector3.Normalize(direction);
        var hits = new List<RaycastHit>();
        foreach (var c in Colliders)
        {
            if (!Accepts(c, mask, triggers)) continue;
            if (c.PlacedShape().Raycast(origin, dir, maxDistance, out var d, out var n))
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
            if (Vector3.DistanceSquared(c.PlacedShape().ClosestPoint(center), center) <= radius * radius) found.Add(c);
        }
        return found.ToArray();
    }

    private static bool Accepts(Collider c, int mask, bool triggers) =>
        LayerMask.Admits(mask, c.SceneObject.Layer) && (triggers || !c.IsTrigger);
}
