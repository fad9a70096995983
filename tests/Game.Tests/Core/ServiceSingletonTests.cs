/*
 * Checks three ways to reach a shared instance through a static Instance property: a component
 * found in the scene, a component created when none is found, and a data asset found among the
 * resources. Small private types stand in for real services, so each rule is tested by itself. The
 * found instance is cached in static state, which is why the tests watch what happens when its
 * object dies, when a rival appears and when a new host starts.
 */
namespace Plankworks.Game.Tests.Core;

using Plankworks.Engine.Assets;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.UI;
using Plankworks.Game.Core;
using Plankworks.Game.Util;

public sealed class ServiceSingletonTests
{
    private sealed class PlacedService : LazySingleton<PlacedService>
    {
        /// <summary>
        /// Tells the instances apart, so a test can see which one the lookup chose.
        /// </summary>
        public int id;
    }

    private sealed class OnDemandService : LazySingletonAutoCreate<OnDemandService>
    {
    }

    private sealed class SampleAsset : SingletonDataAsset<SampleAsset>
    {
    }

    [Fact]
    public void Scene_service_is_found_kept_and_searched_again_after_its_object_is_gone()
    {
        using var host = new EngineHost();
        host.LoadScene("Empty", _ => { });
        // A failed lookup must not be remembered, since the same property has to find a service
        // after the next load.
        Assert.Null(PlacedService.Instance);

        host.LoadScene("A", _ =>
        {
            var hidden = new SceneObject("hidden");
            // The inactive object is created first, so a result of 1 shows that the search passes
            // over it and takes the first active one.
            hidden.SetActive(false);
            hidden.AddComponent<PlacedService>(s => s.id = 0);
            new SceneObject("first").AddComponent<PlacedService>(s => s.id = 1);
            new SceneObject("second").AddComponent<PlacedService>(s => s.id = 2);
        });
        Assert.Equal(1, PlacedService.Instance!.id);

        // A cached instance is kept while it lives, even when another one comes first in the scene.
        new SceneObject("late").AddComponent<PlacedService>(s => s.id = 3);
        Assert.Equal(1, PlacedService.Instance!.id);

        // This load destroys the cached instance along with its scene. The next read must notice
        // that and search again, which gives 4.
        host.LoadScene("B", _ => new SceneObject("b").AddComponent<PlacedService>(s => s.id = 4));
        Assert.Equal(4, PlacedService.Instance!.id);
        host.LoadScene("Empty");
        Assert.Null(PlacedService.Instance);
    }

    [Fact]
    public void On_demand_service_is_made_once_on_a_kept_object_named_Coroutine_Loader()
    {
        using var host = new EngineHost();
        host.LoadScene("A", _ => { });

        var service = OnDemandService.Instance;
        Assert.Same(service, OnDemandService.Instance);
        Assert.Equal("Coroutine Loader", service.SceneObject.Name);
        // This component is what carries the object through the load of scene B below.
        Assert.NotNull(service.GetComponent<DontDestroyOnLoad>());

        host.LoadScene("B", _ => { });
        host.Step();
        Assert.True(service.IsAlive);
        Assert.Same(service, OnDemandService.Instance);
        // Counts the instances as well, since a duplicate could exist even while Instance keeps
        // returning the same one.
        Assert.Single(SceneManager.FindObjectsOfType<OnDemandService>());
    }

    [Fact]
    public void On_demand_service_prefers_one_placed_in_the_scene()
    {
        using var host = new EngineHost();
        OnDemandService? placed = null;
        // Placed before the first read of Instance, so the lookup finds it and no "Coroutine
        // Loader" object is made.
        host.LoadScene("A", _ => placed = new SceneObject("placed").AddComponent<OnDemandService>());

        Assert.Same(placed, OnDemandService.Instance);
        Assert.Null(SceneManager.FindObjectByName("Coroutine Loader"));
    }

    [Fact]
    public void Data_asset_service_keeps_the_first_in_path_order_and_is_null_without_one()
    {
        using var host = new EngineHost();
        Assert.Null(SampleAsset.Instance);

        // Registered in reverse on purpose: "a/First" must win by its path although "b/Second"
        // came first.
        Resources.Register("b/Second", new SampleAsset());
        Resources.Register("a/First", new SampleAsset());
        // The capture must start before Instance is read, because that read is what logs the
        // warning about the two assets.
        using var log = Log.Capture();
        Assert.Equal("First", SampleAsset.Instance!.Name);
        Assert.True(log.Contains(LogLevel.Warning, "2 data assets of type SampleAsset"));
    }

    [Fact]
    public void Designer_lists_are_served_from_the_resources()
    {
        using var host = new EngineHost();
        Resources.Register("Databases/Events", new EventsDatabase { eventNames = ["OnStartCut"] });
        Resources.Register("Databases/Shaders", new ShaderPropertiesDatabase { shadersProperties = ["_Color"] });

        Assert.Equal(["OnStartCut"], EventsDatabase.Instance!.eventNames);
        Assert.Equal(["_Color"], ShaderPropertiesDatabase.Instance!.shadersProperties);
    }

    [Fact]
    public void Statics_start_clean_in_every_run()
    {
        // The block disposes the first host before the second is made. Both instances are read
        // inside it so that the static caches are filled and the checks below have something to
        // find if it is carried over.
        using (var first = new EngineHost())
        {
            first.LoadScene("A", _ => new SceneObject("s").AddComponent<PlacedService>());
            Resources.Register("x", new SampleAsset());
            Assert.NotNull(PlacedService.Instance);
            Assert.NotNull(SampleAsset.Instance);
        }
        using var host = new EngineHost();
        Assert.Null(SampleAsset.Instance);
        host.LoadScene("Empty", _ => { });
        Assert.Null(PlacedService.Instance);
    }
}
