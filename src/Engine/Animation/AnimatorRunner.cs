namespace Plankworks.Engine.Animation;

using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Timing;

/// <summary>Keeps the enabled animators and steps them once per frame, after updates and routines.</summary>
internal static class AnimatorRunner
{
    /// <summary>The enabled animators: their part of the engine state.</summary>
    internal sealed class State
    {
        // Room for a busy scene's animators (pooled products' included), so enabling one in play grows no list.
        internal readonly List<Animator> Enabled = new(256);
        internal readonly List<Animator> Stepping = new(256);
    }

    private static State S => EngineState.Current.Animators;
    private static List<Animator> Enabled => S.Enabled;
    private static List<Animator> Stepping => S.Stepping;

    internal static void Add(Animator animator)
    {
        if (!Enabled.Contains(animator)) Enabled.Add(animator);
    }

    internal static void Remove(Animator animator) => Enabled.Remove(animator);

    /// <summary>This runner's phase of the frame.</summary>
    internal static void StepFrame()
    {
        // A copy, so events may enable, disable or destroy animators while they run.
        Stepping.Clear();
        Stepping.AddRange(Enabled);
        foreach (var animator in Stepping)
        {
            if (!animator.IsActiveAndEnabled) continue;
            var mark = AllocationTrace.Enabled ? AllocationTrace.Begin() : 0;
            try { animator.Step(Time.DeltaTime, Time.UnscaledDeltaTime); }
            catch (Exception e) { Log.Error($"{animator}: {e}"); }
            if (AllocationTrace.Enabled) AllocationTrace.End(mark, "animator", animator);
        }
        Stepping.Clear();
    }
}
