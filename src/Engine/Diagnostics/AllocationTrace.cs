namespace Plankworks.Engine.Diagnostics;

/// <summary>
/// Says which frame phase, component, routine or tween allocated on the frame thread: a bench
/// turns it on to find garbage, and the frame pays one branch per call while it is off.
/// </summary>
public static class AllocationTrace
{
    private static Action<string, object?, long>? _sink;
    private static long _sinkBytes;

    /// <summary>True while a sink listens.</summary>
    public static bool Enabled { get; private set; }

    /// <summary>
    /// Starts or stops reporting: the sink gets where the bytes were made (a phase, "update",
    /// "routine", "tween"...), who made them (a component, a routine's owner, a tween's target) and how many.
    /// </summary>
    public static void Listen(Action<string, object?, long>? sink)
    {
        // One call with nobody listening compiles the measuring path, so its first use does not count as the frame's.
        _sink = null;
        End(Begin(), "", null);
        _sink = sink;
        Enabled = sink is not null;
    }

    /// <summary>The thread's allocated bytes so far, to hand back to <see cref="End"/>.</summary>
    internal static long Begin() => GC.GetAllocatedBytesForCurrentThread() - _sinkBytes;

    /// <summary>Reports what was made since <paramref name="start"/>, when anything was.</summary>
    internal static void End(long start, string where, object? who)
    {
        var now = GC.GetAllocatedBytesForCurrentThread();
        var bytes = now - _sinkBytes - start;
        if (bytes <= 0 || _sink is not { } sink) return;
        sink(where, who, bytes);
        // The sink's own bookkeeping must not count against a phase measured around this call.
        _sinkBytes += GC.GetAllocatedBytesForCurrentThread() - now;
    }
}
