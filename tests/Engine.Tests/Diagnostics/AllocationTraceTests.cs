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
        host.StepFrames(3);

        var heard = new List<(string Where, object? Who, long Bytes)>();
        AllocationTrace.Listen((where, who, bytes) => heard.Add((where, who, bytes)));
        try { host.StepFrames(5); }
        finally { AllocationTrace.Listen(null); }

        // Each frame: the update, the routine, and the two phases around them; nothing else, the
        // list the sink grows included.
        Assert.All(heard, h => Assert.Contains(h.Where, new[] { "update", "routine", "Update", "Routines" }));
        Assert.Equal(5, heard.Count(h => h.Where == "update" && ReferenceEquals(h.Who, wasteful)));
        Assert.Equal(5, heard.Count(h => h.Where == "routine" && ReferenceEquals(h.Who, wasteful)));
        Assert.All(heard.Where(h => h.Where == "update"), h => Assert.InRange(h.Bytes, 100, 200));
        Assert.All(heard.Where(h => h.Where == "Update"), h => Assert.InRange(h.Bytes, 100, 200));
        Assert.False(AllocationTrace.Enabled);
    }
}
