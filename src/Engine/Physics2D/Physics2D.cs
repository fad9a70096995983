namespace Plankworks.Engine.Physics2D;

using System.Numerics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Physics;

/// <summary>Scene-wide 2D physics settings and queries.</summary>
public static class Physics2D
{
    /// <summary>The settings' part of the engine state.</summary>
    internal sealed class State
    {
        internal readonly LayerCollisionMatrix IgnoredPairs = new();
        internal Vector2 Gravity = new(0, -9.81f);
        internal bool QueriesHitTriggers = true;
        internal int SolverIterations = 8;
        internal float BounceThreshold = 1f;
    }

    private static State S => EngineState.Current.Physics2DSettings;
    private static LayerCollisionMatrix IgnoredPairs => S.IgnoredPairs;

    /// <summary>Acceleration of gravity in the XY plane.</summary>
    public static Vector2 Gravity { get => S.Gravity; set => S.Gravity = value; }

    /// <summary>Whether ray casts report triggers.</summary>
    public static bool QueriesHitTriggers { get => S.QueriesHitTriggers; set => S.QueriesHitTriggers = value; }

    /// <summary>Velocity iterations of the solver per step.</summary>
    public static int SolverIterations { get => S.SolverIterations; set => S.SolverIterations = value; }

    /// <summary>Approach speed below which contacts do not bounce.</summary>
    public static float BounceThreshold { get => S.BounceThreshold; set => S.BounceThreshold = value; }

    /// <summary>Makes colliders of two layers pass through each other (or not).</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) =>
        IgnoredPairs.Ignore(layerA, layerB, ignore);

    /// <summary>True when colliders of the two layers pass through each other.</summary>
    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => IgnoredPairs.IsIgnored(layerA, layerB);

    /// <summary>Casts a ray in the plane; the nearest hit within the distance, if any.</summary>
    public static bool Raycast(Vector2 origin, Vector2 direction, out RaycastHit2D hit, float distance = float.PositiveInfinity, int layerMask = -1) =>
        PhysicsWorld2D.Raycast(origin, direction, distance, layerMask, QueriesHitTriggers, out hit);

    /// <summary>The first collider that contains a point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = -1) => PhysicsWorld2D.OverlapPoint(point, layerMask);

    /// <summary>The colliders that touch a circle.</summary>
    public static Collider2D[] OverlapCircle(Vector2 center, float radius, int layerMask = -1) =>
        PhysicsWorld2D.OverlapCircle(center, radius, layerMask);

    /// <summary>Runs one 2D simulation step by hand.</summary>
    public static void Simulate(float seconds) => PhysicsWorld2D.Step(seconds);
}
