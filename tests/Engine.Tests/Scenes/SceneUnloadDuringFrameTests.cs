/*
 * Checks that unloading a scene destroys its objects even when the world is busy. One class
 * unloads a scene from inside a component's update and counts the updates of the survivors. The
 * other lets a dying component create a new object during the unload and expects that one to go
 * too.
 */
namespace Plankworks.Engine.Tests.Scenes;

using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Scenes;

public sealed class SceneUnloadDuringFrameTests
{
    private sealed class Ticker : Component
    {
        public int updates;
        public Action? during;
        protected internal override void OnUpdate()
        {
            updates++;
            during?.Invoke();
            // Cleared after the call, so the action runs in one frame only.
            during = null;
        }
    }

    [Fact]
    public void Unloading_a_scene_from_inside_an_update_leaves_the_frame_running()
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        SceneManager.Register("Main", _ => new SceneObject("closer").AddComponent<Ticker>());
        SceneManager.Register("Overlay", _ =>
        {
            for (var i = 0; i < 5; i++) new SceneObject($"o{i}").AddComponent<Ticker>();
        });
        host.LoadScene("Main");
        var overlay = host.LoadScene("Overlay", LoadSceneMode.Additive);
        // Main is still active after the additive load, so this object lands there and outlives
        // the overlay.
        var after = new SceneObject("after").AddComponent<Ticker>();
        host.Step();
        var closer = SceneManager.FindObjectByName("closer")!.GetComponent<Ticker>()!;
        closer.during = () => SceneManager.UnloadScene(overlay);
        host.Step();
        host.Step();

        Assert.Equal(0, log.Count(LogLevel.Error));
        // Three Steps give three updates, so the frame that unloaded the overlay skipped neither
        // survivor.
        Assert.Equal(3, closer.updates);
        Assert.Equal(3, after.updates);
        // Only the tickers of closer and after remain; the five from the overlay are gone.
        Assert.Equal(2, World.LiveComponentCount);
    }
}

public sealed class SceneUnloadTests
{
    private sealed class LeavesSomething : Component
    {
        /// <summary>
        /// Runs while the scene is being torn down, so the unload has to pick up an object that was
        /// not there when it began.
        /// </summary>
        protected internal override void OnDestroyed() => new SceneObject("left behind").AddComponent<Plain>();
    }

    private sealed class Plain : Component
    {
    }

    [Fact]
    public void Unloading_destroys_every_object_including_those_made_while_it_unloads()
    {
        using var host = new EngineHost();
        var scene = host.LoadScene("Crowd", _ =>
        {
            for (var i = 0; i < 2000; i++) new SceneObject($"o{i}");
            new SceneObject("leaver").AddComponent<LeavesSomething>();
        });
        var some = scene.RootObjects[10];
        host.LoadScene("Other", _ => { });
        Assert.True(some.IsDestroyed);
        Assert.Empty(scene.RootObjects);
        Assert.False(scene.IsLoaded);
        // Zero also rules out the Plain component on the object left behind.
        Assert.Equal(0, World.LiveComponentCount);
    }
}
