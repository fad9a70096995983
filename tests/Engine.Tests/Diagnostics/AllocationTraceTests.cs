/*
 * Checks that AllocationTrace reports allocated bytes together with the component that made them.
 * Wasteful allocates once in its update and once in its routine on each frame, while Quiet
 * allocates nothing and must not be reported. The host warms up first, then a listener collects
 * reports for a few frames and one measured block.
 */
namespace Plankworks.Engine.Tests.Diagnostics;

using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Routines;

public sealed class AllocationTraceTests
{
    private sealed class Quiet : Component
    {
        public int Frames;
        protected internal override void OnUpdate() => Frames++;
    }

    private sealed class Wasteful : Component
    {
        public object? Last;
        protected internal override void OnUpdate() => Last = new byte[100];
        protected internal override void OnStart() => StartRoutine(Routine());

        private System.Collections.IEnumerator Routine()
        {
            while (true)
            {
                Last = new int[10];
                yield return null;
            }
        }
    }

    [Fact]
    public void Bytes_are_told_to_whoever_made_them_and_the_sink_costs_nobody()
    {
        using var host = new EngineHost();
        Wasteful? wasteful = null;
        host.LoadScene("Trace", _ =>
        {
            new SceneObject("quiet").AddComponent<Quiet>();
            wasteful = new SceneObject("wasteful").AddComponent<Wasteful>();
        });
        // Start and the first passes run before anyone listens, so their one-off allocations stay
        // out of the counts.
        host.StepFrames(3);

        var heard = new List<(string Where, object? Who, long Bytes)>();
        AllocationTrace.Listen((where, who, bytes) => heard.Add((where, who, bytes)));
        object? made;
        try
        {
            host.StepFrames(5);
            using (AllocationTrace.Measure("block")) made = new byte[50];
        }
        finally { AllocationTrace.Listen(null); }
        // The listener is static, so it is taken off even when a step throws.
        var block = Assert.Single(heard, h => h.Where == "block");
        // The array's 50 bytes of data come with some object overhead, hence a range and not an
        // exact size.
        Assert.InRange(block.Bytes, 50, 120);
        heard.Remove(block);
        GC.KeepAlive(made);

        // Each frame: the update and the routine, told to the wasteful one; not again to the phases
        // around them, and nothing else, the list the sink grows included.
        Assert.Equal(10, heard.Count);
        Assert.All(heard, h => Assert.Same(wasteful, h.Who));
        // The 100-byte array and the ten ints, 40 bytes of data, fall into separate ranges, so a
        // mix-up of the two sources would show.
        Assert.Equal(5, heard.Count(h => h.Where == "update" && h.Bytes is >= 100 and < 200));
        Assert.Equal(5, heard.Count(h => h.Where == "routine" && h.Bytes is >= 40 and < 100));
        Assert.False(AllocationTrace.Enabled);
    }
}
