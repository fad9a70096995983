namespace Plankworks.Engine.Animation;

using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Timing;

/// <summary>Keeps the enabled animators and steps them once per frame, after updates and routines.</summary>
internal static class AnimatorRunner
{
    private static readonly List<Animator> Enabled = new();
    private static readonly List<Animator> Stepping = new();
    private static readonly Action Hook = StepFrame;

    static AnimatorRunner() => EngineReset.Register(static () => Enabled.Clear());

    internal static void Add(Animator animator)
    {
        FrameHooks.AddOnce(FrameHooks.AfterUpdate, Hook);
        if (!Enabled.Contains(animator)) Enabled.Add(animator);
    }

    internal static void Remove(Animator animator) => Enabled.Remove(animator);

    private static void StepFrame()
    {
        // A copy, so events may enable, disable or destroy animators while they run.
        Stepping.Clear();
        Stepping.AddRange(Enabled);
        foreach (var animator in Stepping)
        {
            if (!animator.IsActiveAndEnabled) continue;
            try { animator.Step(Time.DeltaTime, Time.UnscaledDeltaTime); }
            catch (Exception e) { Log.Error($"{animator}: {e}"); }
        }
        Stepping.Clear();
    }
}
