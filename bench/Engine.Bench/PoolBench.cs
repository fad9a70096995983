namespace Plankworks.Bench;

using System.Diagnostics;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Game.Minigames;

/// <summary>
/// The object pool: 700 instances made up front (20 pools of 35), then take-and-give-back requests
/// with some instances held, which must allocate nothing once warm.
/// </summary>
internal static class PoolBench
{
    private const int Pools = 20;
    private const int PerPool = 35;
    private const int Held = 10;
    private const int Requests = 200_000;

    public static bool Run()
    {
        using var host = new EngineHost();
        Log.MinimumLevel = LogLevel.Warning;
        host.LoadScene("Bench", _ => { });
        var templates = Enumerable.Range(0, Pools).Select(i => ObjectTemplate.Create($"Item{i}", root =>
        {
            root.AddComponent<Spinner>();
            new SceneObject("Body").Transform.SetParent(root.Transform, false);
        })).ToList();

        var pooler = ObjectPooler.Instance!;
        var start = Stopwatch.GetTimestamp();
        foreach (var template in templates) pooler.AddPoolItem(template, PerPool);
        var populate = Stopwatch.GetElapsedTime(start);

        // Every instance is taken once and lives through a frame, so each has started; then all but
        // a few per pool are given back, and requests walk past the ones still held.
        var names = templates.Select(t => t.Name).ToArray();
        var taken = new List<SceneObject>();
        foreach (var name in names)
        {
            for (var i = 0; i < PerPool; i++) taken.Add(pooler.GetPooledObject(name, true)!);
        }
        host.Step();
        for (var i = 0; i < taken.Count; i++)
        {
            if (i % PerPool >= Held) taken[i].SetActive(false);
        }
        Cycle(pooler, names, 10_000);

        start = Stopwatch.GetTimestamp();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Cycle(pooler, names, Requests);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var elapsed = Stopwatch.GetElapsedTime(start);

        Console.WriteLine($"pool: {Pools * PerPool} instances made in {populate.TotalMilliseconds:F1} ms");
        Console.WriteLine($"  {Requests} warm requests, {Held} held per pool: {elapsed.TotalMilliseconds * 1000 / Requests:F3} us/request, {bytes} bytes");
        if (bytes != 0) Console.WriteLine($"  FAIL: warm requests allocated {bytes} bytes");
        return bytes == 0;
    }

    private static void Cycle(ObjectPooler pooler, string[] names, int requests)
    {
        for (var i = 0; i < requests; i++)
        {
            var obj = pooler.GetPooledObject(names[i % names.Length], true);
            obj!.SetActive(false);
        }
    }
}
