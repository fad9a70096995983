/*
 * Registers repeating calls on the shared CoroutineLoader, steps a headless host past the warm-up,
 * then reads this thread's allocated-byte counter on both sides of the measured frames. Run
 * returns false if that counter moved at all, which the benchmark table treats as a missed goal.
 */
namespace Plankworks.Bench;

using System.Diagnostics;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Timing;
using Plankworks.Game.Core;

/// <summary>The game's shared scheduler: 200 repeating calls at the physics step length must allocate nothing once warm.</summary>
internal static class SchedulerBench
{
    private const int Calls = 200;
    private const int WarmFrames = 300;
    private const int MeasuredFrames = 3000;

    public static bool Run()
    {
        using var host = new EngineHost();
        Log.MinimumLevel = LogLevel.Warning;
        host.LoadScene("Bench", _ => { });
        var runs = 0L;
        Action tick = () => runs++;
        var loader = CoroutineLoader.Instance;
        // The calls share one delegate, so each repetition runs the same counter increment and the
        // cost measured is the scheduling around it.
        for (var i = 0; i < Calls; i++) loader.LoadRepeatingAction($"check {i}", tick, Time.FixedDeltaTime);
        host.StepFrames(WarmFrames);

        var start = Stopwatch.GetTimestamp();
        // Snapshot after the warm-up, so the printed repetitions cover the measured frames only.
        var runsBefore = runs;
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.StepFrames(MeasuredFrames);
        // Read before any result is formatted, because building the output strings allocates on
        // this same thread.
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var elapsed = Stopwatch.GetElapsedTime(start);

        Console.WriteLine($"scheduler: {Calls} repeating calls, {MeasuredFrames} warm frames, {runs - runsBefore} repetitions");
        Console.WriteLine($"  {(double)bytes / MeasuredFrames:F1} bytes/frame, {elapsed.TotalMilliseconds / MeasuredFrames:F3} ms/frame");
        if (bytes != 0) Console.WriteLine($"  FAIL: warm repetitions allocated {bytes} bytes");
        return bytes == 0;
    }
}
