namespace Plankworks.Engine.Physics;

using System.Numerics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Rendering;

/// <summary>
/// Scene-wide 3D physics settings and queries. The simulation itself runs in the engine's fixed
/// physics steps, after the components' physics-step calls.
/// </summary>
public static class Physics
{
    /// <summary>The settings' part of the engine state.</summary>
    internal sealed class State
    {
        internal readonly LayerCollisionMatrix IgnoredPairs = new();
        internal Vector3 Gravity = new(0, -9.81f, 0);
        internal bool QueriesHitTriggers = true;
        internal int SolverIterations = 10;
        internal float BounceThreshold = 1f;
    }

    private static State S => EngineState.Current.Physics3DSettings;
    private static LayerCollisionMatrix IgnoredPairs => S.IgnoredPairs;

    /// <summary>Acceleration of gravity.</summary>
    public static Vector3 Gravity { get => S.Gravity; set => S.Gravity = value; }

    /// <summary>Whether ray casts report triggers unless told otherwise.</summary>
    public static bool QueriesHitTriggers { get => S.QueriesHitTriggers; set => S.QueriesHitTriggers = value; }

    /// <summary>Velocity iterations of the contact solver per step.</summary>
    public static int SolverIterations { get => S.SolverIterations; set => S.SolverIterations = value; }

    /// <summary>Approach speed below which contacts do not bounce.</summary>
    public static float BounceThreshold { get => S.BounceThreshold; set => S.BounceThreshold = value; }

    /// <summary>Makes colliders of two layers pass through each other (or not).</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) =>
        IgnoredPairs.Ignore(layerA, layerB, ignore);

    /// <summary>True when colliders of the two layers pass through each other.</summary>
    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => IgnoredPairs.IsIgnored(layerA, layerB);

    /// <summary>Casts a ray; true and the nearest hit when a collider in <paramref name="layerMask"/> lies within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = -1, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        PhysicsWorld.Raycast(origin, direction, maxDistance, layerMask, HitsTriggers(triggers), out hit);

    /// <summary>Casts a ray given as a <see cref="Ray"/>.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = -1, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>True when the ray hits anything.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = -1) =>
        Raycast(origin, direction, out _, maxDistance, layerMask);

    /// <summary>Every hit along a ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = -1, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        PhysicsWorld.RaycastAll(origin, direction, maxDistance, layerMask, HitsTriggers(triggers));

    /// <summary>The colliders in <paramref name="layerMask"/> that touch a sphere.</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = -1,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        PhysicsWorld.OverlapSphere(center, radius, layerMask, HitsTriggers(triggers));

    /// <summary>Runs one simulation step by hand (the engine runs them by itself every physics step).</summary>
    public static void Simulate(float seconds) => PhysicsWorld.Step(seconds);

    private static bool HitsTriggers(QueryTriggerInteraction q) =>
        q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);
}
