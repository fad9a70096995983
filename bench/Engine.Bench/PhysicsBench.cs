/*
 * Times single physics steps with 500 bodies, first in 3D and then in 2D, by calling Simulate
 * directly rather than stepping the host. Each world is measured while falling and again once it
 * has had time to settle. Measure prints the figures and clears the shared _ok flag when a median
 * is over the goal, so one slow phase fails the whole run. Run sets the flag at the start and
 * reads it after the last phase, so runs must not overlap.
 */
namespace Plankworks.Bench;

using System.Diagnostics;
using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Physics;
using Plankworks.Engine.Physics2D;
using Plankworks.Engine.Timing;

/// <summary>
/// Steps 500 bodies in 3D (a pile on a floor) and in 2D (balls in a walled box) and reports the time
/// per physics step. The goal: a median step well under a 60 Hz frame (a third of it, 5.6 ms).
/// </summary>
internal static class PhysicsBench
{
    /// <summary>
    /// A 60 Hz frame lasts 16.67 ms, and a third of that is 5.56 ms.
    /// </summary>
    private const double GoalMs = 1000.0 / 60.0 / 3.0;
    private static bool _ok;

    public static bool Run()
    {
        _ok = true;
        using var host = new EngineHost();
        var floor = new SceneObject("Floor");
        // The box is one unit high, so centring it at -0.5 puts its top at y = 0, below the lowest
        // starting height of 0.5.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(60, 1, 60));
        for (var i = 0; i < 500; i++)
        {
            var obj = new SceneObject("Body");
            obj.Transform.Position = new Vector3(EngineRandom.Range(-8f, 8f), EngineRandom.Range(0.5f, 10f), EngineRandom.Range(-8f, 8f));
            if (i % 2 == 0) obj.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.4f, 0.3f, 0.5f));
            else obj.AddComponent<SphereCollider>(c => c.Radius = 0.2f);
            obj.AddComponent<Rigidbody>();
        }

        // Five steps outside the measurement take up the one-time costs of the first simulation
        // calls.
        for (var i = 0; i < 5; i++) Plankworks.Engine.Physics.Physics.Simulate(Time.FixedDeltaTime);
        // Warm up (falling and landing), then measure steps of the settled pile and of a busy one.
        Measure("3D, 500 bodies, falling", 100, Plankworks.Engine.Physics.Physics.Simulate);
        // Carries on in the same world, so the pile has had 105 steps to fall first; swapping the
        // two phases would make their labels wrong.
        Measure("3D, 500 bodies, resting", 200, Plankworks.Engine.Physics.Physics.Simulate);
        Run2D();
        return _ok;
    }

    /// <summary>500 balls and crates bouncing in a walled box, as in the ball mini-games.</summary>
    private static void Run2D()
    {
        // Run's own host is still undisposed here, as its scope lasts until Run returns.
        using var host = new EngineHost();
        void Wall(Vector2 at, Vector2 size)
        {
            var w = new SceneObject("Wall");
            w.Transform.Position = new Vector3(at, 0);
            w.AddComponent<BoxCollider2D>(c => { c.Size = size; c.Bounciness = 0.6f; });
        }
        // The inner faces lie at x = -10, x = 10 and y = -10. There is no lid, and bodies may
        // start as high as y = 20, above the side walls' top at 10.
        Wall(new Vector2(0, -10.5f), new Vector2(20, 1));
        Wall(new Vector2(-10.5f, 0), new Vector2(1, 20));
        Wall(new Vector2(10.5f, 0), new Vector2(1, 20));
        // Every fourth body is a crate, which makes 125 crates and 375 balls.
        for (var i = 0; i < 500; i++)
        {
            var obj = new SceneObject("Ball");
            obj.Transform.Position = new Vector3(EngineRandom.Range(-9.5f, 9.5f), EngineRandom.Range(-9f, 20f), 0);
            if (i % 4 == 0) obj.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(0.4f));
            else obj.AddComponent<CircleCollider2D>(c => { c.Radius = 0.2f; c.Bounciness = 0.6f; });
            obj.AddComponent<Rigidbody2D>(b => b.Velocity = new Vector2(EngineRandom.Range(-5f, 5f), 0));
        }
        for (var i = 0; i < 5; i++) Plankworks.Engine.Physics2D.Physics2D.Simulate(Time.FixedDeltaTime);
        Measure("2D, 500 bodies, falling", 100, Plankworks.Engine.Physics2D.Physics2D.Simulate);
        Measure("2D, 500 bodies, piled", 200, Plankworks.Engine.Physics2D.Physics2D.Simulate);
    }

    /// <summary>
    /// Keeps each step's time so that the median can be judged instead of the mean, which a few
    /// slow steps could distort. The array is made before the byte count starts, so it is not
    /// counted.
    /// </summary>
    private static void Measure(string label, int steps, Action<float> simulate)
    {
        var times = new double[steps];
        var before = GC.GetAllocatedBytesForCurrentThread();
        var collections = GC.CollectionCount(0);
        for (var i = 0; i < steps; i++)
        {
            var sw = Stopwatch.StartNew();
            simulate(Time.FixedDeltaTime);
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        // Whole-number division: 150 bytes over 200 steps is printed as 0.
        var allocated = (GC.GetAllocatedBytesForCurrentThread() - before) / steps;
        collections = GC.CollectionCount(0) - collections;
        Array.Sort(times);
        // After sorting, index steps / 2 is the median, the upper of the two middle values for an
        // even count. With 200 steps that is index 100, and the 95th percentile is index 190.
        if (times[steps / 2] > GoalMs) _ok = false;
        Console.WriteLine($"{label}: median {times[steps / 2]:F3} ms, 95th {times[steps * 95 / 100]:F3} ms, max {times[^1]:F3} ms per physics step; " +
                          $"{allocated} bytes allocated per step, {collections} collections");
    }
}
