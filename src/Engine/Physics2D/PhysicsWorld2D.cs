namespace Plankworks.Engine.Physics2D;

using System.Numerics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Timing;
using Plankworks.Engine.Physics;

/// <summary>
/// The 2D simulation in the XY plane, stepped once per physics step in the
/// 2D phase of the fixed step, separate from the 3D one. Contacts come from the 3D
/// routines applied to flat shapes; the solver works in 2D. Everything runs in registration order.
/// </summary>
internal static partial class PhysicsWorld2D
{
    /// <summary>Half depth given to boxes so the 3D routines see them as prisms along Z.</summary>
    internal const float Depth = 1000f;

    /// <summary>
    /// What the 2D world keeps from step to step: its members and their contact pairs. The step's own
    /// working buffers are refilled every step and stay static scratch.
    /// </summary>
    internal sealed class State
    {
        internal readonly List<Collider2D> Colliders = new();
        internal readonly List<Rigidbody2D> Bodies = new();
        internal readonly List<RelativeJoint2D> Joints = new();
        internal readonly ContactPairs<Collider2D> PairEvents = new();
        internal int NextId;
    }

    private static State S => EngineState.Current.Physics2D;
    private static List<Collider2D> Colliders => S.Colliders;
    private static List<Rigidbody2D> Bodies => S.Bodies;
    private static List<RelativeJoint2D> Joints => S.Joints;
    private static ContactPairs<Collider2D> PairEvents => S.PairEvents;

    /// <summary>The 2D simulation phase of a fixed step.</summary>
    internal static void StepFixed() => Step(Time.FixedDeltaTime);

    internal static void Register(Collider2D c) => PhysicsMembers.Add(Colliders, c, ref S.NextId);

    internal static void Unregister(Collider2D c)
    {
        if (PhysicsMembers.Remove(Colliders, c)) DropPairsOf(c);
    }

    internal static void Register(Rigidbody2D b) => PhysicsMembers.Add(Bodies, b, ref S.NextId);

    internal static void Unregister(Rigidbody2D b) => PhysicsMembers.Remove(Bodies, b);

    internal static void Register(RelativeJoint2D j)
    {
        if (!Joints.Contains(j)) Joints.Add(j);
    }

    internal static void Unregister(RelativeJoint2D j) => Joints.Remove(j);

    internal static bool Raycast(Vector2 origin, Vector2 direction, float distance, int mask, bool triggers, out RaycastHit2D hit)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f || !(distance > 0)) return false;
        var dir = Vector2.Normalize(direction);
        var best = float.PositiveInfinity;
        foreach (var c in Colliders)
        {
            if (!LayerMask.Admits(mask, c.SceneObject.Layer) || (!triggers && c.IsTrigger)) continue;
            var s = c.BuildShape();
            if (!s.Raycast(new Vector3(origin, 0), new Vector3(dir, 0), distance, out var d, out var n) || d >= best) continue;
            best = d;
            hit = new RaycastHit2D(c, origin + dir * d, new Vector2(n.X, n.Y), d);
        }
        return best < float.PositiveInfinity;
    }

    internal static Collider2D? OverlapPoint(Vector2 point, int mask)
    {
        foreach (var c in Colliders)
        {
            if (LayerMask.Admits(mask, c.SceneObject.Layer) && c.OverlapPoint(point)) return c;
        }
        return null;
    }

    internal static Collider2D[] OverlapCircle(Vector2 center, float radius, int mask)
    {
        var found = new List<Collider2D>();
        var p = new Vector3(center, 0);
        foreach (var c in Colliders)
        {
            if (!LayerMask.Admits(mask, c.SceneObject.Layer)) continue;
            if (Vector3.DistanceSquared(c.BuildShape().ClosestPoint(p), p) <= radius * radius) found.Add(c);
        }
        return found.ToArray();
    }
}
