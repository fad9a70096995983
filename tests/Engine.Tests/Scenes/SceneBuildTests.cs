/*
 * Exercises SceneBuild, which runs a registered builder on a worker and completes the scene on
 * whichever thread calls Finish. Two events hold the builder halfway, so the world can be
 * inspected while the build is still open. Component callbacks are recorded with their thread ids
 * to show where they ran. A second case lets the builder throw and checks that Finish still
 * returns a loaded scene.
 */
namespace Plankworks.Engine.Tests.Scenes;

using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Scenes;

public sealed class SceneBuildTests
{
    private sealed class Starter : Component
    {
        /// <summary>
        /// Static, so entries outlive a test and have to be cleared before use.
        /// </summary>
        public static readonly List<(string Step, int Thread)> Steps = new();

        protected internal override void OnCreate() => Steps.Add(("create", Environment.CurrentManagedThreadId));
        protected internal override void OnStart() => Steps.Add(("start", Environment.CurrentManagedThreadId));
    }

    [Fact]
    public void The_builder_runs_on_a_worker_and_the_objects_start_on_the_finishing_thread_replacing_the_old_scene()
    {
        using var host = new EngineHost();
        Starter.Steps.Clear();
        host.LoadScene("Old", _ => new SceneObject("old"));
        var builderThread = 0;
        using var started = new ManualResetEventSlim();
        using var go = new ManualResetEventSlim();
        SceneManager.Register("New", _ =>
        {
            builderThread = Environment.CurrentManagedThreadId;
            started.Set();
            // Keeps the build open until the test has looked for the old object.
            go.Wait();
            new SceneObject("placed").AddComponent<Starter>();
        });

        var build = SceneBuild.Start("New");
        Assert.True(started.Wait(TimeSpan.FromSeconds(10)));
        // The old scene is already gone here, before Finish is called.
        Assert.Null(SceneManager.FindObjectByName("old"));
        go.Set();
        var scene = build.Finish();

        var me = Environment.CurrentManagedThreadId;
        Assert.NotEqual(me, builderThread);
        // AddComponent ran on the worker, yet OnCreate carries this thread's id; OnStart waits for
        // the next Step.
        Assert.Equal([("create", me)], Starter.Steps);
        Assert.Same(scene, SceneManager.ActiveScene);
        Assert.Same(scene, build.Finish());
        host.Step();
        Assert.Equal([("create", me), ("start", me)], Starter.Steps);
        Assert.NotNull(SceneManager.FindObjectByName("placed"));
    }

    [Fact]
    public void A_failing_builder_is_logged_and_the_scene_still_loads()
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        SceneManager.Register("Broken", _ =>
        {
            new SceneObject("before");
            throw new InvalidOperationException("no floor");
        });
        var scene = SceneBuild.Start("Broken").Finish();
        Assert.True(log.Contains(LogLevel.Error, "no floor"));
        Assert.True(scene.IsLoaded);
        Assert.NotNull(SceneManager.FindObjectByName("before"));
        // An unknown name throws from Start itself, not from Finish.
        Assert.Throws<ArgumentException>(() => SceneBuild.Start("Nowhere"));
    }
}
