/*
 * Checks the Resources registry, where finished assets or factories are registered under
 * slash-separated paths and then loaded by path and type, by folder, or through an asynchronous
 * request. The registry is reached through static calls, so each test creates an EngineHost before
 * registering, and one test shows that a new host starts without the entries of the previous one.
 * Factories run on demand and their results are kept, which is why tests count builds and record
 * their order. Small DataAsset subclasses serve as the stored assets.
 */
namespace Plankworks.Engine.Tests.Assets;

using System.Collections;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Timing;
using Plankworks.Engine.UI;

public sealed class ResourcesTests
{
    private sealed class Catalogue : DataAsset
    {
        public int entries;
    }

    private sealed class Upgrade : DataAsset
    {
    }

    private sealed class Loader : Component
    {
        public Catalogue? loaded;
        /// <summary>
        /// Stays at -1 until the routine resumes, so a load that never finishes fails the frame
        /// comparison.
        /// </summary>
        public int doneFrame = -1;

        public IEnumerator Load(string path)
        {
            var request = Resources.LoadAsync<Catalogue>(path);
            // Yielding the request itself suspends the routine until the request is done, and only
            // then is Asset read.
            yield return request;
            loaded = request.Asset as Catalogue;
            doneFrame = Time.FrameCount;
        }
    }

    [Fact]
    public void Assets_load_by_path_and_type_and_take_their_name_from_the_path()
    {
        using var host = new EngineHost();
        var catalogue = new Catalogue { entries = 3 };
        Resources.Register("Data/Catalogue", catalogue);
        Assert.Same(catalogue, Resources.Load<Catalogue>("Data/Catalogue"));
        Assert.Same(catalogue, Resources.Load<DataAsset>("Data/Catalogue"));
        Assert.Equal("Catalogue", catalogue.Name);
        // A type mismatch gives null just as an unknown path does, so a null result does not tell
        // the two apart.
        Assert.Null(Resources.Load<Upgrade>("Data/Catalogue"));
        Assert.Null(Resources.Load<Catalogue>("Data/Missing"));
        Assert.True(Resources.Exists("Data/Catalogue"));
    }

    [Fact]
    public void A_factory_runs_once_on_first_load_and_a_failing_one_is_reported()
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        var builds = 0;
        Resources.Register("Data/Lazy", () => { builds++; return new Catalogue(); });
        // The type argument is written out because a lambda that only throws gives the compiler
        // nothing to infer it from.
        Resources.Register<Catalogue>("Data/Broken", () => throw new InvalidOperationException("no data"));
        Assert.Equal(0, builds);
        var first = Resources.Load<Catalogue>("Data/Lazy");
        Assert.Same(first, Resources.Load<Catalogue>("Data/Lazy"));
        Assert.Equal(1, builds);
        Assert.Equal("Lazy", first!.Name);
        // The factory's exception does not reach the caller; it becomes a null result and a logged
        // error that names the path.
        Assert.Null(Resources.Load<Catalogue>("Data/Broken"));
        Assert.True(log.Contains(LogLevel.Error, "Data/Broken"));
    }

    [Fact]
    public void Load_all_returns_one_type_under_a_folder_in_ordinal_path_order()
    {
        using var host = new EngineHost();
        Resources.Register("Upgrades/b", new Upgrade());
        Resources.Register("Upgrades/a", new Upgrade());
        Resources.Register("Upgrades/B", new Upgrade());
        Resources.Register("Upgrades/Sub/c", new Upgrade());
        // Shares the text "Upgrades" but is a different folder, so matching a bare prefix without
        // the separator would wrongly include it.
        Resources.Register("UpgradesOther/d", new Upgrade());
        Resources.Register("Data/Catalogue", new Catalogue());
        Resources.Register("e", new Upgrade());

        // Ordinal comparison puts capitals before small letters, so B comes first, then Sub/c by
        // the S of its folder, then a and b.
        Assert.Equal(["B", "c", "a", "b"], Resources.LoadAll<Upgrade>("Upgrades").Select(u => u.Name));
        Assert.Equal(["B", "c", "a", "b"], Resources.LoadAll<Upgrade>("Upgrades/").Select(u => u.Name));
        // Ordinal order of the whole path: "Upgrades/B" < "Upgrades/Sub/c" < "Upgrades/a" < "UpgradesOther/d" < "e".
        Assert.Equal(["B", "c", "a", "b", "d", "e"], Resources.LoadAll<Upgrade>("").Select(u => u.Name));
        Assert.Single(Resources.LoadAll<Catalogue>(""));
        Assert.Empty(Resources.LoadAll<Catalogue>("Upgrades"));
    }

    [Fact]
    public void Load_all_builds_only_the_factories_that_can_make_the_type_asked_for()
    {
        using var host = new EngineHost();
        var built = new List<string>();
        Resources.Register("Data/Catalogue", () => { built.Add("catalogue"); return new Catalogue(); });
        Resources.Register("Data/Upgrade", () => { built.Add("upgrade"); return new Upgrade(); });
        // Declared as a base type: it may be any data asset, so every "load all" of a data asset builds it.
        Resources.Register<DataAsset>("Data/Either", () => { built.Add("either"); return new Upgrade(); });

        // The Either factory has to run to find out what it makes; it makes an Upgrade, so it is
        // built but left out of the result.
        Assert.Single(Resources.LoadAll<Catalogue>(""));
        Assert.Equal(["catalogue", "either"], built);
        // Either is already built and is not run again; only the Upgrade factory is added to the
        // list, and both assets match.
        Assert.Equal(2, Resources.LoadAll<Upgrade>("").Count);
        Assert.Equal(["catalogue", "either", "upgrade"], built);
        Assert.Equal(3, Resources.LoadAll<DataAsset>("").Count);
    }

    [Fact]
    public void A_background_load_completes_on_a_later_frame()
    {
        using var host = new EngineHost();
        var catalogue = new Catalogue();
        Resources.Register("Data/Catalogue", catalogue);
        var loader = new SceneObject("loader").AddComponent<Loader>();
        host.Step();
        var startFrame = Time.FrameCount;
        loader.StartRoutine(loader.Load("Data/Catalogue"));
        Assert.Null(loader.loaded);

        // A second request, held outside any routine, shows that stepping the host is enough to
        // complete it, even for an asset that is already registered as an object.
        var request = Resources.LoadAsync<Catalogue>("Data/Catalogue");
        Assert.False(request.IsDone);
        Assert.Null(request.Asset);
        host.Step();
        Assert.True(request.IsDone);
        Assert.Same(catalogue, request.Asset);
        Assert.Same(catalogue, loader.loaded);
        Assert.Equal(startFrame + 1, loader.doneFrame);

        // A missing path still completes, with a null asset, so a routine waiting on it is not
        // left hanging.
        var missing = Resources.LoadAsync<Catalogue>("Data/None");
        host.Step();
        Assert.True(missing.IsDone);
        Assert.Null(missing.Asset);
    }

    [Fact]
    public void Templates_are_assets_loaded_by_name_and_shared_by_copies()
    {
        using var host = new EngineHost();
        var template = ObjectTemplate.Create("Crate", root => new SceneObject("Lid").Transform.SetParent(root.Transform));
        Resources.Register("Prefabs/Crate", template);
        var loaded = Resources.Load<ObjectTemplate>("Prefabs/Crate")!;
        Assert.Equal("Crate", loaded.Name);
        var copy = loaded.Instantiate();
        Assert.Equal("Crate", copy.Name);
        Assert.NotNull(copy.Transform.Find("Lid"));
        Assert.Null(template.Root.Scene);
        Assert.Null(template.Root.Transform.Find("Lid")!.SceneObject.Scene);
    }

    [Fact]
    public void The_reset_empties_the_registry()
    {
        // The first host is disposed at the end of this statement, before the second one is
        // created.
        using (new EngineHost()) Resources.Register("Data/x", new Catalogue());
        using var host = new EngineHost();
        Assert.False(Resources.Exists("Data/x"));
    }

    [Fact]
    public void A_factory_that_loads_every_asset_while_it_is_built_fails_with_an_error_instead_of_recursing()
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        Resources.Register("Data/Upgrade", new Upgrade());
        // Declared as any data asset, so loading every upgrade has to build it too.
        Resources.Register<DataAsset>("Data/Catalogue", () =>
        {
            // The outer LoadAll is still building this entry when the inner one reaches it again.
            // The nested request is refused with an error, the inner call returns, and the factory
            // can go on to finish its catalogue.
            _ = Resources.LoadAll<Upgrade>("");
            return new Catalogue { entries = 1 };
        });

        // The finished catalogue is not an Upgrade, so Data/Upgrade is the only result.
        Assert.Single(Resources.LoadAll<Upgrade>(""));
        Assert.Equal(1, Resources.Load<Catalogue>("Data/Catalogue")?.entries);
        Assert.True(log.Contains(LogLevel.Error, "asks for itself"));
    }
}
