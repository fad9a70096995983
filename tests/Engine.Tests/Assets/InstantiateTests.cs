/*
 * Exercises copying of object trees, from templates and from live scene objects, through
 * Instantiate. BuildTemplate wires two Machine components to each other, to an object outside the
 * tree, to shared assets and to collections; three tests copy that graph to see which references
 * move into the copy, which stay shared and which state starts fresh. The other tests cover
 * activation, parenting, destroyed sources, component sources and renderer materials. Recorder
 * notes lifecycle calls in a static list, so tests that read it clear it first. Each test creates
 * its EngineHost before it builds any objects.
 */
namespace Plankworks.Engine.Tests.Assets;

using System.Numerics;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Callbacks;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.UI;

public sealed class InstantiateTests
{
    /// <summary>
    /// Neither a component nor an asset, so a copy duplicates each Slot and retargets the
    /// references inside it.
    /// </summary>
    [Serializable]
    private sealed class Slot
    {
        public string label = "";
        public Transform? anchor;
        public Machine? owner;
        public List<int> counts = new();
    }

    private sealed class Settings : DataAsset
    {
        public int price = 10;
    }

    private sealed class Machine : Component
    {
        public Transform? pivot;
        public Machine? partner;
        public SceneObject? outside;
        public List<Slot> slots = new();
        public Slot[] spare = [];
        public Settings? settings;
        public Material? material;
        public Vector3 offset;
        /// <summary>
        /// The comparer ignores case so that a lookup of "PLANKS" on the copy shows whether the
        /// comparer was carried over with the entries.
        /// </summary>
        public Dictionary<string, int> stock = new(StringComparer.OrdinalIgnoreCase);
        public HashSet<string> tags = new();
        public Queue<int> pending = new();
        public Stack<string> history = new();
        public CallbackList onDone = new();
        public CallbackList<int> onCount = new();
        public Action? runtimeHook;
        /// <summary>
        /// The template sets this to 99; a copy that reads 7 got the value from this initialiser
        /// and not from its source.
        /// </summary>
        [NonSerialized] public int runtimeCounter = 7;
        public int hits;

        public void Hit() => hits++;
        public void Add(int n) => hits += n;
    }

    private sealed class Recorder : Component
    {
        /// <summary>
        /// Shared by every Recorder, whether on a template or on a copy, and it outlives a single
        /// test.
        /// </summary>
        public static readonly List<string> Calls = new();

        /// <summary>
        /// Name is read when the call happens, so renaming an object between two calls changes the
        /// later entries only.
        /// </summary>
        protected internal override void OnCreate() => Calls.Add($"{Name}.create");
        protected internal override void OnStart() => Calls.Add($"{Name}.start");
        protected internal override void OnUpdate() => Calls.Add($"{Name}.update");
    }

    /// <summary>
    /// Builds root/Arm/Hand, with Machine a on the root and Machine b on Hand. The outside object
    /// is returned as well, because tests need its identity to tell a shared reference from a
    /// retargeted one.
    /// </summary>
    private static (ObjectTemplate Template, SceneObject Outside) BuildTemplate()
    {
        // Created apart from the template's tree, so references to it must survive copying
        // unchanged.
        var outside = new SceneObject("Outside");
        var settings = new Settings();
        var material = new Material(Color.Red);
        var template = ObjectTemplate.Create("Line", root =>
        {
            var arm = new SceneObject("Arm");
            arm.Transform.SetParent(root.Transform, false);
            arm.Transform.LocalPosition = new Vector3(1, 2, 3);
            var hand = new SceneObject("Hand");
            hand.Transform.SetParent(arm.Transform, false);
            var a = root.AddComponent<Machine>();
            var b = hand.AddComponent<Machine>();
            a.pivot = hand.Transform;
            // The two machines refer to each other, and the copy has to reproduce this cycle
            // between its own two machines.
            a.partner = b;
            b.partner = a;
            a.outside = outside;
            a.settings = settings;
            a.material = material;
            a.offset = new Vector3(4, 5, 6);
            // This one instance goes into both slots and spare, so a copier that duplicated it
            // once per reference would be caught.
            var shared = new Slot { label = "shared", anchor = arm.Transform, owner = b, counts = { 1, 2 } };
            a.slots.Add(shared);
            a.slots.Add(new Slot { label = "other", anchor = outside.Transform });
            a.spare = [shared];
            a.stock["Planks"] = 3;
            a.tags.Add("belt");
            a.pending.Enqueue(1);
            a.pending.Enqueue(2);
            // A stack enumerates from last to first, so rebuilding it by pushing in that order
            // would reverse it. Two entries are needed to make this visible.
            a.history.Push("first");
            a.history.Push("last");
            // The static lambda captures nothing and receives its target as an argument, so a copy
            // can bind the same lambda to its own machine.
            a.onDone.Bind(b, static m => m.Hit());
            a.onCount.Bind(b, static (m, n) => m.Add(n));
            a.runtimeHook = () => { };
            a.runtimeCounter = 99;
        });
        return (template, outside);
    }

    [Fact]
    public void A_copy_retargets_references_into_itself_and_shares_assets_and_outside_objects()
    {
        using var host = new EngineHost();
        var (template, outside) = BuildTemplate();
        var original = template.Root.GetComponent<Machine>()!;

        var copy = template.Instantiate();
        var a = copy.GetComponent<Machine>()!;
        var hand = copy.Transform.Find("Arm/Hand")!;
        var b = hand.SceneObject.GetComponent<Machine>()!;

        Assert.NotSame(original, a);
        Assert.Same(hand, a.pivot);
        Assert.Same(b, a.partner);
        Assert.Same(a, b.partner);
        Assert.Same(outside, a.outside);
        Assert.Same(original.settings, a.settings);
        Assert.Same(original.material, a.material);
        Assert.Equal(new Vector3(4, 5, 6), a.offset);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Find("Arm")!.LocalPosition);
        // The copy joins the active scene, while the template it came from still belongs to none.
        Assert.Same(SceneManager.ActiveScene, copy.Scene);
        Assert.Null(template.Root.Scene);
    }

    [Fact]
    public void Serializable_records_and_collections_are_deep_copied_and_point_into_the_copy()
    {
        using var host = new EngineHost();
        var (template, outside) = BuildTemplate();
        var original = template.Root.GetComponent<Machine>()!;

        var copy = template.Instantiate();
        var a = copy.GetComponent<Machine>()!;
        var arm = copy.Transform.Find("Arm")!;
        var b = copy.Transform.Find("Arm/Hand")!.SceneObject.GetComponent<Machine>()!;

        Assert.NotSame(original.slots, a.slots);
        Assert.NotSame(original.slots[0], a.slots[0]);
        Assert.Equal("shared", a.slots[0].label);
        Assert.Same(arm, a.slots[0].anchor);
        Assert.Same(b, a.slots[0].owner);
        // This anchor lies outside the template, so even a deep-copied Slot keeps pointing at the
        // same transform.
        Assert.Same(outside.Transform, a.slots[1].anchor);
        Assert.NotSame(original.slots[0].counts, a.slots[0].counts);
        Assert.Equal([1, 2], a.slots[0].counts);
        // One record reached from two places stays one record in the copy.
        Assert.Same(a.slots[0], a.spare[0]);

        Assert.NotSame(original.stock, a.stock);
        Assert.Equal(3, a.stock["PLANKS"]);
        Assert.NotSame(original.tags, a.tags);
        Assert.Contains("belt", a.tags);
        Assert.Equal([1, 2], a.pending);
        Assert.Equal("last", a.history.Peek());
        Assert.Equal(["last", "first"], a.history);

        // Changing the copy's collections and then reading the original's proves that their
        // storage is separate, not just the collection objects.
        a.slots[0].counts.Add(3);
        a.tags.Add("new");
        a.pending.Enqueue(9);
        Assert.Equal([1, 2], original.slots[0].counts);
        Assert.DoesNotContain("new", original.tags);
        Assert.Equal(2, original.pending.Count);
    }

    [Fact]
    public void Persistent_bindings_are_retargeted_and_runtime_state_starts_fresh()
    {
        using var host = new EngineHost();
        var (template, _) = BuildTemplate();
        var original = template.Root.GetComponent<Machine>()!;
        var originalB = original.partner!;
        var listenerRuns = 0;
        // Added to the template's own list at run time, which is the kind of callback a copy must
        // not inherit.
        original.onDone.AddListener(() => listenerRuns++);

        var copy = template.Instantiate();
        var a = copy.GetComponent<Machine>()!;
        var b = a.partner!;

        a.onDone.Invoke();
        a.onCount.Invoke(5);
        // Hit adds 1 and Add(5) adds 5, so the copied b reaches 6, while the template's b stays at
        // 0 because both bindings moved to the copy.
        Assert.Equal(6, b.hits);
        Assert.Equal(0, originalB.hits);
        Assert.Equal(0, listenerRuns);
        Assert.Equal(0, a.onDone.ListenerCount);
        Assert.Equal(1, a.onDone.PersistentCount);

        Assert.Null(a.runtimeHook);
        Assert.Equal(7, a.runtimeCounter);
    }

    [Fact]
    public void Copies_of_a_live_object_are_independent_of_it_and_of_each_other()
    {
        using var host = new EngineHost();
        host.LoadScene("Live", _ =>
        {
            var root = new SceneObject("Root");
            var m = root.AddComponent<Machine>();
            m.slots.Add(new Slot { label = "x", anchor = root.Transform });
        });
        var live = SceneManager.FindObjectByName("Root")!;
        // Both copies are taken before anything changes, so the edit to first would show up in
        // live or second if any Slot were shared.
        var first = SceneObject.Instantiate(live);
        var second = SceneObject.Instantiate(live);
        first.GetComponent<Machine>()!.slots[0].label = "changed";

        Assert.Equal("x", live.GetComponent<Machine>()!.slots[0].label);
        Assert.Equal("x", second.GetComponent<Machine>()!.slots[0].label);
        Assert.Same(second.Transform, second.GetComponent<Machine>()!.slots[0].anchor);
    }

    [Fact]
    public void Template_components_get_no_calls_and_copies_live_a_normal_life()
    {
        using var host = new EngineHost();
        Recorder.Calls.Clear();
        var template = ObjectTemplate.Create("T", root => root.AddComponent<Recorder>());
        // A frame passes before any copy exists, so a call recorded here could only come from the
        // template's component.
        host.Step();
        Assert.Empty(Recorder.Calls);

        var copy = template.Instantiate();
        // Renaming right after Instantiate separates the phases: create already ran under the name
        // T, while start and update wait for the next step and report C.
        copy.Name = "C";
        Assert.Equal(["T.create"], Recorder.Calls);
        host.Step();
        Assert.Equal(["T.create", "C.start", "C.update"], Recorder.Calls);
    }

    [Fact]
    public void An_inactive_template_makes_inactive_copies_that_start_when_switched_on()
    {
        using var host = new EngineHost();
        Recorder.Calls.Clear();
        var template = ObjectTemplate.Create("T", root =>
        {
            root.AddComponent<Recorder>();
            root.SetActive(false);
        });
        var copy = template.Instantiate();
        host.Step();
        Assert.False(copy.ActiveSelf);
        // Even create is held back while the copy is inactive, although a frame has passed.
        Assert.Empty(Recorder.Calls);

        copy.SetActive(true);
        host.Step();
        // The list is read only after the step, so the test fixes the order of the three calls but
        // not which of them SetActive itself makes.
        Assert.Equal(["T.create", "T.start", "T.update"], Recorder.Calls);
    }

    [Fact]
    public void Instantiate_under_a_parent_keeps_local_placement_or_takes_a_world_pose()
    {
        using var host = new EngineHost();
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var template = ObjectTemplate.Create("T", root => root.Transform.LocalPosition = new Vector3(1, 0, 0));

        var local = SceneObject.Instantiate(template.Root, parent.Transform);
        Assert.Same(parent.Transform, local.Transform.Parent);
        // The template's local position is kept, so the parent's 10 plus the local 1 gives a world
        // x of 11.
        Assert.Equal(new Vector3(11, 0, 0), local.Transform.Position);

        // With a pose given, the position is taken as world space and the local one is derived
        // from it: 0 - 10 = -10 on x, and 5 - 0 = 5 on y.
        var placed = SceneObject.Instantiate(template.Root, new Vector3(0, 5, 0), Quaternion.Identity, parent.Transform);
        Assert.Equal(new Vector3(0, 5, 0), placed.Transform.Position);
        Assert.Equal(new Vector3(-10, 5, 0), placed.Transform.LocalPosition);
    }

    [Fact]
    public void A_destroyed_object_cannot_be_copied()
    {
        using var host = new EngineHost();
        var obj = new SceneObject("Gone");
        SceneObject.Destroy(obj);
        // Gives the engine a frame to carry out the destruction before the copy is attempted.
        host.Step();
        var e = Assert.Throws<ArgumentException>(() => SceneObject.Instantiate(obj));
        Assert.Contains("Gone", e.Message);
    }

    [Fact]
    public void Instantiate_of_a_component_returns_the_matching_component_of_the_copy()
    {
        using var host = new EngineHost();
        var obj = new SceneObject("Two");
        obj.AddComponent<Recorder>();
        // Machine is deliberately the second component, so the result has to be matched to its
        // place on the source object.
        var second = obj.AddComponent<Machine>();
        var copy = SceneObject.Instantiate(second);
        Assert.NotSame(second, copy);
        Assert.Same(copy.SceneObject.Components[1], copy);
    }

    [Fact]
    public void A_renderer_copy_gets_its_own_material_on_first_use()
    {
        using var host = new EngineHost();
        var shared = new Material(Color.Red);
        var obj = new SceneObject("Box");
        var renderer = obj.AddComponent<MeshRenderer>(r => r.SharedMaterial = shared);
        // Reading Material gives the renderer an instance of its own, so turning it blue leaves
        // the shared material red.
        renderer.Material!.Color = Color.Blue;

        var copy = SceneObject.Instantiate(obj).GetComponent<MeshRenderer>()!;
        // The copy in turn gets its own instance here; if it used the source renderer's, that one
        // would turn green as well.
        copy.Material!.Color = Color.Green;
        Assert.Equal(Color.Blue, renderer.Material.Color);
        Assert.Equal(Color.Red, shared.Color);
        Assert.NotSame(renderer.Material, copy.Material);
    }
}
