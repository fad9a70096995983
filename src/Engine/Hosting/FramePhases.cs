namespace Plankworks.Engine.Hosting;

using Plankworks.Engine.Animation;
using Plankworks.Engine.Audio;
using Plankworks.Engine.Cameras;
using Plankworks.Engine.Core;
using Plankworks.Engine.Particles;
using Plankworks.Engine.Persistence;
using Plankworks.Engine.Physics;
using Plankworks.Engine.Physics2D;
using Plankworks.Engine.Routines;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.Tweens;
using Plankworks.Engine.UI.Events;
using Plankworks.Engine.UI.Layout;

/// <summary>The phases of one frame, in the order they run.</summary>
/// <remarks>
/// <see cref="FixedUpdate"/> to <see cref="FixedRoutines"/> repeat once per fixed step of game time that
/// has passed (at most <see cref="FrameLoop.MaxPhysicsStepsPerFrame"/>). <see cref="Draw"/> belongs to the
/// back end: <see cref="FrameLoop.Update"/> runs everything before it, <see cref="FrameLoop.EndFrame"/> the rest.
/// </remarks>
public enum FramePhase
{
    /// <summary>The back end's raw input becomes this frame's pointer, touches and keys.</summary>
    Input,
    /// <summary>Scene loads asked for during the last frame: the old scene goes, the new one is built.</summary>
    SceneLoads,
    /// <summary>First-frame calls of every component created since the last frame (the new scene's too).</summary>
    FirstFrames,
    /// <summary>Components' physics-step calls.</summary>
    FixedUpdate,
    /// <summary>The 3D simulation: forces and velocities set by the step calls take effect in the same step.</summary>
    Physics3D,
    /// <summary>The 2D simulation, independent of the 3D one.</summary>
    Physics2D,
    /// <summary>Routines that wait for a physics step see the step's contacts.</summary>
    FixedRoutines,
    /// <summary>Components' frame calls.</summary>
    Update,
    /// <summary>Routines waiting for a frame, a time or a condition.</summary>
    Routines,
    /// <summary>Animators pose their objects from their clips.</summary>
    Animators,
    /// <summary>
    /// Tweens, after the animators: a tween laid over an animated part (a punch, a jump off a tray) plays on
    /// top of this frame's pose instead of being overwritten by it.
    /// </summary>
    Tweens,
    /// <summary>Particle effects, which follow their objects where animators and tweens have put them.</summary>
    Particles,
    /// <summary>Audio sources, on real time.</summary>
    Audio,
    /// <summary>Components' late frame calls, after everything above has moved things.</summary>
    LateUpdate,
    /// <summary>Virtual cameras and brains follow their targets' final placements.</summary>
    Cameras,
    /// <summary>Touches reach the interface, hit-tested against the layout the player saw last frame.</summary>
    UiInput,
    /// <summary>Layout groups and fitters, last, so what input and code changed is drawn laid out.</summary>
    UiLayout,
    /// <summary>The back end draws what the scene graph holds (no engine step).</summary>
    Draw,
    /// <summary>Routines waiting for the end of the frame, after drawing.</summary>
    EndOfFrameRoutines,
    /// <summary>The settings store writes changes that have waited long enough.</summary>
    SettingsFlush,
    /// <summary>Destruction asked for during the frame happens.</summary>
    Destruction,
}

/// <summary>The whole order of a frame and the engine's steps in it, declared in one place.</summary>
public static class FramePhases
{
    /// <summary>Every phase in the order it runs.</summary>
    public static IReadOnlyList<FramePhase> Order { get; } = Enum.GetValues<FramePhase>();

    /// <summary>True for the phases that repeat once per fixed step.</summary>
    public static bool IsFixed(FramePhase phase) => phase is >= FramePhase.FixedUpdate and <= FramePhase.FixedRoutines;

    /// <summary>Puts every engine module into its phase; runs once for each engine state.</summary>
    internal static void RegisterEngineModules(FrameHooks hooks)
    {
        hooks.Add(FramePhase.Input, Input.Input.NewFrame);
        hooks.Add(FramePhase.SceneLoads, SceneManager.ProcessPendingLoads);
        hooks.Add(FramePhase.FirstFrames, World.RunPendingStarts);
        hooks.Add(FramePhase.FixedUpdate, World.RunPhysicsStep);
        hooks.Add(FramePhase.Physics3D, PhysicsWorld.StepFixed);
        hooks.Add(FramePhase.Physics2D, PhysicsWorld2D.StepFixed);
        hooks.Add(FramePhase.FixedRoutines, Routines.StepPhysics);
        hooks.Add(FramePhase.Update, World.RunUpdate);
        hooks.Add(FramePhase.Routines, Routines.StepFrame);
        hooks.Add(FramePhase.Animators, AnimatorRunner.StepFrame);
        hooks.Add(FramePhase.Tweens, TweenRunner.StepFrame);
        hooks.Add(FramePhase.Particles, ParticleRunner.StepFrame);
        hooks.Add(FramePhase.Audio, AudioRunner.StepFrame);
        hooks.Add(FramePhase.LateUpdate, World.RunLateUpdate);
        hooks.Add(FramePhase.Cameras, CameraSystem.StepFrame);
        hooks.Add(FramePhase.UiInput, EventSystem.Process);
        hooks.Add(FramePhase.UiLayout, LayoutPass.RunAll);
        hooks.Add(FramePhase.EndOfFrameRoutines, Routines.StepEndOfFrame);
        hooks.Add(FramePhase.SettingsFlush, SettingsStore.FlushIfDue);
        hooks.Add(FramePhase.Destruction, World.FlushDestroyed);
    }
}
