namespace Plankworks.App;

using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using Plankworks.Engine.Diagnostics;

/// <summary>
/// The --startup-trace timeline: each start-up mark with the time since the process started and how
/// much of it the just-in-time compiler took, so our own work and the runtime's can be told apart.
/// </summary>
internal sealed class StartupTrace
{
    private readonly record struct Entry(string What, double Ms, double JitMs, long Methods, int Assemblies);

    private readonly List<Entry> _entries = new(32);
    private readonly double _startedMs;
    private readonly long _origin = Stopwatch.GetTimestamp();
    private double? _frameThreadJitMs;

    private StartupTrace()
    {
        // The process's own start time, read once; the marks after it are timed with the stopwatch.
        _startedMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Add("runtime started, Main entered");
    }

    /// <summary>Starts listening to the marks; the trace prints when <see cref="Print"/> is called.</summary>
    public static StartupTrace Begin()
    {
        var trace = new StartupTrace();
        StartupMarks.Sink = trace.Add;
        return trace;
    }

    // Marks come from the frame thread and from the scene's builder on its worker.
    private void Add(string what)
    {
        var ms = _startedMs + Stopwatch.GetElapsedTime(_origin).TotalMilliseconds;
        lock (_entries) _entries.Add(new Entry(what, ms, JitInfo.GetCompilationTime().TotalMilliseconds, JitInfo.GetCompiledMethodCount(), AppDomain.CurrentDomain.GetAssemblies().Length));
        // The first frame is where the start ends; later frames are the benchmark's.
        if (what != FirstFrameMark) return;
        StartupMarks.Sink = null;
        _frameThreadJitMs = JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds;
    }

    /// <summary>The last mark of a start: the window's first frame is on screen, or a headless run's first frame stepped.</summary>
    private const string FirstFrameMark = "first frame on screen";

    /// <summary>Stops listening and prints the timeline: each step's own time and the compiler's share of it.</summary>
    public void Print(TextWriter output)
    {
        StartupMarks.Sink = null;
        lock (_entries) _entries.Sort(static (a, b) => a.Ms.CompareTo(b.Ms));
        var inv = CultureInfo.InvariantCulture;
        output.WriteLine("Start-up trace (ms since the process started; step = since the mark before; jit = compiling in that step):");
        output.WriteLine(string.Format(inv, "{0,8} {1,7} {2,6} {3,7} {4,4}  {5}", "at", "step", "jit", "methods", "asm", "mark"));
        var (lastMs, lastJit, lastMethods) = (0.0, 0.0, 0L);
        foreach (var e in _entries)
        {
            output.WriteLine(string.Format(inv, "{0,8:F1} {1,7:F1} {2,6:F1} {3,7} {4,4}  {5}", e.Ms, e.Ms - lastMs, e.JitMs - lastJit, e.Methods - lastMethods, e.Assemblies, e.What));
            (lastMs, lastJit, lastMethods) = (e.Ms, e.JitMs, e.Methods);
        }
        if (_entries.Count == 0) return;
        var onFrameThread = _frameThreadJitMs is { } own ? string.Format(inv, ", {0:F0} ms of it on the frame thread", own) : "";
        output.WriteLine(string.Format(inv, "Compiling took {0:F0} ms of {1:F0} ms ({2} methods){3}.", lastJit, lastMs, lastMethods, onFrameThread));
    }
}
