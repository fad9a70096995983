/*
 * Exercises EngineHost as the owner of the engine's static state and as the driver of its frames.
 * The tests cover the reset a new host performs, application notifications, failing handlers,
 * hooks inside a frame and the stepping helpers. Most engine classes used here are static, so each
 * test creates its host first and then changes settings or adds handlers, which the next host
 * discards. AppWatcher records the callbacks it receives, and the tests compare that record with
 * the expected order.
 */
namespace Plankworks.Engine.Tests.Hosting;

using System.Numerics;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Input;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Platform;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.Timing;
using Plankworks.Engine.UI;

public sealed class HostingTests
{
    private sealed class AppWatcher : Component
    {
        /// <summary>
        /// One list holds all callbacks in the order they arrive, so its length at a given moment
        /// also tells how far the frame has got.
        /// </summary>
        public readonly List<string> Calls = new();
        protected internal override void OnUpdate() => Calls.Add("update");
        protected internal override void OnLateUpdate() => Calls.Add("late");
        protected internal override void OnApplicationPause(bool paused) => Calls.Add($"pause:{paused}");
        protected internal override void OnApplicationFocus(bool focused) => Calls.Add($"focus:{focused}");
        protected internal override void OnApplicationQuit() => Calls.Add("quit");
    }

    [Fact]
    public void One_reset_returns_every_static_to_its_start_value()
    {
        // The first host is disposed before the second starts, after leaving as many settings,
        // registrations and held inputs as possible away from their defaults.
        using (var first = new EngineHost())
        {
            SceneManager.Register("S", _ => new SceneObject("o").AddComponent<AppWatcher>());
            first.LoadScene("S");
            first.StepFrames(3);
            Time.TimeScale = 0.25f;
            Time.MaximumDeltaTime = 1f;
            Application.TargetFrameRate = 30;
            Application.PersistentDataPath = "/elsewhere";
            Application.IsDebugBuild = false;
            Screen.Width = 10;
            RenderSettings.AmbientColor = Color.Red;
            Platform.DeviceCulture = System.Globalization.CultureInfo.GetCultureInfo("de-DE");
            Log.MinimumLevel = LogLevel.Error;
            Resources.Register("x", new Material());
            FrameLoop.Hooks.Add(FramePhase.Update, static () => { });
            Input.Feed.KeyState(Key.A, true);
            first.PointerDown(Vector2.One);
            // This step lets the engine take in the held key and mouse button, so the checks at
            // the end would notice input carried over.
            first.Step();
            Application.Quit();
            // Drawing one number moves the generator on; without this, a generator that was never
            // reseeded could still give the expected first value.
            _ = EngineRandom.Value;
        }

        // Repeats the engine's calculation from the default seed. The upper bound of Next is
        // exclusive, so the draw runs from 0 to 16,777,216 and the quotient from 0 to 1, both ends
        // included.
        var expectedRandom = new Random(EngineRandom.DefaultSeed).Next(0, 16_777_217) / 16_777_216.0;
        using var host = new EngineHost();
        Assert.Equal(0, Time.FrameCount);
        Assert.Equal(0f, Time.GameTime);
        Assert.Equal(0f, Time.UnscaledTime);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1f / 3f, Time.MaximumDeltaTime);
        // The first host's target of 30 frames per second is gone, and the frame length is back to
        // 1/60 s.
        Assert.Equal(1f / 60f, host.FrameSeconds, 6);
        Assert.True(Application.IsDebugBuild);
        Assert.False(Application.QuitRequested);
        Assert.False(Application.IsQuitting);
        Assert.NotEqual("/elsewhere", Application.PersistentDataPath);
        Assert.Equal(1080, Screen.Width);
        Assert.NotEqual(Color.Red, RenderSettings.AmbientColor);
        Assert.Equal(System.Globalization.CultureInfo.InvariantCulture, Platform.DeviceCulture);
        Assert.Equal(LogLevel.Info, Log.MinimumLevel);
        Assert.False(Resources.Exists("x"));
        // The one remaining hook is the engine's own step; the empty one added under the first
        // host is gone.
        Assert.Equal(1, FrameLoop.Hooks.Count(FramePhase.Update));
        Assert.False(SceneManager.IsRegistered("S"));
        Assert.Null(SceneManager.FindFirstObjectOfType<AppWatcher>(includeInactive: true));
        Assert.Equal(0, World.LiveComponentCount);
        Assert.Equal(0, Engine.Routines.Routines.RunningCount);
        Assert.Equal((float)expectedRandom, EngineRandom.Value);
        // Input is read during a step, so the new host runs one before key, button and touch are
        // checked.
        host.Step();
        Assert.False(Input.GetKey(Key.A));
        Assert.False(Input.GetMouseButton(0));
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void Pause_focus_and_quit_reach_every_component_and_raise_safe_points()
    {
        using var host = new EngineHost();
        var watcher = new SceneObject("w").AddComponent<AppWatcher>();
        // A disabled component must still hear application notifications; its record is compared
        // with the enabled one's below.
        var asleep = new SceneObject("asleep").AddComponent<AppWatcher>(w => w.Enabled = false);
        var safePoints = 0;
        var quitting = 0;
        Application.SafePoint += () => safePoints++;
        Application.Quitting += () => quitting++;

        Application.NotifyPause(true);
        // Repeating the current pause state is ignored, as is the second Quit, so each appears
        // once in the record.
        Application.NotifyPause(true);
        Application.NotifyPause(false);
        Application.NotifyFocus(false);
        Application.NotifyFocus(true);
        host.Quit();
        host.Quit();

        Assert.Equal(["pause:True", "pause:False", "focus:False", "focus:True", "quit"], watcher.Calls);
        Assert.Equal(watcher.Calls, asleep.Calls);
        // Five notifications reach the watchers but only three safe points are raised, so not
        // every change of pause or focus is one.
        Assert.Equal(3, safePoints);
        Assert.Equal(1, quitting);
        Assert.True(Application.IsQuitting);
    }

    [Fact]
    public void A_failing_handler_does_not_keep_the_others_from_running()
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        var saved = 0;
        var loaded = 0;
        // In both events the throwing handler is added first, so the counts show that the handlers
        // after it still run.
        Application.SafePoint += () => throw new InvalidOperationException("first handler broke");
        Application.SafePoint += () => saved++;
        SceneManager.SceneLoaded += (_, _) => throw new InvalidOperationException("listener broke");
        SceneManager.SceneLoaded += (_, _) => loaded++;
        SceneManager.Register("S", _ => { });
        var op = SceneManager.LoadScene("S");
        // The load finishes during this step, and the operation completes even though a
        // SceneLoaded listener throws.
        host.Step();
        Application.NotifyPause(true);

        Assert.Equal(1, saved);
        Assert.Equal(1, loaded);
        Assert.True(op.IsDone);
        // One error comes from the safe point handler and one from the scene listener; both are
        // logged instead of reaching the caller.
        Assert.Equal(2, log.Count(LogLevel.Error));
        Log.Sink = _ => throw new IOException("console gone");
        Log.MinimumLevel = LogLevel.Debug;
        Log.Info("still fine");
    }

    [Fact]
    public void Phase_steps_run_at_their_points_of_the_frame()
    {
        using var host = new EngineHost();
        var order = new List<string>();
        var w = new SceneObject("w").AddComponent<AppWatcher>();
        // Runs a first frame and clears its callbacks, so the counts recorded below belong to the
        // measured frame alone.
        host.Step();
        w.Calls.Clear();
        var hooks = FrameLoop.Hooks;
        hooks.Add(FramePhase.Physics3D, () => order.Add($"physics:{Time.InPhysicsStep}"));
        Action after = () => order.Add($"after-update:{w.Calls.Count}");
        hooks.Add(FramePhase.Tweens, after);
        // Adding the same delegate to a phase again has no effect: "after-update:1" appears only
        // once in the result.
        hooks.Add(FramePhase.Tweens, after);
        // By this phase the watcher has had both its update and its late update, hence the count
        // of 2, against 1 at the tweens.
        hooks.Add(FramePhase.UiLayout, () => order.Add($"after-late:{w.Calls.Count}"));
        hooks.Add(FramePhase.SettingsFlush, () => order.Add("end"));
        hooks.Add(FramePhase.SettingsFlush, () => throw new InvalidOperationException("hook broke"));
        using var log = Log.Capture();
        // A frame of 0.02 s brings exactly one physics step, so the physics hook reports once.
        host.Step(0.02f);
        Assert.Equal(["physics:True", "after-update:1", "after-late:2", "end"], order);
        Assert.True(log.Contains(LogLevel.Error, "hook broke"));
    }

    [Fact]
    public void Step_helpers_move_by_exact_frames()
    {
        using var host = new EngineHost();
        // At the default 60 frames per second, half a second is 30 frames.
        host.StepSeconds(0.5f);
        Assert.Equal(30, Time.FrameCount);
        var reached = host.StepUntil(() => Time.FrameCount == 45);
        Assert.True(reached);
        Assert.Equal(45, Time.FrameCount);
        // A condition that never holds gives up after maxFrames and returns false, having still
        // advanced time: 45 plus 5 frames makes 50.
        Assert.False(host.StepUntil(() => false, maxFrames: 5));
        Assert.Equal(50, Time.FrameCount);
        // An explicit length replaces the usual 1/60 s for that single frame.
        host.Step(0.25f);
        Assert.Equal(0.25f, Time.UnscaledDeltaTime);
    }
}
