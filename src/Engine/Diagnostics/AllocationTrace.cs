namespace Plankworks.Engine.Diagnostics;

/// <summary>
/// Says which frame phase, component, routine, tween, animation event or contact listener allocated
/// on the frame thread: a bench turns it on to find garbage, and the frame pays one branch per call
/// while it is off. Each report counts only its own bytes: what a nested call made (a component's
/// update inside the update phase) is reported by that call, not again by its caller.
/// </summary>
public static class AllocationTrace
{
    private const int MaxDepth = 32;
    private static readonly long[] Nested = new long[MaxDepth];
    private static Action<string, object?, long>? _sink;
    private static long _sinkBytes;
    private static int _depth;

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
        _depth = 0;
        _sink = sink;
        Enabled = sink is not null;
    }

    /// <summary>
    /// Measures the code inside a <c>using</c> block as one maker named <paramref name="where"/>:
    /// <c>using (AllocationTrace.Measure("scene draw")) Draw();</c>. A struct: nothing is made, listening or not.
    /// </summary>
    public static Scope Measure(string where) => new(where, Enabled ? Begin() : 0);

    /// <summary>A measured block; see <see cref="Measure"/>.</summary>
    public readonly ref struct Scope(string where, long start)
    {
        /// <summary>Reports the block's bytes.</summary>
        public void Dispose()
        {
            if (start != 0) End(start, where, null);
        }
    }

    /// <summary>The thread's allocated bytes so far, to hand back to <see cref="End"/>.</summary>
    public static long Begin()
    {
        if (_depth < MaxDepth) Nested[_depth] = 0;
        _depth++;
        return GC.GetAllocatedBytesForCurrentThread() - _sinkBytes;
    }

    /// <summary>Reports what was made since <paramref name="start"/> and not by a nested call, when anything was.</summary>
    public static void End(long start, string where, object? who)
    {
        // A mark taken while nobody listened (the listening began in between) measures nothing.
        if (start == 0) return;
        var now = GC.GetAllocatedBytesForCurrentThread();
        var bytes = now - _sinkBytes - start;
        if (_depth > 0) _depth--;
        var own = bytes - (_depth < MaxDepth ? Nested[_depth] : 0);
        if (_depth > 0 && _depth <= MaxDepth) Nested[_depth - 1] += bytes;
        if (own <= 0 || _sink is not { } sink) return;
        sink(where, who, own);
        // The sink's own bookkeeping must not count against a call measured around this one.
        _sinkBytes += GC.GetAllocatedBytesForCurrentThread() - now;
    }
}
