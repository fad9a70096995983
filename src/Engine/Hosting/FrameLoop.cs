namespace Plankworks.Engine.Hosting;

using Plankworks.Engine.Core;
using Plankworks.Engine.Input;
using Plankworks.Engine.Routines;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.Timing;

/// <summary>
/// One frame of the engine, split in two so a back end can draw in between:
/// <see cref="Update"/> (input, scene loads, first frames, physics steps, updates, routines, late updates)
/// and <see cref="EndFrame"/> (end-of-frame routines, then deferred destruction).
/// </summary>
public static class FrameLoop
{
    /// <summary>Physics steps are capped per frame; the rest of a long hitch is dropped.</summary>
    public const int MaxPhysicsStepsPerFrame = 4;

    private static float _accumulator;

    static FrameLoop() => EngineReset.Register(static () => _accumulator = 0);

    /// <summary>Runs the first half of a frame of <paramref name="unscaledSeconds"/> real seconds.</summary>
    public static void Update(float unscaledSeconds)
    {
        Time.Advance(unscaledSeconds);
        Input.NewFrame();
        SceneManager.ProcessPendingLoads();
        World.RunPendingStarts();

        _accumulator += Time.DeltaTime;
        var steps = 0;
        while (_accumulator >= Time.FixedDeltaTime - 1e-6f)
        {
            if (steps == MaxPhysicsStepsPerFrame)
            {
                _accumulator = 0;
                break;
            }
            _accumulator -= Time.FixedDeltaTime;
            steps++;
            Time.InPhysicsStep = true;
            Time.AdvanceFixed();
            World.RunPhysicsStep();
            FrameHooks.Run(FrameHooks.PhysicsSimulate, Time.FixedDeltaTime);
            Routines.StepPhysics();
            Time.InPhysicsStep = false;
        }

        World.RunUpdate();
        Routines.StepFrame();
        FrameHooks.Run(FrameHooks.AfterUpdate);
        World.RunLateUpdate();
        FrameHooks.Run(FrameHooks.AfterLateUpdate);
    }

    /// <summary>Runs the second half of the frame, after the back end has drawn.</summary>
    public static void EndFrame()
    {
        Routines.StepEndOfFrame();
        FrameHooks.Run(FrameHooks.EndOfFrame);
        World.FlushDestroyed();
    }

    /// <summary>A whole frame, for runs without drawing.</summary>
    public static void Step(float unscaledSeconds)
    {
        Update(unscaledSeconds);
        EndFrame();
    }
}
