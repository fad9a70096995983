namespace Plankworks.Engine.Hosting;

using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Timing;

/// <summary>
/// One frame of the engine: the phases of <see cref="FramePhase"/> in their order, split in two so a
/// back end can draw in between (<see cref="Update"/> runs up to <see cref="FramePhase.UiLayout"/>,
/// <see cref="EndFrame"/> from <see cref="FramePhase.EndOfFrameRoutines"/>).
/// </summary>
public static class FrameLoop
{
    /// <summary>Fixed steps are capped per frame; the rest of a long hitch is dropped (and counted).</summary>
    public const int MaxPhysicsStepsPerFrame = 4;

    /// <summary>The mutable part of the loop, kept in the engine state.</summary>
    internal sealed class State
    {
        internal readonly FrameHooks Hooks = new();
        internal readonly FrameDiagnostics Diagnostics = new();
        internal float Accumulator;

        internal State() => FramePhases.RegisterEngineModules(Hooks);
    }

    private static State S => EngineState.Current.Frame;

    /// <summary>Fixed steps run and dropped, slow frames: what the loop noticed since the state began.</summary>
    public static FrameDiagnostics Diagnostics => S.Diagnostics;

    internal static FrameHooks Hooks => S.Hooks;

    /// <summary>Runs the first half of a frame of <paramref name="unscaledSeconds"/> real seconds.</summary>
    public static void Update(float unscaledSeconds)
    {
        var s = S;
        Time.Advance(unscaledSeconds);
        s.Diagnostics.Frame(Time.UnscaledDeltaTime, Application.TargetFrameSeconds);
        var hooks = s.Hooks;
        hooks.Run(FramePhase.Input);
        hooks.Run(FramePhase.SceneLoads);
        hooks.Run(FramePhase.FirstFrames);
        if (StartupMarks.Sink is not null) StartupMarks.Mark("frame: starts of new components");

        s.Accumulator += Time.DeltaTime;
        var steps = 0;
        while (s.Accumulator >= Time.FixedDeltaTime - 1e-6f)
        {
            if (steps == MaxPhysicsStepsPerFrame)
            {
                s.Diagnostics.Dropped((int)((s.Accumulator + 1e-6f) / Time.FixedDeltaTime), s.Accumulator);
                s.Accumulator = 0;
                break;
            }
            s.Accumulator -= Time.FixedDeltaTime;
            steps++;
            s.Diagnostics.FixedStep();
            Time.InPhysicsStep = true;
            Time.AdvanceFixed();
            for (var p = FramePhase.FixedUpdate; p <= FramePhase.FixedRoutines; p++) hooks.Run(p);
            Time.InPhysicsStep = false;
        }

        for (var p = FramePhase.Update; p < FramePhase.Draw; p++)
        {
            hooks.Run(p);
            if (StartupMarks.Sink is not null) StartupMarks.Mark($"frame: {p}");
        }
    }

    /// <summary>Runs the second half of the frame, after the back end has drawn.</summary>
    public static void EndFrame()
    {
        var hooks = S.Hooks;
        for (var p = FramePhase.Draw + 1; p <= FramePhase.Destruction; p++) hooks.Run(p);
    }

    /// <summary>A whole frame, for runs without drawing.</summary>
    public static void Step(float unscaledSeconds)
    {
        Update(unscaledSeconds);
        EndFrame();
    }
}
