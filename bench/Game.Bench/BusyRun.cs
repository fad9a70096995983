/*
 * Measures one run of the busy workshop and returns it as a RunResult, whose rates are derived
 * from the raw totals. Measure points the engine and its settings at a temporary folder, registers
 * and fills the content, loads the first scene, and steps the warm-up frames before any counter is
 * read. The byte counter is then sampled after each frame, giving the total, the number of
 * allocating frames and the largest one. Allocation covers the calling thread only, while the
 * collection counts are for the whole process.
 */
namespace Plankworks.GameBench;

using System.Diagnostics;
using Plankworks.Content;
using Plankworks.Content.Workshop;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Persistence;

/// <summary>What one run of the busy workshop measured.</summary>
internal readonly record struct RunResult(double LoadMs, long Bytes, int AllocatingFrames, long LargestFrame, int Gen0, int Gen1, int Gen2, double Seconds, int Frames)
{
    /// <summary>
    /// The derived rates need Frames above zero. For example, 3,600 frames in 1.8 s give 2,000
    /// frames/s and 500 us/frame.
    /// </summary>
    public double BytesPerFrame => (double)Bytes / Frames;
    public double FramesPerSecond => Frames / Seconds;
    public double MicrosPerFrame => Seconds * 1e6 / Frames;
}

/// <summary>
/// Builds the busy workshop from the game's own content in a throwaway data folder, steps it
/// headless with exact frame lengths, and counts what the measured frames allocate on this thread.
/// </summary>
internal static class BusyRun
{
    public static RunResult Measure(int warmFrames, int frames, int seed, AllocationReport? trace = null)
    {
        var folder = Path.Combine(Path.GetTempPath(), "plankworks-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var loadStart = Stopwatch.GetTimestamp();
            using var host = new EngineHost(seed);
            Log.MinimumLevel = LogLevel.Warning;
            // The data path and the settings store are set before content is registered and the
            // scene loads, so both use this run's folder.
            Application.PersistentDataPath = folder;
            SettingsStore.Open(folder);
            GameContent.Register();
            BusyWorkshop.Fill();
            host.LoadScene(GameContent.FirstScene);
            var loadMs = Stopwatch.GetElapsedTime(loadStart).TotalMilliseconds;
            for (var i = 0; i < warmFrames; i++) host.Step();

            var gen0 = GC.CollectionCount(0);
            var gen1 = GC.CollectionCount(1);
            var gen2 = GC.CollectionCount(2);
            var allocating = 0;
            var largest = 0L;
            // Listening starts after the warm-up, so the report holds measured frames only.
            if (trace is not null) AllocationTrace.Listen(trace.Record);
            var start = Stopwatch.GetTimestamp();
            var first = GC.GetAllocatedBytesForCurrentThread();
            var before = first;
            for (var i = 0; i < frames; i++)
            {
                // Numbering carries on from the warm-up: with 300 warm frames, the first measured
                // one is 300.
                if (trace is not null) trace.Frame = warmFrames + i;
                host.Step();
                var now = GC.GetAllocatedBytesForCurrentThread();
                if (now != before)
                {
                    allocating++;
                    largest = Math.Max(largest, now - before);
                }
                // Each sample becomes the next frame's baseline, so after the loop the last sample
                // minus the first is the total.
                before = now;
            }
            var seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
            AllocationTrace.Listen(null);
            var result = new RunResult(loadMs, before - first, allocating, largest,
                GC.CollectionCount(0) - gen0, GC.CollectionCount(1) - gen1, GC.CollectionCount(2) - gen2, seconds, frames);
            host.Quit();
            SettingsStore.Close();
            return result;
        }
        finally
        {
            // The host, declared inside the try, is disposed before this runs. A folder that
            // cannot be deleted because of an IOException is left behind rather than losing the
            // result.
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }
}
