/*
 * Pins down how ObjectPooler makes, hands out, grows and takes back instances, using templates
 * with a Marker that counts creations and set-ups. Pools are either authored, listed in
 * itemsToPool when the pooler is created, or added at run time and kept by name in
 * pooledItemsList. An instance is free while it is switched off, so tests take and return
 * instances by their active state. The manager outlives a scene load but its instances do not,
 * which is why several tests load a second scene or destroy objects and then step a frame.
 */
namespace Plankworks.Game.Tests.Minigames;

using System.Numerics;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Scenes;
using Plankworks.Game.Minigames;

public sealed class ObjectPoolerTests
{
    // Counts creations so a test can tell whether an instance came to life.
    private sealed class Marker : Component
    {
        /// <summary>
        /// Static and so shared by all markers in the test run; a test has to set it to 0 before it
        /// relies on the count.
        /// </summary>
        public static int created;
        /// <summary>
        /// Counted per instance, so a set-up that is missed or repeated shows on the very object
        /// concerned.
        /// </summary>
        public int initRuns;

        /// <summary>
        /// Runs when an instance is first switched on, so copies that are born switched off are not
        /// counted.
        /// </summary>
        protected override void OnCreate() => created++;
    }

    /// <summary>
    /// Takes its name apart from its template, so two poolables can claim one name with different
    /// templates. Init needs a Marker on the object, which the templates made by Template have.
    /// </summary>
    private sealed class Poolable(string name, ObjectTemplate template) : IPoolable
    {
        public string Name => name;
        public ObjectTemplate? GetPrefab() => template;
        public void Init(SceneObject obj) => obj.GetComponent<Marker>()!.initRuns++;
    }

    private static ObjectTemplate Template(string name) =>
        ObjectTemplate.Create(name, root => root.AddComponent<Marker>());

    /// <summary>
    /// The items are added in the component's setup, so they are in the list when the pooler makes
    /// its pools during the load. With no items the pooler starts without pools.
    /// </summary>
    private static ObjectPooler PoolerWith(EngineHost host, params PoolItem[] items)
    {
        ObjectPooler? pooler = null;
        host.LoadScene("Play", _ => pooler = new SceneObject("Pools").AddComponent<ObjectPooler>(p => p.itemsToPool.AddRange(items)));
        return pooler!;
    }

    /// <summary>
    /// Every call makes its own template, so two items with the same name still do not share one.
    /// </summary>
    private static PoolItem Item(string name, int amount, bool expand) =>
        new() { itemName = name, objectToPool = Template(name), amountToPool = amount, shouldExpand = expand };

    [Fact]
    public void Authored_pools_are_made_up_front_in_the_current_scene_and_the_manager_is_kept()
    {
        using var host = new EngineHost();
        var pooler = PoolerWith(host, Item("Coins", 3, false), Item("Dust", 2, true));

        Assert.Same(pooler, ObjectPooler.Instance);
        Assert.Equal(3, pooler.GetPooledObjectQuantity("Coins"));
        Assert.Equal(2, pooler.GetPooledObjectQuantity("Dust"));
        // Asking for the size of an unknown pool gives 0, not an error.
        Assert.Equal(0, pooler.GetPooledObjectQuantity("Nothing"));
        // The index follows the authored order: Coins is 0 and Dust is 1.
        Assert.Equal(1, pooler.GetItemIndex("Dust"));
        var instances = pooler.itemsToPool[0]._pool;
        Assert.All(instances, i => Assert.False(i.ActiveSelf));
        // Instances stand at the root of the scene and not under the manager, so they go with
        // their scene while the manager stays.
        Assert.All(instances, i => Assert.Null(i.Transform.Parent));
        Assert.All(instances, i => Assert.Same(SceneManager.ActiveScene, i.Scene));

        host.LoadScene("Next", _ => { });
        host.Step();
        Assert.True(pooler.IsAlive);
        Assert.Same(pooler, ObjectPooler.Instance);
    }

    [Fact]
    public void Manager_is_made_on_demand_once_and_not_again_while_one_is_being_torn_down()
    {
        using var host = new EngineHost();
        host.LoadScene("Play", _ => { });
        // There is no pooler in the scene; reading Instance is what makes one, and reading it
        // again gives the same.
        var made = ObjectPooler.Instance!;
        Assert.Equal("*******[ Object Pool Manager ]********", made.SceneObject.Name);
        Assert.Same(made, ObjectPooler.Instance);

        SceneObject.Destroy(made.SceneObject);
        host.Step();
        // Once the manager has been destroyed, reading Instance gives null and does not make a new
        // one.
        Assert.True(ObjectPooler.IsExiting);
        Assert.Null(ObjectPooler.Instance);

        // The explicit call ends that state: IsExiting is cleared and a manager is available
        // again.
        ObjectPooler.Initlize();
        Assert.NotNull(ObjectPooler.Instance);
        Assert.False(ObjectPooler.IsExiting);
    }

    [Fact]
    public void Requests_prefer_the_newest_free_instance_and_grow_one_at_a_time()
    {
        using var host = new EngineHost();
        var pooler = PoolerWith(host, Item("Box", 3, true));
        var pool = pooler.itemsToPool[0]._pool;

        // Nothing activated in between: the same instance twice.
        var first = pooler.GetPooledObject("Box", false);
        // The search goes from the end of the pool, so the last of three instances comes first. As
        // it was not switched on, it is still free and the next request returns it again.
        Assert.Same(pool[2], first);
        Assert.Same(first, pooler.GetPooledObject("Box", false));

        var taken = Enumerable.Range(0, 3).Select(_ => pooler.GetPooledObject("Box", true)!).ToList();
        // The instances are taken in the order 2, 1, 0, hence the reversed comparison.
        Assert.Equal(pool.Take(3).Reverse(), taken);
        // All three are in use and the pool may grow, so exactly one instance is added.
        var fourth = pooler.GetPooledObject("Box", true)!;
        Assert.Equal(4, pooler.GetPooledObjectQuantity("Box"));
        Assert.True(fourth.ActiveSelf);

        // Switching an instance off is all it takes to give it back.
        taken[1].SetActive(false);
        Assert.Same(taken[1], pooler.GetPooledObject("Box", true));
    }

    [Fact]
    public void An_exhausted_pool_that_may_not_grow_gives_nothing_and_says_nothing()
    {
        using var host = new EngineHost();
        var pooler = PoolerWith(host, Item("Box", 2, false));
        using var log = Log.Capture();

        Assert.NotNull(pooler.GetPooledObject("Box", true));
        Assert.NotNull(pooler.GetPooledObject("Box", true));
        Assert.Null(pooler.GetPooledObject("Box", true));
        Assert.Equal(2, pooler.GetPooledObjectQuantity("Box"));
        // An exhausted pool is an ordinary outcome for which the caller must expect null; it is
        // not logged, unlike an unknown name.
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void An_unknown_name_is_reported_by_every_variant_and_sets_nothing()
    {
        using var host = new EngineHost();
        var pooler = PoolerWith(host, Item("Box", 1, true));
        using var log = Log.Capture();
        var anchor = new SceneObject("Anchor").Transform;

        // Differs from the pool "Box" only in case, so names have to match exactly.
        Assert.Null(pooler.GetPooledObject("box", true));
        Assert.Null(pooler.GetPooledObject("Nope", Vector3.One, true));
        Assert.Null(pooler.GetPooledObject("Nope", anchor, true));
        Assert.Null(pooler.GetPooledObject<Marker>("Nope"));
        Assert.Null(pooler.GetPooledObject(ObjectPoolItems.LoopAudioSource, true));

        // Five calls and five errors: each variant reports once, even where one variant relies on
        // another.
        Assert.Equal(5, log.Count(LogLevel.Error));
        Assert.True(log.Contains(LogLevel.Error, "Item with this name: box not found. Compare the assigned name and the name being passed"));
        Assert.True(log.Contains(LogLevel.Error, "Item with this name: LoopAudioSource not found."));
    }

    [Fact]
    public void Placement_variants_and_enumeration_names()
    {
        using var host = new EngineHost();
        // The pools bear the names of the enumeration's members, because the enumeration variants
        // look up a pool by that name.
        var pooler = PoolerWith(host, Item("LoopAudioSource", 1, true), Item("DeadEffect", 1, true));
        var anchor = new SceneObject("Anchor").Transform;
        anchor.Position = new Vector3(3, 4, 5);
        anchor.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);

        var audio = pooler.GetPooledObject(ObjectPoolItems.LoopAudioSource, true)!;
        Assert.Same(pooler.itemsToPool[0]._pool[0], audio);
        Assert.True(audio.ActiveSelf);

        // Given a transform, the request copies both its position and its rotation.
        var effect = pooler.GetPooledObject(ObjectPoolItems.DeadEffect, anchor, true)!;
        Assert.Equal(anchor.Position, effect.Transform.Position);
        Assert.Equal(anchor.Rotation, effect.Transform.Rotation);

        // The pool's one instance is in use, so this request grows it. The position is set
        // although the new instance stays switched off.
        var placed = pooler.GetPooledObject("DeadEffect", new Vector3(-1, 0, 2), false)!;
        Assert.NotSame(effect, placed);
        Assert.Equal(new Vector3(-1, 0, 2), placed.Transform.Position);
        Assert.False(placed.ActiveSelf);

        // Returns the component and not its object; the pool's first instance is still in use, so
        // the marker sits on a new one.
        var marker = pooler.GetPooledObject<Marker>("LoopAudioSource", true);
        Assert.NotNull(marker);
        Assert.NotSame(audio, marker!.SceneObject);
    }

    [Fact]
    public void Run_time_pools_keep_the_first_registration_and_leave_the_template_alone()
    {
        using var host = new EngineHost();
        var pooler = PoolerWith(host);
        var template = Template("Chair");
        Marker.created = 0;

        pooler.AddPoolItem(template, 20);
        // The name is already registered, so this call neither replaces the pool nor adds to it:
        // the size stays 20, not 5 or 25.
        pooler.AddPoolItem(template, 5);

        Assert.Equal(20, pooler.GetPooledObjectQuantity("Chair"));
        // Pools added at run time are not part of the authored list, so they have no index.
        Assert.Equal(-1, pooler.GetItemIndex("Chair"));
        // Instances are born switched off; nothing in them runs until one is taken.
        Assert.Equal(0, Marker.created);
        // Instances are born switched off, but the template itself has to stay on, or copies made
        // directly from it, as below, would be off too.
        Assert.True(template.Root.ActiveSelf);

        var chair = pooler.GetPooledObject("Chair", true)!;
        // Taking one instance brings only that one to life; the other 19 have still not run.
        Assert.Equal(1, Marker.created);
        Assert.True(SceneObject.Instantiate(template.Root).ActiveSelf);
        Assert.NotNull(chair);
    }

    [Fact]
    public void Poolables_register_one_pool_each_and_set_up_every_new_instance()
    {
        using var host = new EngineHost();
        var pooler = PoolerWith(host);
        var spark = Template("Spark");
        // The third entry repeats "Spark" with another template. It is passed over, so that pool
        // keeps 2 instances and the first template.
        var items = new List<Poolable> { new("Spark", spark), new("Smoke", Template("Smoke")), new("Spark", Template("Other")) };

        pooler.AddPoolItems(items, 2);

        Assert.Equal(2, pooler.GetPooledObjectQuantity("Spark"));
        Assert.Equal(2, pooler.GetPooledObjectQuantity("Smoke"));
        Assert.Same(spark, pooler.pooledItemsList["Spark"].objectToPool);
        // These two requests use up the prepared instances, so the third one has to grow the pool.
        pooler.GetPooledObject("Spark", true);
        pooler.GetPooledObject("Spark", true);
        var grown = pooler.GetPooledObject("Spark", true)!;
        Assert.Equal(1, grown.GetComponent<Marker>()!.initRuns);
        // Prepared and grown instances alike must have been set up exactly once.
        Assert.All(pooler.pooledItemsList["Spark"]._pool, i => Assert.Equal(1, i.GetComponent<Marker>()!.initRuns));
    }

    [Fact]
    public void Destroyed_instances_are_counted_until_a_request_drops_them()
    {
        using var host = new EngineHost();
        var pooler = PoolerWith(host, Item("Box", 3, true), Item("Fixed", 2, false));

        // Loading another scene destroys the instances but not the pooler, which is left with dead
        // entries in its pools.
        host.LoadScene("Next", _ => { });
        host.Step();
        // The size is that of the list as it stands; dead entries are removed by a request and not
        // by the scene change.
        Assert.Equal(3, pooler.GetPooledObjectQuantity("Box"));

        var fresh = pooler.GetPooledObject("Box", true)!;
        Assert.True(fresh.IsAlive);
        Assert.Same(SceneManager.ActiveScene, fresh.Scene);
        // The request dropped the three dead instances and made one new: 3 - 3 + 1 = 1.
        Assert.Equal(1, pooler.GetPooledObjectQuantity("Box"));

        // The dead entries are dropped here too, but this pool may not grow, so it ends up empty
        // and gives null.
        Assert.Null(pooler.GetPooledObject("Fixed", true));
        Assert.Equal(0, pooler.GetPooledObjectQuantity("Fixed"));
    }

    [Fact]
    public void An_instance_waiting_for_destruction_is_never_handed_out()
    {
        using var host = new EngineHost();
        var pooler = PoolerWith(host, Item("Box", 2, false));
        // As the last in the pool, this is the instance that the next request would otherwise
        // return.
        var newest = pooler.itemsToPool[0]._pool[1];

        SceneObject.Destroy(newest);
        // No frame is stepped in between, so the destruction is still pending when the request is
        // made.
        var got = pooler.GetPooledObject("Box", true);

        Assert.NotSame(newest, got);
        Assert.Same(pooler.itemsToPool[0]._pool[0], got);
    }

    [Fact]
    public void Disabling_gives_back_instances_in_use()
    {
        using var host = new EngineHost();
        var pooler = PoolerWith(host, Item("A", 2, false), Item("B", 2, false));
        var a = new[] { pooler.GetPooledObject("A", true)!, pooler.GetPooledObject("A", true)! };
        var b = pooler.GetPooledObject("B", true)!;

        pooler.DisablePooled("A");
        // A name without a pool is let pass and must not disturb the others.
        pooler.DisablePooled("Unknown");
        Assert.All(a, o => Assert.False(o.ActiveSelf));
        Assert.True(b.ActiveSelf);

        // Switches one instance of A on again, so that both pools have something in use when all
        // are disabled.
        pooler.GetPooledObject("A", true);
        pooler.DisableAllPooled();
        Assert.False(b.ActiveSelf);
        Assert.All(pooler.itemsToPool.SelectMany(i => i._pool), o => Assert.False(o.ActiveSelf));
    }

    [Fact]
    public void Authored_pools_sharing_a_name_are_reported_and_the_first_answers()
    {
        using var host = new EngineHost();
        // Capturing starts before the pooler is made, because the shared name is reported while
        // the pools are being set up.
        using var log = Log.Capture();
        var pooler = PoolerWith(host, Item("Twin", 1, false), Item("Twin", 3, false));

        // The first pool answers with its size of 1; the second, with 3, is neither used in its
        // place nor added to it.
        Assert.Equal(1, pooler.GetPooledObjectQuantity("Twin"));
        Assert.Equal(0, pooler.GetItemIndex("Twin"));
        Assert.True(log.Contains(LogLevel.Error, "Twin"));
    }
}
