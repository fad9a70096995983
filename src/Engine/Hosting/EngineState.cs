namespace Plankworks.Engine.Hosting;

using Plankworks.Engine.Animation;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Audio;
using Plankworks.Engine.Cameras;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Input;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Particles;
using Plankworks.Engine.Persistence;
using Plankworks.Engine.Physics;
using Plankworks.Engine.Physics2D;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Routines;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.Scripting.Events;
using Plankworks.Engine.Scripting.Pooling;
using Plankworks.Engine.Scripting.Saving;
using Plankworks.Engine.Scripting.Services;
using Plankworks.Engine.Scripting.Transitions;
using Plankworks.Engine.Scripting.Variables;
using Plankworks.Engine.Slicing;
using Plankworks.Engine.Timing;
using Plankworks.Engine.Tweens;
using Plankworks.Engine.UI;
using Plankworks.Engine.UI.Events;

/// <summary>
/// Everything the engine changes while it runs, in one object: objects and their life cycle, scenes,
/// routines, tweens, physics worlds, runners, input, the clock, the settings store and the rest. The
/// host owns it; the static facades the game calls (<c>Time.DeltaTime</c>, <c>Tween.To</c>,
/// <c>SceneManager.LoadScene</c>) read and write the current one. A fresh start is a new state, so a
/// field added to a module's state starts clean with every host without anyone resetting it.
/// </summary>
internal sealed class EngineState
{
    /// <summary>The state the static facades use.</summary>
    internal static EngineState Current { get; private set; } = new();

    internal readonly Application.State Application = new();
    internal readonly Time.State Time = new();
    internal readonly FrameLoop.State Frame = new();
    internal readonly Input.State Input = new();
    internal readonly Screen.State Screen = new();
    internal readonly DesktopWindow.State Window = new();
    internal readonly Log.State Log = new();
    internal readonly EngineRandom.State Random = new();
    internal readonly Platform.Platform.State Platform = new();
    internal readonly World.State World = new();
    internal readonly SceneManager.State Scenes = new();
    internal readonly Routines.State Routines = new();
    internal readonly TweenRunner.State Tweens = new();
    internal readonly AnimatorRunner.State Animators = new();
    internal readonly ParticleRunner.State Particles = new();
    internal readonly AudioRunner.State Audio = new();
    internal readonly PhysicsWorld.State Physics3D = new();
    internal readonly Physics.State Physics3DSettings = new();
    internal readonly PhysicsWorld2D.State Physics2D = new();
    internal readonly Physics2D.State Physics2DSettings = new();
    internal readonly LayerMask.State Layers = new();
    internal readonly CameraSystem.State VirtualCameras = new();
    internal readonly Camera.State Cameras = new();
    internal readonly RenderSettings.State Rendering = new();
    internal readonly Canvas.State Canvases = new();
    internal readonly EventSystem.State UiEvents = new();
    internal readonly Resources.State Resources = new();
    internal readonly SettingsStore.State Settings = new();
    internal readonly DataFolderLock.State FolderLocks = new();
    internal readonly DurableFile.State DurableFiles = new();
    internal readonly SaveHealth.State SaveHealth = new();
    internal readonly MeshSlicer.State Slicing = new();
    internal readonly EventDispatcher.State ScriptEvents = new();
    internal readonly GlobalVariables.State Variables = new();
    internal readonly SaveManager.State Saving = new();
    internal readonly PoolManager.State Pools = new();
    internal readonly LocalizationService.State Localization = new();
    internal readonly CameraHook.State CameraHook = new();
    internal readonly TransitionManager.State Transitions = new();

    /// <summary>
    /// Ends the current state (the settings store lets go of its folder, live tweens stop acting, its
    /// objects read as destroyed) and makes a fresh one current; then the layers above reset their statics.
    /// </summary>
    internal static EngineState Begin()
    {
        End();
        var next = new EngineState();
        Current = next;
        Diagnostics.Log.AdoptOpenCaptures();
        EngineReset.ResetLayersAbove();
        return next;
    }

    private static void End()
    {
        SettingsStore.Close();
        DataFolderLock.ReleaseTaken();
        TweenRunner.DiscardAll();
        Core.World.Abandon();
    }
}
