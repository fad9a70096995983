namespace Plankworks.Engine.Core;

using Plankworks.Engine.Diagnostics;

internal static partial class World
{
    /// <summary>Calls the first-frame hook of every component created and enabled since the last call.</summary>
    internal static void RunPendingStarts()
    {
        // Starting can create more components; they start in the same pass.
        for (var guard = 0; PendingStart.Count > 0 && guard < 16; guard++)
        {
            StartBatch.AddRange(PendingStart);
            PendingStart.Clear();
            foreach (var c in StartBatch)
            {
                if (c.Started || !c.EnabledCalled || c.IsDestroyed) continue;
                c.Started = true;
                var mark = AllocationTrace.Enabled ? AllocationTrace.Begin() : 0;
                Guard(c, static x => x.OnStart());
                if (AllocationTrace.Enabled) AllocationTrace.End(mark, "start", c);
            }
            StartBatch.Clear();
        }
    }

    internal static void RunPhysicsStep() => RunList(PhysicsSteppers, 1);
    internal static void RunUpdate() => RunList(Updaters, 0);
    internal static void RunLateUpdate() => RunList(LateUpdaters, 2);

    private static void RunList(List<Component> list, int which)
    {
        S.Iterating++;
        try
        {
            RunEach(list, which);
        }
        finally
        {
            S.Iterating--;
        }
        CompactIfNeeded();
    }

    private static void RunEach(List<Component> list, int which)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (!c.EnabledCalled || !c.Started || c.IsDestroyed) continue;
            var mark = AllocationTrace.Enabled ? AllocationTrace.Begin() : 0;
            try
            {
                switch (which)
                {
                    case 0: c.OnUpdate(); break;
                    case 1: c.OnPhysicsStep(); break;
                    default: c.OnLateUpdate(); break;
                }
            }
            catch (Exception e)
            {
                Log.Error($"{c}: {e}");
            }
            if (AllocationTrace.Enabled) AllocationTrace.End(mark, which switch { 0 => "update", 1 => "physics step", _ => "late update" }, c);
        }
    }

    /// <summary>Tells every live component that the application paused or resumed.</summary>
    internal static void BroadcastPause(bool paused) =>
        Broadcast(paused ? static c => c.OnApplicationPause(true) : static c => c.OnApplicationPause(false));

    /// <summary>Tells every live component that focus was gained or lost.</summary>
    internal static void BroadcastFocus(bool focused) =>
        Broadcast(focused ? static c => c.OnApplicationFocus(true) : static c => c.OnApplicationFocus(false));

    /// <summary>Tells every live component that the application quits.</summary>
    internal static void BroadcastQuit() => Broadcast(static c => c.OnApplicationQuit());

    private static void Broadcast(Action<Component> call)
    {
        S.Iterating++;
        try
        {
            var count = All.Count;
            for (var i = 0; i < count; i++)
            {
                var c = All[i];
                if (!c.IsDestroyed) Guard(c, call);
            }
        }
        finally
        {
            S.Iterating--;
        }
        CompactIfNeeded();
    }

    // Lists are compacted only when nobody walks them: a scene unloaded from inside an update
    // must not pull entries from under the loop that is calling it.
    private static void CompactIfNeeded()
    {
        if (!S.NeedsCompaction || S.Iterating > 0) return;
        S.NeedsCompaction = false;
        All.RemoveAll(static c => c.IsDestroyed);
        Updaters.RemoveAll(static c => c.IsDestroyed);
        PhysicsSteppers.RemoveAll(static c => c.IsDestroyed);
        LateUpdaters.RemoveAll(static c => c.IsDestroyed);
        PendingStart.RemoveAll(static c => c.IsDestroyed);
    }
}
