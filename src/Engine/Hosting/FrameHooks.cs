namespace Plankworks.Engine.Hosting;

using Plankworks.Engine.Diagnostics;

/// <summary>
/// The steps of each frame phase, filled once when an engine state is made (see
/// <see cref="FramePhases.RegisterEngineModules"/>). Game code never hooks a phase: it has components and services.
/// </summary>
internal sealed class FrameHooks
{
    private readonly string[] _phaseNames = Enum.GetNames<FramePhase>();
    private readonly List<Action>[] _steps = new List<Action>[FramePhases.Order.Count];

    internal FrameHooks()
    {
        for (var i = 0; i < _steps.Length; i++) _steps[i] = new List<Action>(1);
    }

    /// <summary>Adds a step to a phase once (a second add of the same delegate is ignored).</summary>
    internal void Add(FramePhase phase, Action step)
    {
        var list = _steps[(int)phase];
        if (!list.Contains(step)) list.Add(step);
    }

    /// <summary>Number of steps in a phase.</summary>
    internal int Count(FramePhase phase) => _steps[(int)phase].Count;

    /// <summary>Runs a phase's steps; one that throws is logged and the frame goes on.</summary>
    internal void Run(FramePhase phase)
    {
        var list = _steps[(int)phase];
        for (var i = 0; i < list.Count; i++)
        {
            var mark = AllocationTrace.Enabled ? AllocationTrace.Begin() : 0;
            try { list[i](); }
            catch (Exception e) { Log.Error($"Frame phase {phase} failed: {e}"); }
            if (AllocationTrace.Enabled) AllocationTrace.End(mark, _phaseNames[(int)phase], null);
        }
    }
}
