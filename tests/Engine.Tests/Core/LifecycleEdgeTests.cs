/*
 * Pins down the order and timing of life-cycle calls where objects are switched off, destroyed,
 * kept across scene loads or changed in the middle of a frame. Most tests build a small tree with
 * CallLog on it, step the host and compare the recorded calls with an exact list. CallLog writes
 * to one static list, so those tests clear it first, and Take empties it again between stages. The
 * small private components each provoke one situation, such as throwing in an update or switching
 * off their own object.
 */
namespace Plankworks.Engine.Tests.Core;

using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.UI;

public sealed class LifecycleEdgeTests
{
    private sealed class Spawner : Component
    {
        public bool spawned;

        protected internal override void OnUpdate()
        {
            // OnUpdate comes back on the next frame, and without this guard a second CallLog would
            // spoil the expected list.
            if (spawned) return;
            spawned = true;
            SceneObject.AddComponent<CallLog>(c => c.label = "late");
        }
    }

    private sealed class Thrower : Component
    {
        protected internal override void OnUpdate() => throw new InvalidOperationException("boom");
    }

    private sealed class Counter : Component
    {
        public int updates;
        protected internal override void OnUpdate() => updates++;
    }

    /// <summary>
    /// Marks its object as kept from inside OnCreate, so the mark depends on the scene load
    /// delivering that call.
    /// </summary>
    private sealed class Keeper : Component
    {
        protected internal override void OnCreate() => SceneObject.DontDestroyOnLoad(SceneObject);
    }

    [Fact]
    public void A_component_added_during_a_frame_is_created_at_once_and_starts_on_the_next_frame()
    {
        using var host = new EngineHost();
        CallLog.Calls.Clear();
        new SceneObject("s").AddComponent<Spawner>();
        host.Step();
        // The new component gets create and enable inside the running frame, but no late update,
        // since it has not started yet.
        Assert.Equal(["late.create", "late.enable"], CallLog.Take());
        host.Step();
        Assert.Equal(["late.start", "late.update", "late.late"], CallLog.Take());
    }

    [Fact]
    public void Deactivating_disables_the_subtree_and_reactivating_enables_it_without_a_second_start()
    {
        using var host = new EngineHost();
        CallLog.Calls.Clear();
        var parent = new SceneObject("p");
        parent.AddComponent<CallLog>();
        var child = new SceneObject("c");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<CallLog>();
        host.Step();
        CallLog.Calls.Clear();

        parent.SetActive(false);
        // Checked without a step in between: SetActive delivers the disable calls itself, parent
        // before child.
        Assert.Equal(["p.disable", "c.disable"], CallLog.Take());
        // ActiveSelf is the object's own switch, while ActiveInHierarchy also needs the parents to
        // be on.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        host.Step();
        Assert.Empty(CallLog.Take());

        parent.SetActive(true);
        host.Step();
        // No start entries here, because both components had started before they were switched
        // off.
        Assert.Equal(["p.enable", "c.enable", "p.update", "c.update", "p.late", "c.late"], CallLog.Take());
    }

    [Fact]
    public void A_child_switched_off_on_its_own_stays_off_when_the_parent_comes_back()
    {
        using var host = new EngineHost();
        CallLog.Calls.Clear();
        var parent = new SceneObject("p");
        var child = new SceneObject("c");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<CallLog>();
        child.SetActive(false);
        // The child was active when the component was added, so it is enabled once before its own
        // switch goes off.
        Assert.Equal(["c.create", "c.enable", "c.disable"], CallLog.Take());
        parent.SetActive(false);
        // Switching the parent leaves the child's own flag at false, so the child gets neither
        // enable nor frame calls.
        parent.SetActive(true);
        host.Step();
        Assert.Empty(CallLog.Take());
    }

    [Fact]
    public void A_disabled_component_gets_no_frame_calls_and_starts_when_first_enabled()
    {
        using var host = new EngineHost();
        CallLog.Calls.Clear();
        // The callback runs before the life-cycle calls, so the component is created but not
        // enabled. Disabling it after AddComponent would have logged an enable and a disable as
        // well.
        var log = new SceneObject("d").AddComponent<CallLog>(c => c.Enabled = false);
        host.Step();
        Assert.Equal(["d.create"], CallLog.Take());

        log.Enabled = true;
        host.Step();
        Assert.Equal(["d.enable", "d.start", "d.update", "d.late"], CallLog.Take());
        log.Enabled = false;
        Assert.Equal(["d.disable"], CallLog.Take());
    }

    [Fact]
    public void Destroying_a_component_leaves_its_object_and_siblings()
    {
        using var host = new EngineHost();
        var obj = new SceneObject("o");
        var counter = obj.AddComponent<Counter>();
        var log = obj.AddComponent<CallLog>();
        host.Step();
        CallLog.Calls.Clear();

        SceneObject.Destroy(log);
        // IsAlive turns false at once, yet the component still gets its update and late calls in
        // the coming frame and is removed when that frame ends.
        Assert.False(log.IsAlive);
        host.Step();
        Assert.Equal(["o.update", "o.late", "o.disable", "o.destroy"], CallLog.Take());
        Assert.Null(obj.GetComponent<CallLog>());
        Assert.Single(obj.Components);
        host.Step();
        // The three steps of this test gave three updates, so the sibling missed no frame when the
        // log was removed.
        Assert.Equal(3, counter.updates);
        Assert.Empty(CallLog.Calls);
    }

    [Fact]
    public void Destroy_takes_the_children_along_and_a_delay_waits_for_game_time()
    {
        using var host = new EngineHost();
        CallLog.Calls.Clear();
        var parent = new SceneObject("p");
        var child = new SceneObject("c");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<CallLog>();
        host.Step();

        SceneObject.Destroy(parent, 0.1f);
        // Frames last 1/60 s, so five of them make about 0.083 s, short of the 0.1 s delay; the
        // sixth reaches it.
        host.StepFrames(5);
        Assert.True(parent.IsAlive);
        host.Step();
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Contains("c.destroy", CallLog.Calls);
        Assert.Empty(SceneManager.ActiveScene.RootObjects);
    }

    private sealed class HideSelf : Component
    {
        protected internal override void OnCreate() => SceneObject.SetActive(false);
    }

    [Fact]
    public void An_object_switched_off_while_its_components_are_created_stops_creating_them()
    {
        using var host = new EngineHost();
        CallLog.Calls.Clear();
        host.LoadScene("S", _ =>
        {
            var parent = new SceneObject("p");
            // Must be added before the CallLog: its OnCreate switches the object off, and the
            // components after it, the child's included, must then stay uncreated.
            parent.AddComponent<HideSelf>();
            parent.AddComponent<CallLog>();
            var child = new SceneObject("c");
            child.Transform.SetParent(parent.Transform);
            child.AddComponent<CallLog>();
        });
        host.Step();
        Assert.Empty(CallLog.Take());

        var p = SceneManager.FindObjectsOfType<HideSelf>(includeInactive: true).Single().SceneObject;
        // The default search passes over inactive objects, so the child's CallLog is found only
        // when they are included.
        Assert.Empty(p.Transform.GetChild(0).SceneObject.GetComponentsInChildren<CallLog>());
        Assert.Single(p.Transform.GetChild(0).SceneObject.GetComponentsInChildren<CallLog>(includeInactive: true));
        p.Components[0].Enabled = false;
        p.SetActive(true);
        // The calls held back earlier arrive as soon as the object is switched on, without a step,
        // with create still ahead of enable and parent ahead of child.
        Assert.Equal(["p.create", "p.enable", "c.create", "c.enable"], CallLog.Take());
    }

    [Fact]
    public void Adding_the_same_component_twice_keeps_one_entry()
    {
        using var host = new EngineHost();
        CallLog.Calls.Clear();
        var obj = new SceneObject("o");
        var log = new CallLog();
        obj.AddComponent(log);
        // Adding the same instance to its own object again changes nothing and repeats no calls,
        // while adding it to another object throws.
        obj.AddComponent(log);
        Assert.Single(obj.Components);
        Assert.Equal(["o.create", "o.enable"], CallLog.Take());
        Assert.Throws<InvalidOperationException>(() => new SceneObject("other").AddComponent(log));
    }

    [Fact]
    public void A_layer_outside_the_mask_range_is_refused()
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        var obj = new SceneObject("o") { Layer = 5 };
        // A refused layer keeps the old value and logs a warning instead of throwing, so two bad
        // values leave 5 in place and two warnings.
        obj.Layer = 32;
        obj.Layer = -1;
        Assert.Equal(5, obj.Layer);
        Assert.Equal(2, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void A_failing_component_is_logged_and_the_others_keep_running()
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        // Added before the counter, so an exception that escaped the update loop would leave the
        // counter short of its three frames.
        new SceneObject("bad").AddComponent<Thrower>();
        var good = new SceneObject("good").AddComponent<Counter>();
        host.StepFrames(3);
        Assert.Equal(3, good.updates);
        // Three errors in three frames show that a failing component is called again on the next
        // frame and not switched off.
        Assert.Equal(3, log.Count(LogLevel.Error));
        Assert.True(log.Contains(LogLevel.Error, "boom"));
    }

    [Fact]
    public void Objects_a_builder_keeps_across_loads_or_adds_to_kept_objects_are_created()
    {
        using var host = new EngineHost();
        CallLog.Calls.Clear();
        SceneObject? kept = null;
        host.LoadScene("First", _ =>
        {
            kept = new SceneObject("kept");
            kept.AddComponent<CallLog>();
            SceneObject.DontDestroyOnLoad(kept);
        });
        Assert.Equal(["kept.create", "kept.enable"], CallLog.Take());

        // The builder adds to an object that came from the first load, so creating just the new
        // scene's own objects would miss this component.
        host.LoadScene("Second", _ => kept!.AddComponent<CallLog>(c => c.label = "extra"));
        Assert.Equal(["extra.create", "extra.enable"], CallLog.Take());
        host.Step();
        // The list also holds the other calls of this frame from both logs, hence a search for one
        // entry and not a full comparison.
        Assert.Contains("extra.start", CallLog.Calls);
    }

    [Fact]
    public void A_component_keeping_itself_in_create_survives_single_loads()
    {
        using var host = new EngineHost();
        host.LoadScene("A", _ => new SceneObject("manager").AddComponent<Keeper>());
        // Taken before the second load, so that the same instance can be recognised afterwards and
        // not just another Keeper.
        var manager = SceneManager.FindFirstObjectOfType<Keeper>()!;
        host.LoadScene("B", _ => new SceneObject("other"));
        Assert.True(manager.IsAlive);
        Assert.Same(manager, SceneManager.FindFirstObjectOfType<Keeper>());
    }
}
