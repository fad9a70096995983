/*
 * Tests the WindowManager registry and its static operations, plus the sprite lookup of
 * UIAtlasController. Enabling the manager collects the scene's windows by class, hides them,
 * raises OnWindowsLoaded and opens the initial window. The static calls then work on that
 * registry, so most tests load the standard interface first and compare which windows are open
 * afterwards.
 */
namespace Plankworks.Game.Tests.UI;

using Plankworks.Engine.UI;
using static Plankworks.Game.Tests.UI.WindowFixtures;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Scenes;
using Plankworks.Game.UI;

public sealed class WindowManagerTests
{
    [Fact]
    public void Enabling_hides_every_window_of_the_scene_and_opens_the_initial_one()
    {
        using var host = new EngineHost();
        // A list instead of a flag, so a second raise of the event would show as an extra entry.
        var openAtLoaded = new List<bool>();
        // Subscribed before the scene loads, since the event is raised during loading. The lookup
        // inside needs a filled registry, so this also proves that registration comes before the
        // event.
        WindowManager.OnWindowsLoaded += () => openAtLoaded.Add(WindowManager.GetWindow<WindowHome>()!.IsOpen);
        Assert.False(WindowManager.IsReady);

        WindowHome? home = null;
        WindowShop? hiddenShop = null;
        host.LoadScene("Interface", _ =>
        {
            home = AddWindow<WindowHome>("Home");
            hiddenShop = AddWindow<WindowShop>("Shop");
            // An inactive object must still be found. The manager activates it and hides it
            // through its group, which is why ActiveSelf is true and Alpha is 0 below.
            hiddenShop.SceneObject.SetActive(false);
            AddManager("WindowHome");
        });
        // A window inside a template is not part of any scene's interface.
        var template = ObjectTemplate.Create("Popup template", root => root.AddComponent<WindowPopup>());

        Assert.True(home!.IsOpen);
        Assert.False(hiddenShop!.IsOpen);
        Assert.True(hiddenShop.SceneObject.ActiveSelf);
        Assert.Equal(0f, hiddenShop.canvasGroup!.Alpha);
        // One raise, with the initial window still closed: listeners run before it is opened.
        Assert.Equal([false], openAtLoaded);
        Assert.True(WindowManager.IsReady);
        Assert.Null(WindowManager.GetWindow("WindowPopup"));
        Assert.NotNull(template);
    }

    [Fact]
    public void An_initial_name_that_matches_no_window_opens_nothing()
    {
        using var host = new EngineHost();
        LoadInterface(host, initialWindow: "WindowMainMenu");

        Assert.All(SceneManager.FindObjectsOfType<WindowBase>(), w => Assert.False(w.IsOpen));
        // An unknown initial name does not keep the manager from becoming ready.
        Assert.True(WindowManager.IsReady);
    }

    [Theory]
    [InlineData("WindowShop", true)]
    [InlineData("windowshop", false)]
    [InlineData("Plankworks.Game.Tests.UI.WindowShop", false)]
    [InlineData("", false)]
    public void Windows_are_found_by_exact_class_name_without_namespace(string name, bool found)
    {
        using var host = new EngineHost();
        LoadInterface(host);
        var shop = WindowManager.GetWindow<WindowShop>()!;

        var opened = WindowManager.Open(name);

        Assert.Equal(found, opened is not null);
        Assert.Equal(found, shop.IsOpen);
        // Home was opened as the initial window and stays open whether or not the name matched.
        Assert.True(WindowManager.GetWindow<WindowHome>()!.IsOpen);
        if (found) Assert.Same(shop, opened);
        // Close returns the window it closed, or null when the name is unknown.
        Assert.Equal(found ? shop : null, WindowManager.Close(name));
        Assert.False(shop.IsOpen);
    }

    [Fact]
    public void Opening_and_closing_one_window_leaves_the_others_alone()
    {
        using var host = new EngineHost();
        LoadInterface(host);

        var shop = WindowManager.Open<WindowShop>()!;
        Assert.True(shop.IsOpen);
        Assert.True(WindowManager.GetWindow<WindowHome>()!.IsOpen);

        Assert.Same(shop, WindowManager.Close<WindowShop>());
        Assert.False(shop.IsOpen);
        Assert.True(WindowManager.GetWindow<WindowHome>()!.IsOpen);
    }

    [Fact]
    public void Close_all_closes_every_registered_window_even_closed_ones()
    {
        using var host = new EngineHost();
        LoadInterface(host);
        var home = WindowManager.GetWindow<WindowHome>()!;
        var shop = WindowManager.GetWindow<WindowShop>()!;

        WindowManager.CloseAllWindows();

        // Home was open and the shop never was, yet both ran Closed once. The count of 1 also
        // shows that the hiding done when the manager was enabled does not call Closed.
        Assert.False(home.IsOpen);
        Assert.Equal(1, home.closedCalls);
        Assert.Equal(1, shop.closedCalls);
    }

    [Fact]
    public void A_class_that_is_not_registered_gives_no_window_and_an_error()
    {
        using var host = new EngineHost();
        LoadInterface(host);
        // Capturing starts after loading, so the error found below comes from the lookups
        // themselves.
        using var log = Log.Capture();

        Assert.Null(WindowManager.GetWindow<WindowNeverPlaced>());
        Assert.Null(WindowManager.Open<WindowNeverPlaced>());
        Assert.Null(WindowManager.GetWindow(typeof(WindowNeverPlaced)));
        Assert.True(log.Contains(LogLevel.Error, "WindowNeverPlaced"));
        Assert.True(WindowManager.GetWindow<WindowHome>()!.IsOpen);
    }

    [Fact]
    public void A_second_window_of_a_class_stays_hidden_and_the_rest_still_registers()
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        WindowShop? first = null, second = null;
        WindowHome? home = null;
        // The order matters: the first shop is the one registered, and Home comes after the
        // duplicate to show that the error does not end the collection early.
        host.LoadScene("Interface", _ =>
        {
            first = AddWindow<WindowShop>("Shop");
            second = AddWindow<WindowShop>("Shop copy");
            home = AddWindow<WindowHome>("Home");
            AddManager("WindowShop");
        });

        Assert.True(log.Contains(LogLevel.Error, "second window of its class"));
        Assert.True(first!.IsOpen);
        Assert.False(second!.IsOpen);
        Assert.Same(home, WindowManager.GetWindow<WindowHome>());
        Assert.True(WindowManager.IsReady);
    }

    [Fact]
    public void Every_enable_rebuilds_the_registry_from_the_scene()
    {
        using var host = new EngineHost();
        LoadInterface(host);
        var manager = WindowManager.Instance!;
        var shop = WindowManager.Open<WindowShop>()!;

        manager.Enabled = false;
        // Added while the manager is disabled, so only a fresh collection on enabling can register
        // it.
        var late = AddWindow<WindowNeverPlaced>("Late");
        manager.Enabled = true;

        Assert.Same(late, WindowManager.GetWindow<WindowNeverPlaced>());
        // The rebuild hides windows opened earlier and opens the initial one again.
        Assert.False(shop.IsOpen);
        Assert.True(WindowManager.GetWindow<WindowHome>()!.IsOpen);
        // The keys are expected in the order in which the windows were added to the scene.
        Assert.Equal(["WindowHome", "WindowShop", "WindowPopup", "WindowNeverPlaced"],
            manager.windowsDictionary.Keys.Select(t => t.Name));
    }

    [Fact]
    public void Without_a_manager_the_static_operations_report_and_do_nothing()
    {
        using var host = new EngineHost();
        // The window exists, but with no manager there is no registry to find it in.
        host.LoadScene("Bare", _ => AddWindow<WindowHome>("Home"));
        using var log = Log.Capture();

        Assert.Null(WindowManager.Open("WindowHome"));
        Assert.Null(WindowManager.Open<WindowHome>());
        // Returns nothing to check; the point is that it does not throw.
        WindowManager.CloseAllWindows();

        Assert.True(log.Contains(LogLevel.Error, "No WindowManager"));
    }

    [Fact]
    public void The_atlas_controller_looks_sprites_up_by_name()
    {
        using var host = new EngineHost();
        var coin = new Sprite(new Texture(4, 4));
        host.LoadScene("Interface", _ =>
            new SceneObject("Atlas").AddComponent<UIAtlasController>(a => a.uiAtlas = new SpriteAtlas().Add("coin", coin)));

        Assert.Same(coin, UIAtlasController.Instance!.GetSprite("coin"));
        // An unknown name and a null name both give null instead of an exception.
        Assert.Null(UIAtlasController.Instance.GetSprite("gem"));
        Assert.Null(UIAtlasController.Instance.GetSprite(null));
    }
}
