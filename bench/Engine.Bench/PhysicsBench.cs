using System.Diagnostics;
using System.Numerics;
using Plankworks.Engine;

namespace Plankworks.Bench;

/// <summary>Steps a pile of 500 bodies on a floor and reports the time per physics step.</summary>
internal static class PhysicsBench
{
    public static void Run()
    {
        using var host = new EngineHost();
        var floor = new SceneObject("Floor");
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

        for (var i = 0; i < 5; i++) Plankworks.Engine.Physics.Simulate(Time.FixedDeltaTime);
        // Warm up (falling and landing), then measure steps of the settled pile and of a busy one.
        Measure("500 bodies, falling", 100);
        Measure("500 bodies, resting", 200);
    }

    private static void Measure(string label, int steps)
    {
        var times = new double[steps];
        for (var i = 0; i < steps; i++)
        {
            var sw = Stopwatch.StartNew();
            Plankworks.Engine.Physics.Simulate(Time.FixedDeltaTime);
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        Console.WriteLine($"{label}: median {times[steps / 2]:F3} ms, 95th {times[steps * 95 / 100]:F3} ms, max {times[^1]:F3} ms per physics step");
    }
}
