/*
 * Covers how SceneManager loads, replaces, stacks, unloads and searches scenes while an EngineHost
 * steps the frames. SceneManager.LoadScene only queues a load that the next host.Step carries out,
 * whereas host.LoadScene has the scene ready when it returns. Scenes are filled with objects
 * carrying a Marker, and the tests read the marker ids back to see which objects live and in what
 * order they are found. The host is disposed at the end of each test because the scene state is
 * reached through static members.
 */
namespace Plankworks.Engine.Tests.Scenes;

using Plankworks.Engine.Tests.Core;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.UI;

public sealed class SceneManagerTests
{
    private sealed class Marker : Component
    {
        public string id = "";
    }

    /// <summary>
    /// Registers a builder that makes one root object per name, in the given order, with the marker
    /// id equal to the object name.
    /// </summary>
    private static void Register(string name, params string[] objects) =>
        SceneManager.Register(name, _ =>
        {
            foreach (var o in objects) new SceneObject(o).AddComponent<Marker>(m => m.id = o);
        });

    /// <summary>
    /// The order is the search order of SceneManager and is not sorted, so the assertions on it
    /// also check scene and sibling order.
    /// </summary>
    private static List<string> Ids(bool includeInactive = false) =>
        SceneManager.FindObjectsOfType<Marker>(includeInactive).Select(m => m.id).ToList();

    [Fact]
    public void A_single_load_happens_next_frame_and_replaces_all_but_kept_objects()
    {
        using var host = new EngineHost();
        Register("A", "a1", "a2");
        Register("B", "b1");
        host.LoadScene("A");
        var kept = SceneManager.FindObjectByName("a2")!;
        SceneObject.DontDestroyOnLoad(kept);
        var loaded = new List<string>();
        // The id count is taken inside the event, so it shows what was alive at the moment the
        // load was announced.
        SceneManager.SceneLoaded += (scene, mode) => loaded.Add($"{scene.Name}:{mode}:{Ids().Count}");

        var op = SceneManager.LoadScene("B");
        Assert.False(op.IsDone);
        // Nothing from B exists yet. The kept a2 comes before a1 because it moved to the
        // DontDestroyOnLoad scene, which is searched ahead of A.
        Assert.Equal(["a2", "a1"], Ids());
        host.Step();

        Assert.True(op.IsDone);
        Assert.False(op.Failed);
        Assert.Equal("B", SceneManager.ActiveScene.Name);
        Assert.Equal(["a2", "b1"], Ids());
        // A count of 2 means a1 was already gone and b1 already present when SceneLoaded fired.
        Assert.Equal(["B:Single:2"], loaded);
        Assert.True(kept.IsAlive);
        Assert.Equal(["DontDestroyOnLoad", "B"], SceneManager.LoadedScenes.Select(s => s.Name));
    }

    [Fact]
    public void Additive_loads_keep_the_active_scene_and_unloading_removes_one_scene()
    {
        using var host = new EngineHost();
        Register("Main", "m");
        Register("Overlay", "o");
        host.LoadScene("Main");
        var overlay = host.LoadScene("Overlay", LoadSceneMode.Additive);

        Assert.Equal("Main", SceneManager.ActiveScene.Name);
        Assert.Equal(["m", "o"], Ids());
        // Overlay was loaded last, but an object made outside a builder follows the active scene,
        // which is still Main.
        var inOverlay = new SceneObject("made later");
        Assert.Same(SceneManager.ActiveScene, inOverlay.Scene);

        SceneManager.UnloadScene(overlay);
        Assert.False(overlay.IsLoaded);
        Assert.Equal(["m"], Ids());
        // Activating a scene that has been unloaded has no effect, so Main stays active.
        SceneManager.SetActiveScene(overlay);
        Assert.Equal("Main", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void Loading_an_unknown_scene_fails_with_a_message_and_keeps_what_is_loaded()
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        Register("A", "a");
        host.LoadScene("A");
        var op = SceneManager.LoadScene("Nope");
        host.Step();
        Assert.True(op.IsDone);
        Assert.True(op.Failed);
        Assert.True(log.Contains(LogLevel.Error, "Nope"));
        Assert.Equal(["a"], Ids());
        // The queued load reports an unknown name through op.Failed and the log; the immediate one
        // throws to its caller.
        Assert.Throws<ArgumentException>(() => SceneManager.LoadSceneNow("Nope"));
    }

    [Fact]
    public void A_failing_builder_is_logged_and_what_it_made_still_lives()
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        host.LoadScene("Broken", _ =>
        {
            new SceneObject("made").AddComponent<Marker>(m => m.id = "made");
            throw new InvalidOperationException("bad content");
        });
        Assert.True(log.Contains(LogLevel.Error, "bad content"));
        Assert.Equal(["made"], Ids());
    }

    [Fact]
    public void Find_by_type_covers_inactive_objects_only_when_asked()
    {
        using var host = new EngineHost();
        host.LoadScene("S", _ =>
        {
            var parent = new SceneObject("parent");
            parent.AddComponent<Marker>(m => m.id = "parent");
            var hidden = new SceneObject("hidden");
            hidden.Transform.SetParent(parent.Transform);
            hidden.AddComponent<Marker>(m => m.id = "hidden");
            hidden.SetActive(false);
        });
        // A template also holds a Marker, but it belongs to no scene, so neither the type searches
        // below nor the search by name may return it.
        ObjectTemplate.Create("template", root => root.AddComponent<Marker>(m => m.id = "template"));

        Assert.Equal(["parent"], Ids());
        Assert.Equal(["parent", "hidden"], Ids(includeInactive: true));
        Assert.Equal("parent", SceneManager.FindFirstObjectOfType<Marker>()!.id);
        // Switching off the parent leaves no active Marker, since hidden was already off by its
        // own flag.
        SceneManager.FindObjectByName("parent")!.SetActive(false);
        Assert.Null(SceneManager.FindFirstObjectOfType<Marker>());
        Assert.Equal("parent", SceneManager.FindFirstObjectOfType<Marker>(includeInactive: true)!.id);
        Assert.Null(SceneManager.FindObjectByName("template"));
    }

    [Fact]
    public void Scene_components_are_created_in_scene_order_and_the_load_fires_before_any_start()
    {
        using var host = new EngineHost();
        CallLog.Calls.Clear();
        SceneManager.SceneLoaded += (_, _) => CallLog.Calls.Add("loaded");
        SceneManager.Register("Ordered", _ =>
        {
            // The objects and their components are deliberately added out of order: second is made
            // before first, and child gets its component before its parent does.
            var second = new SceneObject("second");
            var first = new SceneObject("first");
            var child = new SceneObject("child");
            child.Transform.SetParent(first.Transform);
            child.AddComponent<CallLog>();
            second.AddComponent<CallLog>();
            first.AddComponent<CallLog>();
            // Moves first ahead of second, so the final hierarchy reads first, child, second. The
            // callbacks below follow that order, not the order of the AddComponent calls.
            first.Transform.SetAsFirstSibling();
        });
        SceneManager.LoadScene("Ordered");
        host.Step();
        // Create and enable run as a pair per object, then the load event fires. After it, start,
        // update and late each pass over all three objects before the next phase begins.
        Assert.Equal(
            ["first.create", "first.enable", "child.create", "child.enable", "second.create", "second.enable", "loaded",
             "first.start", "child.start", "second.start", "first.update", "child.update", "second.update",
             "first.late", "child.late", "second.late"],
            CallLog.Take());
    }

    [Fact]
    public void Objects_made_outside_a_build_go_to_the_active_scene_and_leave_with_it()
    {
        using var host = new EngineHost();
        var loose = new SceneObject("loose");
        // With no scene loaded by the test, the active scene is one named Untitled. The single
        // load of A replaces it and destroys the loose object with it.
        Assert.Equal("Untitled", loose.Scene!.Name);
        Register("A", "a");
        host.LoadScene("A");
        Assert.True(loose.IsDestroyed);
    }
}
