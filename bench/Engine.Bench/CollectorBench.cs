/*
 * Checks that ObjectCollectorController allocates nothing once warm, with 1000 products and no
 * truck. Run warms and then measures two paths in turn: direct OnTriggerStay calls made by Stays,
 * and whole frames stepped by the host. It passes only if both measured spans allocate zero bytes
 * and exactly 1000 products are waiting at the end; the times are only printed.
 */
namespace Plankworks.Bench;

using System.Diagnostics;
using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Physics;
using Plankworks.Game.Economy;
using Plankworks.Game.Workshop;

/// <summary>
/// The product collector with a long pile and no truck: products staying in the zone every physics
/// step, and loading steps every frame. Once warm both must allocate nothing, and a stay must not
/// grow with the pile.
/// </summary>
internal static class CollectorBench
{
    private const int Pile = 1000;
    private const int StayRounds = 1000;
    private const int Frames = 3000;

    public static bool Run()
    {
        using var host = new EngineHost();
        Log.MinimumLevel = LogLevel.Warning;
        ObjectCollectorController collector = null!;
        var colliders = new List<Collider>();
        host.LoadScene("Bench", _ =>
        {
            collector = new SceneObject("Collector").AddComponent<ObjectCollectorController>(c => c.collectInterval = 0.01f);
            for (var i = 0; i < Pile; i++)
            {
                var product = new SceneObject($"Product {i}");
                product.Transform.Position = new Vector3(i, 0, 0);
                colliders.Add(product.AddComponent<BoxCollider>());
            }
        });
        CurrencyController.Instance.PendingMoney = 10;
        host.StepFrames(10);

        // Unmeasured rounds, so that queueing the products and other first-use allocations fall
        // before the byte count starts.
        Stays(collector, colliders, 10);
        var start = Stopwatch.GetTimestamp();
        // The counter covers the current thread only, so allocations on other threads would not
        // show.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Stays(collector, colliders, StayRounds);
        var stayBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var stayTime = Stopwatch.GetElapsedTime(start);

        // The frame path gets its own warm-up, since the stays above ran no frames.
        host.StepFrames(100);
        start = Stopwatch.GetTimestamp();
        before = GC.GetAllocatedBytesForCurrentThread();
        host.StepFrames(Frames);
        var frameBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var frameTime = Stopwatch.GetElapsedTime(start);

        // Each product has been offered over a thousand times by now, so a count equal to Pile
        // shows that repeats were not queued again.
        var queued = collector.ObjectsWaiting.Count;
        Console.WriteLine($"collector: {queued} products waiting, no truck");
        // The factor 1e6 turns milliseconds into nanoseconds. With 1000 rounds of 1000 products
        // there are a million stays, so 20 ms in total reads as 20 ns a stay.
        Console.WriteLine($"  {StayRounds} physics steps of stays: {stayTime.TotalMilliseconds * 1e6 / (StayRounds * (double)Pile):F1} ns/stay, {stayBytes} bytes");
        Console.WriteLine($"  {Frames} loading steps: {frameTime.TotalMilliseconds / Frames:F4} ms/frame, {frameBytes} bytes");
        var ok = stayBytes == 0 && frameBytes == 0 && queued == Pile;
        if (!ok) Console.WriteLine("  FAIL: warm stays and loading steps must allocate nothing and queue each product once");
        return ok;
    }

    /// <summary>
    /// Calls the trigger handler directly, once per collider in each round, so the handler is timed
    /// without the physics simulation.
    /// </summary>
    private static void Stays(ObjectCollectorController collector, List<Collider> colliders, int rounds)
    {
        for (var r = 0; r < rounds; r++)
        {
            for (var i = 0; i < colliders.Count; i++) collector.OnTriggerStay(colliders[i]);
        }
    }
}
