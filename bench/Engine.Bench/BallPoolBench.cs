namespace Plankworks.Bench;

using System.Diagnostics;
using System.Numerics;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Physics2D;
using Plankworks.Engine.Scenes;
using Plankworks.Game.Minigames;

/// <summary>
/// The mini-games' item pool: every ball is made when the spawner is created, so spawning and
/// handing balls back during play must make no new objects; time and bytes per spawn are reported.
/// </summary>
internal static class BallPoolBench
{
    private const int Balls = 700;
    private const int Spawns = 100_000;

    public static bool Run()
    {
        using var host = new EngineHost();
        Log.MinimumLevel = LogLevel.Warning;
        // As in a release build: the spawn log is for debug builds only.
        Application.IsDebugBuild = false;
        var template = ObjectTemplate.Create("Ball", root =>
        {
            root.AddComponent<CircleCollider2D>(c => c.Radius = 0.1f);
            root.AddComponent<Rigidbody2D>();
            root.AddComponent<OnDisableEnqueue>();
        });
        ObjectSpawner? spawner = null;
        var setupStart = Stopwatch.GetTimestamp();
        host.LoadScene("Bench", _ => spawner = new SceneObject("Spawner").AddComponent<ObjectSpawner>(s =>
            s.objectsDataArray = [new ObjectSpawner.ObjectsData { name = "Ball", template = template, maxQuantity = Balls }]));
        var setup = Stopwatch.GetElapsedTime(setupStart);
        var made = Count();

        Cycle(spawner!, 1_000);
        var start = Stopwatch.GetTimestamp();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Cycle(spawner!, Spawns);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var elapsed = Stopwatch.GetElapsedTime(start);
        var grown = Count() - made;

        Console.WriteLine($"ball pool: {made} balls made up front in {setup.TotalMilliseconds:F1} ms");
        Console.WriteLine($"  {Spawns} spawn/return pairs: {elapsed.TotalMilliseconds * 1000 / Spawns:F3} us/pair, {bytes / (double)Spawns:F1} bytes/pair, {grown} balls made");
        var ok = made == Balls && grown == 0 && spawner!.QueuedCount("Ball") == Balls;
        if (!ok) Console.WriteLine("  FAIL: spawning made new balls or lost some");
        return ok;
    }

    private static int Count() => SceneManager.FindObjectsOfType<OnDisableEnqueue>(includeInactive: true).Count;

    private static void Cycle(ObjectSpawner spawner, int spawns)
    {
        for (var i = 0; i < spawns; i++)
        {
            var ball = spawner.SpawnItem("Ball", true, new Vector3(i % 5, 1, 0), Quaternion.Identity, new Vector3(1, 2, 0));
            // Switched off at once, as a drain zone would, so it goes back to its queue.
            ball?.SetActive(false);
        }
    }
}
