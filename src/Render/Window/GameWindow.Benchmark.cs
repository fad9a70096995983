namespace Plankworks.Render.Window;

using System.Diagnostics;
using Raylib_cs;
using Plankworks.Engine.Diagnostics;
using Plankworks.Render.Drawing;

/// <summary>What a benchmark run of the window measured.</summary>
public sealed record WindowBenchmark
{
    /// <summary>Milliseconds from the process's start to the first frame on screen.</summary>
    public double StartupMs { get; init; }

    /// <summary>Frames timed (after the warm-up).</summary>
    public int Frames { get; init; }

    /// <summary>Frame times of the game: median, 95th and 99th percentile, in milliseconds.</summary>
    public (double P50, double P95, double P99) Game { get; init; }

    /// <summary>The same for the bare replay of the last frame, when it ran.</summary>
    public (double P50, double P95, double P99)? Bare { get; init; }

    /// <summary>What the last frame drew.</summary>
    public DrawCounts Counts { get; init; }

    /// <summary>Managed bytes the frame thread allocated per timed frame.</summary>
    public double BytesPerFrame { get; init; }

    /// <summary>Garbage collections during the timed frames.</summary>
    public int Collections { get; init; }
}

public sealed partial class GameWindow
{
    // The first frames load and warm up; the figures are of the frames after them.
    private const int WarmFrames = 60;
    private const int MaxTimedFrames = 1 << 16;

    private readonly DrawTap _tap = new();
    private FrameSamples? _samples;
    private FrameSamples? _bareSamples;
    private BareReplay? _bare;
    private List<DrawOp>? _recorded;
    private long _frameStart;
    private long _bytesAtWarm;
    private int _collectionsAtWarm;
    private double _startupMs;
    // A developer's switch: with PLANKWORKS_ALLOC_TRACE set, a benchmark says who allocated on the frame thread.
    private AllocationReport? _allocations;

    /// <summary>The benchmark's figures, once a benchmark run has ended.</summary>
    public WindowBenchmark? Benchmark { get; private set; }

    private void FrameStarts() => _frameStart = Stopwatch.GetTimestamp();

    // The frame after the warm-up is written down for the bare replay.
    private void StartRecording()
    {
        if (_bare is not null && FramesRun == WarmFrames) _tap.Recording = new List<DrawOp>(1024);
    }

    private void StopRecording()
    {
        if (_tap.Recording is null) return;
        _recorded = _tap.Recording;
        _tap.Recording = null;
    }

    private void FrameEnds(bool last)
    {
        var elapsed = Stopwatch.GetElapsedTime(_frameStart).TotalMilliseconds;
        if (FramesRun == 1)
        {
            _startupMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            if (!_options.Benchmark) return;
            var capacity = Math.Min(MaxTimedFrames, _options.Frames ?? MaxTimedFrames);
            _samples = new FrameSamples(capacity);
            if (_bare is not null) _bareSamples = new FrameSamples(capacity);
        }
        if (_samples is null) return;
        if (FramesRun == WarmFrames)
        {
            if (Environment.GetEnvironmentVariable("PLANKWORKS_ALLOC_TRACE") is { Length: > 0 })
            {
                _allocations = new AllocationReport();
                AllocationTrace.Listen(_allocations.Record);
            }
            _bytesAtWarm = GC.GetAllocatedBytesForCurrentThread();
            _collectionsAtWarm = GC.CollectionCount(0);
            return;
        }
        if (FramesRun < WarmFrames) return;
        if (_allocations is not null) _allocations.Frame = FramesRun;
        _samples.Add(elapsed);
        // Game and bare frames take turns, so a busy machine slows both alike and the ratio holds.
        if (_bare is not null && _recorded is not null) BareFrame(last);
    }

    private void BareFrame(bool last)
    {
        var start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        _bare!.Draw(_recorded!);
        // With a screenshot asked for, the bare frame is written beside it, to compare the two.
        if (last && _options.ScreenshotPath is { } path) Screenshot.Write(Path.ChangeExtension(path, null) + "-bare.png", out _);
        Raylib.EndDrawing();
        _bareSamples!.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }

    /// <summary>Sums up the timed frames once the loop has ended.</summary>
    private void EndBenchmark()
    {
        if (_samples is null) return;
        if (_allocations is not null)
        {
            AllocationTrace.Listen(null);
            Console.Out.WriteLine("Frame thread allocations after the warm-up, by maker:");
            _allocations.Print(Console.Out);
        }
        var frames = _samples.Count;
        Benchmark = new WindowBenchmark
        {
            StartupMs = _startupMs,
            Frames = frames,
            Game = Percentiles(_samples),
            Bare = _bareSamples is { Count: > 0 } bare ? Percentiles(bare) : null,
            Counts = _tap.Frame,
            BytesPerFrame = frames == 0 ? 0 : (double)(GC.GetAllocatedBytesForCurrentThread() - _bytesAtWarm) / frames,
            Collections = frames == 0 ? 0 : GC.CollectionCount(0) - _collectionsAtWarm,
        };
    }

    private static (double, double, double) Percentiles(FrameSamples s) => (s.Percentile(0.5), s.Percentile(0.95), s.Percentile(0.99));
}
