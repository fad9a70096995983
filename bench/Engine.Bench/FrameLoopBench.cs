/*
 * Checks that steady frames allocate nothing on the calling thread. Run fills a scene with a mix
 * of the bench components, holds a key and the pointer down, steps 600 warm-up frames and then
 * measures 3000 more through the same Frame helper. It returns true only when the measured bytes
 * are exactly zero; the frame time and collection count are printed but do not affect the result.
 */
namespace Plankworks.Bench;

using System.Diagnostics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Input;
using Plankworks.Engine.Routines;

/// <summary>1,000 objects with per-frame components and running routines: bytes and time per warm frame.</summary>
internal static class FrameLoopBench
{
    private const int Objects = 1000;
    private const int WarmFrames = 600;
    private const int MeasuredFrames = 3000;

    public static bool Run()
    {
        using var host = new EngineHost();
        Log.MinimumLevel = LogLevel.Warning;
        host.LoadScene("Bench", _ =>
        {
            Transform? previous = null;
            for (var i = 0; i < Objects; i++)
            {
                var obj = new SceneObject($"Item {i}");
                obj.AddComponent<Spinner>(s => s.speed = 10 + i % 50);
                // Each follower trails the object made before it, and the first has no target, so
                // its late update returns at once. The lambda captures the shared variable
                // previous, so it must run before that is reassigned at the end of the loop body.
                obj.AddComponent<Follower>(f => f.target = previous);
                // Of the 1000 objects, 500 run a looping routine, 200 raise a callback each frame
                // and 100 have a child.
                if (i % 2 == 0) obj.AddComponent<Looper>();
                if (i % 5 == 0) obj.AddComponent<Announcer>();
                if (i % 10 == 0) new SceneObject("Child").Transform.SetParent(obj.Transform, false);
                previous = obj.Transform;
            }
        });

        // A player holding a key and dragging the pointer: input is read every frame too.
        Input.Feed.KeyState(Key.Space, true);
        host.PointerDown(new System.Numerics.Vector2(100, 100));
        // Gives buffers time to grow and the routines time to pass through their waits, so that
        // one-time allocations are not counted below.
        for (var i = 0; i < WarmFrames; i++) Frame(host, i);

        var gcBefore = GC.CollectionCount(0);
        var start = Stopwatch.GetTimestamp();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredFrames; i++) Frame(host, i);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var elapsed = Stopwatch.GetElapsedTime(start);

        var perFrame = (double)bytes / MeasuredFrames;
        Console.WriteLine($"frame loop: {Objects} objects, {World.LiveComponentCount} components, {Routines.RunningCount} routines, {MeasuredFrames} warm frames");
        Console.WriteLine($"  {perFrame:F1} bytes/frame, {elapsed.TotalMilliseconds / MeasuredFrames:F3} ms/frame, gen0 collections {GC.CollectionCount(0) - gcBefore}");
        if (bytes != 0) Console.WriteLine($"  FAIL: warm frames allocated {bytes} bytes");
        return bytes == 0;
    }

    /// <summary>
    /// Moves the pointer before stepping, so the frame has fresh input to handle; x cycles from 100
    /// to 106 and so differs from one call to the next within a loop.
    /// </summary>
    private static void Frame(EngineHost host, int i)
    {
        host.PointerMove(new System.Numerics.Vector2(100 + i % 7, 100));
        host.Step();
    }
}
