/*
 * Checks the two components that decide what outlives a scene: DontDestroyOnLoad, which keeps its
 * object through loads and can refuse a second one of the same name, and DestroyComponents, which
 * removes a chosen list of components. The tests build objects inside scene loads, then step the
 * host before they look, so that pending destruction has been carried out. The names already taken
 * are held in a static list, DontDestroyOnLoad.Names.
 */
namespace Plankworks.Game.Tests.Core;

using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.UI;
using Plankworks.Game.Core;

public sealed class SceneHelperComponentTests
{
    /// <summary>
    /// Has no behaviour of its own; the tests only need components they can tell apart by
    /// reference.
    /// </summary>
    private sealed class Marker : Component
    {
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 2)]
    public void Kept_objects_of_one_name_are_refused_only_with_destroyIfPresent(bool destroyIfPresent, int survivors)
    {
        using var host = new EngineHost();
        host.LoadScene("A", _ =>
        {
            // The flag is set in the configuring callback. With true, the "Music" of scene B meets
            // the name taken in scene A and is destroyed, which leaves 1; with false, both are
            // kept, which leaves 2.
            new SceneObject("Music").AddComponent<DontDestroyOnLoad>(d => d.destroyIfPresent = destroyIfPresent);
        });
        host.LoadScene("B", _ =>
        {
            new SceneObject("Music").AddComponent<DontDestroyOnLoad>(d => d.destroyIfPresent = destroyIfPresent);
        });
        host.Step();
        // A further load clears whatever is not kept, so the count below covers only objects that
        // really survive.
        host.LoadScene("C", _ => { });
        host.Step();

        Assert.Equal(survivors, SceneManager.FindObjectsOfType<DontDestroyOnLoad>().Count);
    }

    [Fact]
    public void A_refused_name_stays_refused_after_the_first_object_is_gone()
    {
        using var host = new EngineHost();
        host.LoadScene("A", _ => new SceneObject("Music").AddComponent<DontDestroyOnLoad>(d => d.destroyIfPresent = true));
        SceneObject.Destroy(SceneManager.FindObjectByName("Music"));
        host.Step();

        var again = new SceneObject("Music");
        again.AddComponent<DontDestroyOnLoad>(d => d.destroyIfPresent = true);
        host.Step();

        Assert.True(again.IsDestroyed);
        // The name is still listed although the object that claimed it was destroyed, and the
        // refused object has not added it a second time.
        Assert.Equal(["Music"], DontDestroyOnLoad.Names);
    }

    [Fact]
    public void A_kept_child_becomes_a_root_that_survives_loads()
    {
        using var host = new EngineHost();
        SceneObject? child = null;
        host.LoadScene("A", _ =>
        {
            var parent = new SceneObject("parent");
            child = new SceneObject("child");
            child.Transform.SetParent(parent.Transform, true);
            // Added while the child still hangs under its parent. The component has to detach it,
            // or the child would be destroyed along with the parent when scene B loads.
            child.AddComponent<DontDestroyOnLoad>();
        });
        host.LoadScene("B", _ => { });
        host.Step();

        Assert.True(child!.IsAlive);
        Assert.Null(child.Transform.Parent);
        Assert.Null(SceneManager.FindObjectByName("parent"));
    }

    [Fact]
    public void DestroyBehaviours_destroys_the_listed_components_and_empties_the_list()
    {
        using var host = new EngineHost();
        Marker? a = null, b = null, kept = null;
        DestroyComponents? destroyer = null;
        host.LoadScene("A", _ =>
        {
            var obj = new SceneObject("obj");
            a = obj.AddComponent<Marker>();
            b = new SceneObject("other").AddComponent<Marker>();
            kept = obj.AddComponent<Marker>();
            // The list holds an empty entry, which must be skipped without stopping before b. The
            // third marker sits on the same object as the first but is not listed, so it has to
            // stay.
            destroyer = obj.AddComponent<DestroyComponents>(d => d.behaviours = [a, null, b]);
        });

        destroyer!.DestroyBehaviours();
        host.Step();

        Assert.True(a!.IsDestroyed);
        Assert.True(b!.IsDestroyed);
        Assert.False(kept!.IsDestroyed);
        // Only the component is destroyed; the object that carried it lives on.
        Assert.False(b.SceneObject.IsDestroyed);
        Assert.Empty(destroyer.behaviours);
    }
}
