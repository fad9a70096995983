/*
 * Checks Prefab, which names a template by its resource path and makes copies of it, either at
 * once or on a later frame. RegisterCrate puts a counting factory into the resource registry, so
 * tests can tell from _builds whether a call loaded the template again. The immediate forms return
 * the copy, or null with a warning when there is no template. The background forms hand the copy
 * to a callback after some frames, and stay silent when there is nothing to copy.
 */
namespace Plankworks.Game.Tests.Workshop;

using System.Numerics;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Scenes;
using Plankworks.Game.Workshop;

public sealed class PrefabTests
{
    /// <summary>
    /// Shared by the tests of this class, which xUnit runs one after another. RegisterCrate resets
    /// it, so it counts the builds since the latest registration.
    /// </summary>
    private static int _builds;

    // A template placed off the origin and turned, with one child, built by a counting factory.
    private static void RegisterCrate(string path = "Products/Crate")
    {
        _builds = 0;
        // Registering only stores the factory. It runs when the template is first loaded, so the
        // count is still zero afterwards.
        Resources.Register(path, () =>
        {
            _builds++;
            return ObjectTemplate.Create("Crate", root =>
            {
                root.Transform.LocalPosition = new Vector3(1, 2, 3);
                root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
                new SceneObject("Lid").Transform.SetParent(root.Transform, false);
            });
        });
    }

    [Theory]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("Products/Missing", true)]
    [InlineData("Products/Crate", true)]
    public void HasPrefab_only_looks_at_the_name(string? name, bool expected)
    {
        using var host = new EngineHost();
        RegisterCrate();
        // "Products/Missing" gives true although nothing is registered there: the check is for a
        // non-empty name, so true does not promise that a copy can be made.
        Assert.Equal(expected, new Prefab(name!).HasPrefab);
        Assert.Equal(name ?? "", new Prefab(name!).Path);
        Assert.False(new Prefab().HasPrefab);
    }

    [Fact]
    public void Synchronous_forms_place_the_copy_as_asked()
    {
        using var host = new EngineHost();
        RegisterCrate();
        host.LoadScene("Workshop", _ => { });
        var prefab = new Prefab("Products/Crate");
        var holder = new SceneObject("Holder");
        holder.Transform.Position = new Vector3(10, 0, 0);

        var free = prefab.InstantiatePrefab()!;
        Assert.Null(free.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), free.Transform.Position);
        // For a turn by angle a, the quaternion's W is cos(a / 2), so 2 * acos(W) gives back the
        // template's 0.5 radians.
        Assert.Equal(0.5f, 2 * MathF.Acos(free.Transform.Rotation.W), 4);
        Assert.NotNull(free.Transform.Find("Lid"));

        var placed = prefab.InstantiatePrefab(new Vector3(-4, 0, 7))!;
        Assert.Equal(new Vector3(-4, 0, 7), placed.Transform.Position);
        // Giving a position also replaces the template's turn with no rotation, unlike the form
        // without arguments, which keeps both.
        Assert.Equal(Quaternion.Identity, placed.Transform.Rotation);

        var child = prefab.InstantiatePrefab(holder.Transform)!;
        Assert.Same(holder.Transform, child.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), child.Transform.LocalPosition);
        // The template's own position is taken as local to the parent: the holder at x = 10 plus
        // the local 1 gives 11.
        Assert.Equal(new Vector3(11, 2, 3), child.Transform.Position);
        Assert.True(child.ActiveInHierarchy);
        Assert.Same(SceneManager.ActiveScene, child.Scene);
    }

    [Fact]
    public void Instantiating_loads_every_time_while_PrefabObject_loads_once()
    {
        using var host = new EngineHost();
        RegisterCrate();
        var prefab = new Prefab("Products/Crate");

        // The registry builds a factory once; a fresh registration shows whether a call loads again.
        var first = prefab.PrefabObject;
        Assert.NotNull(first);
        // Puts a fresh factory in place and sets the count to zero. PrefabObject still returns the
        // first template without a build, so it keeps what it loaded.
        RegisterCrate();
        Assert.Same(first, prefab.PrefabObject);
        Assert.Equal(0, _builds);

        prefab.InstantiatePrefab();
        Assert.Equal(1, _builds);
        RegisterCrate();
        prefab.InstantiatePrefab();
        // The count was reset just before, so this 1 is a new build: the second call went back to
        // the registry instead of reusing the earlier template.
        Assert.Equal(1, _builds);
    }

    [Theory]
    [InlineData("Products/Missing")]
    [InlineData("")]
    public void A_missing_template_warns_and_makes_nothing(string name)
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        RegisterCrate();
        var prefab = new Prefab(name);

        Assert.Null(prefab.InstantiatePrefab());
        Assert.Null(prefab.InstantiatePrefab(Vector3.One));
        Assert.Null(prefab.InstantiatePrefab(new SceneObject("p").Transform));
        Assert.Null(prefab.PrefabObject);
        // Three warnings for three copy attempts. Reading PrefabObject gives null as well but adds
        // no warning of its own.
        Assert.Equal(3, log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message == Prefab.MissingMessage));
    }

    [Fact]
    public void Background_form_completes_on_a_later_frame_under_its_parent()
    {
        using var host = new EngineHost();
        RegisterCrate();
        host.LoadScene("Workshop", _ => { });
        var holder = new SceneObject("Holder");
        var made = new List<SceneObject>();

        new Prefab("Products/Crate").InstantiatePrefabAsync(holder.Transform, made.Add);
        new Prefab("Products/Crate").InstantiatePrefabAsync(made.Add);
        // The callback must not run inside the call, so a caller cannot use the copy straight
        // after asking for it.
        Assert.Empty(made);
        host.StepFrames(2);

        Assert.Equal(2, made.Count);
        // Entry 0 has the parent because the callbacks came in the order of the requests.
        Assert.Same(holder.Transform, made[0].Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), made[0].Transform.LocalPosition);
        Assert.Null(made[1].Transform.Parent);
    }

    [Fact]
    public void Background_form_with_no_template_never_calls_back_and_says_nothing()
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        RegisterCrate();
        host.LoadScene("Workshop", _ => { });
        var calls = 0;

        new Prefab("Products/Missing").InstantiatePrefabAsync(_ => calls++);
        new Prefab("").InstantiatePrefabAsync(_ => calls++);
        // Five frames are more than the two in which a successful request completes, so a late
        // callback would be seen.
        host.StepFrames(5);

        Assert.Equal(0, calls);
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Background_form_whose_parent_died_meanwhile_makes_a_top_level_copy()
    {
        using var host = new EngineHost();
        RegisterCrate();
        host.LoadScene("Workshop", _ => { });
        var holder = new SceneObject("Holder");
        SceneObject? made = null;

        new Prefab("Products/Crate").InstantiatePrefabAsync(holder.Transform, o => made = o);
        // The parent dies between the request and its completion. The callback still runs, so a
        // caller cannot count on the copy having the parent it asked for.
        SceneObject.Destroy(holder);
        host.StepFrames(2);

        Assert.NotNull(made);
        Assert.True(made!.IsAlive);
        Assert.Null(made.Transform.Parent);
    }
}
