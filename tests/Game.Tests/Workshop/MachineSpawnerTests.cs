/*
 * Covers the idle scene's spawner, which stands a machine at the matching spawn point for each
 * owned entry and offers the next one in a popup. LoadIdle registers the templates and builds the
 * scene around a catalogue; ownership is read during that load, so keys must be stored beforehand.
 * A tap on the popup's button buys the next entry, which puts up its machine and, if the entry has
 * simulations, leads through their scenes and back to a rebuilt Idle. Popup positions are checked
 * against CanvasPointOver, which repeats the projection by hand.
 */
namespace Plankworks.Game.Tests.Workshop;

using System.Numerics;
using Plankworks.Game.Tests.Util;
using static Plankworks.Game.Tests.Workshop.WorkshopFixtures;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Persistence;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.Scripting.Events;
using Plankworks.Engine.UI;
using Plankworks.Game.Core;
using Plankworks.Game.Economy;
using Plankworks.Game.Workshop;

public sealed class MachineSpawnerTests
{
    private static Idle LoadIdle(EngineHost host, IdleData catalogue, int spawnPoints)
    {
        RegisterTemplates();
        Idle? idle = null;
        // The builder runs during LoadScene, so the variable is filled by the time it is returned.
        host.LoadScene("Idle", _ => idle = BuildIdle(catalogue, spawnPoints));
        return idle!;
    }

    [Fact]
    public void Owned_entries_get_a_machine_at_their_spawn_point_and_the_popup_offers_the_next()
    {
        using var host = new EngineHost();
        // The cost text contains a decimal point, which would be a comma under some cultures.
        using var culture = CultureScope.Invariant();
        var catalogue = Catalogue(Entry("Saw", 0), Entry("Lathe", 200), Entry("Press", 12_500), Entry("Kiln", 90_000));
        SettingsStore.SetInt("Lathe", 0);

        var idle = LoadIdle(host, catalogue, 4);
        host.Step();

        var machines = Machines();
        Assert.Equal(["Saw", "Lathe"], machines.Select(m => m.Data!.Id));
        Assert.Same(idle.Points[1], machines[1].Transform.Parent);
        Assert.Equal(Vector3.Zero, machines[1].Transform.LocalPosition);
        Assert.Equal("Press", idle.Spawner.NextMachineData!.Id);
        // Two entries are owned, so index 2 is both the next entry's place in the catalogue and
        // the spawn point it would use.
        Assert.Equal(2, idle.Spawner.CurrentMachineIndex);
        Assert.Equal("12.5K", idle.Cost.Content);
        Assert.True(idle.Popup.SceneObject.ActiveSelf);
        // The popup is shown even when the player cannot pay; only its button is disabled, since
        // 1000 is less than 12,500.
        Assert.False(idle.Buy.Interactable);

        // The popup stands over the point 8 units to the right of the next spawn point.
        Assert.Equal(CanvasPointOver(idle, new Vector3(8, 0, 20)), idle.Popup.AnchoredPosition);

        // Brings the balance to exactly 12,500, showing that having just the price is enough. The
        // frame after it lets the button catch up with the new balance.
        CurrencyController.Instance.Add(11_500);
        host.Step();
        Assert.True(idle.Buy.Interactable);
    }

    /// <summary>
    /// While the scene is being built there is no camera to project through, so the popup stays at
    /// zero. Placement has to wait for the first frame, and that wait must not be logged as a
    /// missing camera.
    /// </summary>
    [Fact]
    public void A_camera_made_after_the_spawner_still_gets_the_popup_placed_on_the_first_frame()
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        RegisterTemplates();
        var catalogue = Catalogue(Entry("Saw", 0), Entry("Lathe", 200));
        Idle? idle = null;
        host.LoadScene("Idle", _ => idle = BuildIdle(catalogue, 3, cameraLast: true));
        Assert.Equal(Vector2.Zero, idle!.Popup.AnchoredPosition);

        host.Step();

        Assert.Equal(CanvasPointOver(idle, new Vector3(8, 0, 10)), idle.Popup.AnchoredPosition);
        Assert.False(log.Contains(LogLevel.Warning, "no main camera"));
    }

    /// <summary>
    /// All five entries are owned but there are four points, so the fifth gets no machine. There is
    /// also nothing left to sell, so the popup has no entry to show.
    /// </summary>
    [Fact]
    public void With_more_entries_than_spawn_points_only_the_first_ones_stand_and_the_popup_hides()
    {
        using var host = new EngineHost();
        var catalogue = Catalogue(Enumerable.Range(0, 5).Select(i => Entry($"Line{i}", i * 100)).ToArray());
        foreach (var entry in catalogue.dataList) SettingsStore.SetInt(entry.Id, 0);

        var idle = LoadIdle(host, catalogue, 4);
        host.StepFrames(3);

        Assert.Equal(4, Machines().Count);
        Assert.Null(idle.Spawner.NextMachineData);
        Assert.False(idle.Popup.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Press is still the next entry, but its index 2 lies past the two points. It costs only 10,
    /// so the missing place, not the money, is what must refuse the purchase.
    /// </summary>
    [Fact]
    public void The_popup_hides_when_the_next_entry_has_no_spawn_point_and_a_tap_buys_nothing()
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        var catalogue = Catalogue(Entry("Saw", 0), Entry("Lathe", 0), Entry("Press", 10));

        var idle = LoadIdle(host, catalogue, 2);
        // Calls the purchase directly, because the popup that would carry the tap is hidden.
        idle.Spawner.AddNewLine();
        host.Step();

        Assert.Equal(2, Machines().Count);
        Assert.Equal("Press", idle.Spawner.NextMachineData!.Id);
        Assert.False(idle.Popup.SceneObject.ActiveSelf);
        Assert.False(SettingsStore.HasKey("Press"));
        Assert.Equal(1000, CurrencyController.Instance.CurrentMoney);
    }

    [Fact]
    public void Every_entry_owned_keeps_the_popup_hidden()
    {
        using var host = new EngineHost();
        var catalogue = Catalogue(Entry("Saw", 0), Entry("Lathe", 0));

        var idle = LoadIdle(host, catalogue, 3);
        // Refreshing by hand must not bring the popup back when no entry is left to offer.
        idle.Spawner.UpdateNewLineUI();
        host.StepSeconds(1f);

        Assert.Null(idle.Spawner.NextMachineData);
        Assert.False(idle.Popup.SceneObject.ActiveSelf);
        Assert.Equal(2, Machines().Count);
    }

    /// <summary>
    /// With no scenes to play, the purchase finishes inside the click: the machine already stands
    /// before another frame runs, and 1000 - 600 leaves 400.
    /// </summary>
    [Fact]
    public void Buying_a_line_without_simulations_puts_its_machine_up_and_every_machine_earns_per_cycle()
    {
        using var host = new EngineHost();
        var catalogue = Catalogue(Entry("Saw", 0, price: 10, productionTime: 2f), Entry("Lathe", 600, price: 100, productionTime: 4f), Entry("Press", 5000));
        var idle = LoadIdle(host, catalogue, 4);
        host.Step();

        idle.Buy.OnClick.Invoke();
        var lathe = Machines()[1];

        Assert.Equal("Lathe", lathe.Data!.Id);
        Assert.Same(idle.Points[1], lathe.Transform.Parent);
        Assert.Equal(400, CurrencyController.Instance.CurrentMoney);
        Assert.Equal("Press", idle.Spawner.NextMachineData!.Id);
        Assert.Equal(2, idle.Spawner.CurrentMachineIndex);
        // The popup is hidden straight after the purchase, although Press is next and has a free
        // point.
        Assert.False(idle.Popup.SceneObject.ActiveSelf);

        // Clears the starting amount so that the total below contains only what the two machines
        // earn.
        CurrencyController.Instance.PendingMoney = 0;
        host.StepSeconds(MachineController.MaxStartDelay + 8f + 0.1f);

        // 8 s after both have started: at least 4 cycles of the saw and 2 of the lathe.
        var pending = CurrencyController.Instance.PendingMoney;
        // Prices of 10 and 100 can only add up to multiples of 10, so a partial payment would show
        // here.
        Assert.Equal(0, pending % 10);
        // The lower bound is 240. The upper bound of 360 leaves room for machines that start
        // before the longest delay is over.
        Assert.InRange(pending, 4 * 10 + 2 * 100, 6 * 10 + 3 * 100);
    }

    [Fact]
    public void The_intro_of_a_bought_machine_runs_once()
    {
        using var host = new EngineHost();
        var catalogue = Catalogue(Entry("Saw", 0), Entry("Lathe", 600));
        // Both entries share this template, so the name records what happened: a machine whose
        // intro ran once reads "Saw intro", and a second run would add the word again.
        Resources.Register(MachinePath, () => ObjectTemplate.Create("Saw", root =>
        {
            root.AddComponent<MachineController>(m => m.doIntroAnimation.Bind(root, static r => r.Name += " intro"));
        }));
        Idle? idle = null;
        // Loads the scene directly, because LoadIdle would register the standard templates over
        // the one above.
        host.LoadScene("Idle", _ => idle = BuildIdle(catalogue, 3));

        idle!.Spawner.AddNewLine();

        var machines = SceneManager.FindObjectsOfType<MachineController>();
        // Sorting the names keeps the check independent of the order in which objects are found.
        Assert.Equal(["Saw", "Saw intro"], machines.Select(m => m.Name).OrderBy(n => n));
    }

    [Fact]
    public void Without_the_money_a_tap_changes_nothing()
    {
        using var host = new EngineHost();
        var catalogue = Catalogue(Entry("Saw", 0), Entry("Lathe", 1500));
        var idle = LoadIdle(host, catalogue, 3);

        idle.Spawner.AddNewLine();

        Assert.Single(Machines());
        Assert.Equal(1000, CurrencyController.Instance.CurrentMoney);
        Assert.Equal("Lathe", idle.Spawner.NextMachineData!.Id);
        Assert.True(idle.Popup.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The faulty entry gets no machine, but its place is still used up: the index reaches 2 with
    /// only Lathe standing, so it counts entries handled, not machines built.
    /// </summary>
    [Fact]
    public void A_machine_template_without_a_controller_is_reported_and_the_spawner_goes_on()
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        var catalogue = Catalogue(Entry("Saw", 0), Entry("Lathe", 0), Entry("Press", 10));
        catalogue.dataList[0].MachinePrefab = new Prefab("Machines/Bare");
        Resources.Register("Machines/Bare", () => ObjectTemplate.Create("Bare", _ => { }));

        var idle = LoadIdle(host, catalogue, 4);

        Assert.True(log.Contains(LogLevel.Error, "has no MachineController"));
        Assert.Equal(["Lathe"], Machines().Select(m => m.Data!.Id));
        Assert.Equal(2, idle.Spawner.CurrentMachineIndex);
    }

    /// <summary>
    /// Runs the whole loop: buy Lathe, play its two scenes, then return to an Idle scene built
    /// anew. Only stored state links the two Idle scenes, so the second must find the purchase and
    /// the chosen model again for itself.
    /// </summary>
    [Fact]
    public void A_purchase_plays_its_scenes_and_the_rebuilt_idle_scene_shows_the_new_machine_with_its_saved_model()
    {
        using var host = new EngineHost();
        RegisterTemplates();
        var catalogue = Catalogue(Entry("Saw", 0), Entry("Lathe", 300, productionTime: ProduceClipSeconds,
            sims: [LogCut(idle: ChairPath), new AssembleSimData { SceneName = "Assemble" }]));
        // Registered by name so that returning to Idle runs the builder a second time, as the
        // game's own return does.
        SceneManager.Register("Idle", _ => BuildIdle(catalogue, 4));
        SceneManager.Register("LogCut", _ => { });
        SceneManager.Register("Assemble", _ => { });
        var completed = 0;
        EventDispatcher.Subscribe("OnMissionCompleted", _ => completed++);
        var missions = new List<int>();
        host.LoadScene("Idle");
        // Registered after the load, since the EventManager read here comes with the Idle scene.
        EventManager.Instance!.RegisterForEvent("OnMissionStart", e => missions.Add(((IntEvent)e).argument));
        host.Step();

        FindSpawner().addNewLineButton!.OnClick.Invoke();
        // The machine is already up while the fade to the first simulation is only starting.
        Assert.Equal(2, Machines().Count);
        Assert.True(host.StepUntil(() => SceneManager.ActiveScene.Name == "LogCut", 120));
        host.StepSeconds(1f);
        catalogue.LoadNextSimulation();
        Assert.True(host.StepUntil(() => SceneManager.ActiveScene.Name == "Assemble", 120));
        host.StepSeconds(1f);
        catalogue.LoadNextSimulation();
        Assert.True(host.StepUntil(() => SceneManager.ActiveScene.Name == "Idle", 120));

        // The earlier spawner belonged to the Idle scene that was left, so it has to be looked up
        // again.
        var spawner = FindSpawner();
        var machines = Machines();
        Assert.Equal(["Saw", "Lathe"], machines.Select(m => m.Data!.Id));
        Assert.Null(spawner.NextMachineData);
        Assert.False(spawner.newLinePopup!.SceneObject.ActiveSelf);
        Assert.Equal((1, 700), (completed, CurrencyController.Instance.CurrentMoney));

        var lathe = machines[1];
        Assert.True(host.StepUntil(() => lathe.OutInstance is not null, 400));
        // The chair comes from the log cutter's idle model, stored when Lathe was bought and read
        // back by the new machine.
        Assert.StartsWith("Chair", lathe.OutInstance!.Name);
        Assert.Equal([2], missions);
    }

    /// <summary>
    /// Viewport coordinates run from 0 to 1 across the screen, while the anchored position is
    /// measured from the canvas centre. Scaling by the size and taking off half does the
    /// conversion: 0.5 becomes 0, and 1 becomes half the width or height.
    /// </summary>
    private static Vector2 CanvasPointOver(Idle idle, Vector3 world)
    {
        var viewport = Camera.Main!.WorldToViewportPoint(world);
        var size = idle.Popup.Transform.Root.SceneObject.GetComponent<Plankworks.Engine.UI.RectTransform>()!.Size;
        return new Vector2(viewport.X * size.X - size.X / 2, viewport.Y * size.Y - size.Y / 2);
    }

    private static MachineSpawner FindSpawner() => SceneManager.FindFirstObjectOfType<MachineSpawner>()!;
}
