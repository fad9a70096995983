/*
 * Exercises the catalogue of production lines: what an entry earns, when it counts as owned, what
 * buying it changes, and which scenes play afterwards. Tests create an EngineHost first, because
 * money, settings, the active scene and the last purchase are all reached through static members.
 * Workshop then loads a Shop scene and records mission announcements, and Catalogue gathers the
 * entries under test. A purchase queues its simulations and starts the first; later calls move
 * through the queue, and a call that finds nothing left announces completion and returns to Idle.
 */
namespace Plankworks.Game.Tests.Workshop;

using static Plankworks.Game.Tests.Workshop.WorkshopFixtures;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Persistence;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.Scripting.Events;
using Plankworks.Engine.Scripting.Transitions;
using Plankworks.Engine.Timing;
using Plankworks.Engine.UI;
using Plankworks.Game.Core;
using Plankworks.Game.Economy;
using Plankworks.Game.Minigames;
using Plankworks.Game.Workshop;

public sealed class IdleDataTests
{
    /// <summary>
    /// The listeners keep adding to these lists after the record is returned, so a test can read
    /// them at any point and see what has been announced so far.
    /// </summary>
    private sealed record Heard(List<int> MissionStarts, List<string> Completed);

    // A scene with the event bus, the simulation and idle scenes registered, and both announcements recorded.
    private static Heard Workshop(EngineHost host)
    {
        // The EventManager component has to exist before Instance is read below, so the scene is
        // loaded before any listener is registered.
        host.LoadScene("Shop", _ => new SceneObject("Events").AddComponent<EventManager>());
        // The scenes have empty builders because the tests look only at which name is active. A
        // purchase still needs the names registered to have somewhere to go.
        foreach (var name in new[] { "LogCut", "Laser", "Assemble", "Idle" }) SceneManager.Register(name, _ => { });
        var heard = new Heard(new List<int>(), new List<string>());
        EventManager.Instance!.RegisterForEvent("OnMissionStart", e => heard.MissionStarts.Add(((IntEvent)e).argument));
        // Stores the scene that is active at the moment of the announcement, so a test can check
        // where the chain ended as well as how often it was reported.
        EventDispatcher.Subscribe("OnMissionCompleted", _ => heard.Completed.Add(SceneManager.ActiveScene.Name));
        return heard;
    }

    /// <summary>
    /// Rounding up happens once, on the full product: 10 × 2.44 = 24.4 gives 25. The 25 × 1.6 row
    /// must stay at 40, although 1.6f is slightly above 1.6 and a careless ceiling would give 41.
    /// The int.MaxValue row, times 48, needs a long result, and the last row would be about twelve
    /// times long.MaxValue, so it stops at the maximum.
    /// </summary>
    [Theory]
    [InlineData(10, 1f, 1f, 10)]
    [InlineData(10, 2.44f, 1f, 25)]
    [InlineData(25, 1f, 1.6f, 40)]
    [InlineData(1000, 16f, 2.58f, 41280)]
    [InlineData(int.MaxValue, 16f, 3f, 103_079_215_056L)]
    [InlineData(long.MaxValue / 4, 16f, 3f, long.MaxValue)]
    public void A_product_earns_its_price_times_the_lines_value_and_the_workshop_bonus_rounded_up_once_and_held_at_the_wallets_top(long price, float value, float bonus, long expected)
    {
        using var host = new EngineHost();
        // The bonus is shared by the whole workshop and is read from settings, whereas price and
        // value belong to the entry itself.
        SettingsStore.SetFloat(IdleData.Data.WorkshopBonusKey, bonus);
        Assert.Equal(expected, new IdleData.Data { Price = price, ValueMultiplier = value }.EarnedPerProduct);
    }

    /// <summary>
    /// A cost of zero is enough to make an entry owned. Buying it still runs the whole purchase, so
    /// the key is stored, the mission is announced and LastBought is set.
    /// </summary>
    [Fact]
    public void A_free_entry_is_owned_without_a_key_and_buying_it_charges_nothing_but_stores_the_key()
    {
        using var host = new EngineHost();
        var heard = Workshop(host);
        var free = Entry("Saw", cost: 0);
        Catalogue(free, Entry("Lathe", 500));

        Assert.True(free.Unlocked);
        Assert.False(SettingsStore.HasKey("Saw"));
        Assert.True(free.Buy());

        Assert.Equal(1000, CurrencyController.Instance.CurrentMoney);
        Assert.True(SettingsStore.HasKey("Saw"));
        // The default of -1 tells a stored 0 apart from a missing key. Since the stored value is
        // 0, ownership rests on the key being present, not on its number.
        Assert.Equal(0, SettingsStore.GetInt("Saw", -1));
        // The mission number is the entry's place in the catalogue counted from one, so the first
        // entry announces 1.
        Assert.Equal([1], heard.MissionStarts);
        Assert.Same(free, IdleData.Data.LastBought);
        // The entry has no simulations, so no fade may start.
        Assert.False(TransitionManager.IsTransitioning);
    }

    [Fact]
    public void Buying_the_third_entry_takes_its_cost_and_announces_mission_three_without_a_scene_change()
    {
        using var host = new EngineHost();
        var heard = Workshop(host);
        var third = Entry("Press", 300);
        var catalogue = Catalogue(Entry("Saw", 0), Entry("Lathe", 200), third, Entry("Kiln", 900));
        // Writing the key makes Lathe owned without a purchase: no money moves and no mission is
        // announced. With Saw free, Press becomes the first locked entry.
        SettingsStore.SetInt("Lathe", 0);

        Assert.Same(third, catalogue.GetNextLockedData());
        Assert.True(third.Buy());
        // Two seconds give an unwanted transition time to show itself before the scene name is
        // checked.
        host.StepSeconds(2f);

        Assert.Equal(700, CurrencyController.Instance.CurrentMoney);
        Assert.Equal([3], heard.MissionStarts);
        Assert.Empty(heard.Completed);
        Assert.Equal("Shop", SceneManager.ActiveScene.Name);
        Assert.Equal("Kiln", catalogue.GetNextLockedData()!.Id);
    }

    [Fact]
    public void Without_the_money_nothing_is_taken_stored_raised_or_loaded()
    {
        using var host = new EngineHost();
        var heard = Workshop(host);
        // The balance starts at 1000, so a cost of 1001 is the smallest one that must be refused.
        var dear = Entry("Kiln", 1001, sims: LogCut());
        Catalogue(Entry("Saw", 0), dear);

        Assert.False(dear.Buy());
        host.StepSeconds(2f);

        Assert.Equal(1000, CurrencyController.Instance.CurrentMoney);
        Assert.False(dear.Unlocked);
        Assert.Empty(heard.MissionStarts);
        Assert.Null(IdleData.Data.LastBought);
        // The saved model's key is the entry's id followed by IdlePrefab. A refused purchase has
        // to stop before models are stored as well as before money is taken.
        Assert.False(SettingsStore.HasKey("Kiln" + "IdlePrefab"));
        Assert.Equal("Shop", SceneManager.ActiveScene.Name);
    }

    /// <summary>
    /// Follows the queue from end to end. Buy takes the log cutter off at once, leaving one scene
    /// queued; the first LoadNextSimulation call takes Assemble, and the second finds the queue
    /// empty, announces completion and fades to Idle.
    /// </summary>
    [Fact]
    public void A_purchase_plays_its_simulations_in_order_then_fades_back_to_idle_and_reports_completion_once()
    {
        using var host = new EngineHost();
        var heard = Workshop(host);
        var entry = Entry("Lathe", 400, sims: [LogCut(fade: 2f, assemble: ChairPath), new AssembleSimData { SceneName = "Assemble" }]);
        var catalogue = Catalogue(Entry("Saw", 0), entry);

        Assert.True(entry.Buy());
        // Both models are stored by Buy itself, before any simulation scene has loaded.
        Assert.Equal(PlankPath, entry.SavedIdlePrefab.Path);
        Assert.Equal(ChairPath, entry.SavedAssemblePrefab.Path);
        Assert.Equal(1, IdleData.Data.QueuedSceneCount);

        // The log cutter's own fade is 2 s: the scene loads once the screen is covered, half way.
        host.StepSeconds(0.9f);
        Assert.Equal("Shop", SceneManager.ActiveScene.Name);
        Assert.True(host.StepUntil(() => SceneManager.ActiveScene.Name == "LogCut", 30));
        Assert.InRange(Time.UnscaledTime, 0.95f, 1.1f);
        // Lets the second half of the 2 s fade, about one second, run out before the next scene is
        // requested.
        host.StepSeconds(1.5f);

        catalogue.LoadNextSimulation();
        Assert.True(host.StepUntil(() => SceneManager.ActiveScene.Name == "Assemble", 60));
        host.StepSeconds(1f);
        // Reaching the last simulation is not completion; that takes one more call, made once the
        // simulation is over.
        Assert.Empty(heard.Completed);

        catalogue.LoadNextSimulation();
        // The announcement comes during the call, before the fade has changed scenes, which is why
        // Assemble is recorded and not Idle.
        Assert.Equal(["Assemble"], heard.Completed);
        Assert.True(host.StepUntil(() => SceneManager.ActiveScene.Name == "Idle", 60));
        host.StepSeconds(1f);
        Assert.Equal([2], heard.MissionStarts);
        Assert.False(TransitionManager.IsTransitioning);
    }

    /// <summary>
    /// An empty slot acts like the end of the chain for that one call but does not clear what
    /// follows it. Completion is reported three times: once for the empty slot and once for each of
    /// the two calls made after LogCut.
    /// </summary>
    [Fact]
    public void An_empty_slot_and_extra_calls_fall_back_to_the_idle_scene()
    {
        using var host = new EngineHost();
        var heard = Workshop(host);
        // The null stands for a simulation slot left unfilled, and it comes first so that Buy
        // itself meets it.
        var entry = Entry("Lathe", 0, sims: [null!, LogCut()]);
        Catalogue(entry);

        Assert.True(entry.Buy());
        Assert.True(host.StepUntil(() => SceneManager.ActiveScene.Name == "Idle", 60));
        Assert.Equal(["Shop"], heard.Completed);
        host.StepSeconds(1f);

        // The slot after the empty one is still queued.
        IdleData.Data.LoadNextScene();
        Assert.True(host.StepUntil(() => SceneManager.ActiveScene.Name == "LogCut", 60));
        host.StepSeconds(1f);
        IdleData.Data.LoadNextScene();
        // This second call arrives while the fade to Idle is still under way. It counts as another
        // completion, yet Idle must still be reached and the queue count must stay at zero.
        IdleData.Data.LoadNextScene();
        Assert.True(host.StepUntil(() => SceneManager.ActiveScene.Name == "Idle", 60));
        Assert.Equal(3, heard.Completed.Count);
        Assert.Equal(0, IdleData.Data.QueuedSceneCount);
    }

    /// <summary>
    /// Each row holds the saved path, the simulations and the expected path. Simulations without a
    /// model are passed over, and a laser simulation offers the first of its slices that has one.
    /// The row with both a saved plank and a chair simulation shows that the saved path wins.
    /// </summary>
    public static TheoryData<string, SimDataBase[], string> SavedModels => new()
    {
        { "", [LogCut(idle: ""), new AssembleSimData(), LogCut(idle: ChairPath)], ChairPath },
        { "", [new AssembleSimData()], "" },
        { "", [], "" },
        { PlankPath, [LogCut(idle: ChairPath)], PlankPath },
        { "", [Laser(("", ""), (ChairPath, PlankPath))], ChairPath },
        { "", [Laser(("", ""))], "" },
    };

    [Theory]
    [MemberData(nameof(SavedModels))]
    public void The_idle_model_is_the_saved_one_else_the_first_simulation_that_has_one(string saved, SimDataBase[] sims, string expected)
    {
        using var host = new EngineHost();
        var entry = Entry("Lathe", 100, sims: sims);
        // The key is written only for rows that have a saved path, so the other rows run with no
        // key at all and test the fallback.
        if (saved.Length > 0) SettingsStore.SetString("Lathe" + "IdlePrefab", saved);

        Assert.Equal(expected, entry.SavedIdlePrefab.Path);
        // The assemble model has no fallback to the simulations: even the row whose laser slice
        // carries an assemble piece reports none until one is assigned.
        Assert.False(entry.SavedAssemblePrefab.HasPrefab);
        entry.SavedAssemblePrefab = new Prefab(ChairPath);
        Assert.Equal(ChairPath, SettingsStore.GetString("LatheAssemblePrefab"));
    }

    /// <summary>
    /// The laser scene's choices are static calls that name no entry, so they land on whichever
    /// entry was bought last.
    /// </summary>
    [Fact]
    public void The_laser_scene_gets_its_catalogue_and_records_the_choice_on_the_entry_bought()
    {
        using var host = new EngineHost();
        Workshop(host);
        var laser = Laser((PlankPath, ""));
        var entry = Entry("Laser", 0, sims: laser);
        Catalogue(entry);

        // Nothing has been bought yet, so there is no entry to record the choice on and no key may
        // appear.
        LaserCutSimData.SetIdlePrefab(new Prefab(ChairPath));
        Assert.False(SettingsStore.HasKey("LaserIdlePrefab"));

        entry.Buy();
        // Buy hands over the catalogue of slices before the Laser scene becomes active, so the
        // scene can read it while it starts.
        Assert.Same(laser.LaserCutPlankDataSo, LaserCutSimData.Data);
        // Buying stores the first slice's model as a starting value, which the player's choice
        // then overwrites.
        Assert.Equal(PlankPath, entry.SavedIdlePrefab.Path);
        LaserCutSimData.SetIdlePrefab(new Prefab(ChairPath));
        LaserCutSimData.SetAssemblePrefab(new Prefab(PlankPath));

        Assert.Equal(ChairPath, entry.SavedIdlePrefab.Path);
        Assert.Equal(PlankPath, entry.SavedAssemblePrefab.Path);
        Assert.True(host.StepUntil(() => SceneManager.ActiveScene.Name == "Laser", 60));
    }

    /// <summary>
    /// The first entry is already owned because it is free, yet it goes through a purchase again so
    /// that its simulation plays. The balance stays at 1000 because the cost is zero, while mission
    /// 1 is announced as usual.
    /// </summary>
    [Fact]
    public void Starting_the_initial_simulators_replays_the_free_first_entry_without_charging()
    {
        using var host = new EngineHost();
        var heard = Workshop(host);
        var catalogue = Catalogue(Entry("Saw", 0, sims: LogCut()), Entry("Lathe", 400));

        catalogue.LoadInitialSimulators();

        Assert.True(host.StepUntil(() => SceneManager.ActiveScene.Name == "LogCut", 60));
        Assert.Equal(1000, CurrencyController.Instance.CurrentMoney);
        Assert.Equal([1], heard.MissionStarts);
        Assert.Equal("Saw", IdleData.Data.LastBought!.Id);
        Assert.Same(catalogue, IdleData.Instance);
    }

    [Fact]
    public void Starting_the_initial_simulators_with_nothing_owned_is_reported_and_buys_nothing()
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        var heard = Workshop(host);
        // A cost of 10 is well within the balance of 1000, so ownership, not money, is what stops
        // the start here.
        var catalogue = Catalogue(Entry("Saw", 10, sims: LogCut()));

        catalogue.LoadInitialSimulators();
        host.StepSeconds(1f);

        Assert.True(log.Contains(LogLevel.Warning, "no owned entry"));
        Assert.Empty(heard.MissionStarts);
        Assert.Equal(("Shop", 1000), (SceneManager.ActiveScene.Name, CurrencyController.Instance.CurrentMoney));
    }

    [Fact]
    public void Once_every_entry_is_owned_there_is_no_next_one()
    {
        using var host = new EngineHost();
        var catalogue = Catalogue(Entry("Saw", 0), Entry("Lathe", 10));
        Assert.Equal("Lathe", catalogue.GetNextLockedData()!.Id);

        SettingsStore.SetInt("Lathe", 0);

        Assert.Null(catalogue.GetNextLockedData());
        Assert.Equal(2, catalogue.DataList.Count(d => d.Unlocked));
    }

    /// <summary>
    /// In workshop 1 Kiln is not offered, so with Saw and Lathe owned there is no next entry, and
    /// two milestones are enough to move on. In workshop 2 Kiln is offered and can be bought for
    /// 500, and its missing milestone then blocks the next workshop.
    /// </summary>
    [Theory]
    [InlineData(1, null, false, true)]
    [InlineData(2, "Kiln", true, false)]
    public void An_entry_of_a_later_workshop_is_skipped_refused_and_not_asked_for_until_that_workshop(int workshop, string? next, bool buys, bool canOpen)
    {
        using var host = new EngineHost();
        Workshop(host);
        // The stored count is one less than the workshop's number, so workshop 1 is a count of 0.
        SettingsStore.SetInt(WorkshopPrestige.CountKey, workshop - 1);
        var later = Entry("Kiln", 500);
        later.MinWorkshop = 2;
        var catalogue = Catalogue(Entry("Saw", 0), Entry("Lathe", 10), later);
        SettingsStore.SetInt("Lathe", 0);
        var upgrades = new UpgradesData();
        foreach (var key in new[] { "saw_value", "lathe_value", "kiln_value" })
            upgrades.upgradeDataList.Add(new UpgradesData.UpgradeTypeData { levelKey = key, maxUpgradeLevels = 50 });
        var prestige = new SceneObject("Prestige").AddComponent<WorkshopPrestige>(p =>
        {
            p.catalogue = catalogue;
            p.upgrades = upgrades;
            p.milestoneKeys = ["saw_value", "lathe_value", "kiln_value"];
        });
        // Level 25 of 50 meets the milestone. Only the two owned lines are raised; kiln_value
        // stays below its milestone so that it can hold the workshop back.
        upgrades.GetUpgrade("saw_value")!.CurrentLevel = 25;
        upgrades.GetUpgrade("lathe_value")!.CurrentLevel = 25;

        Assert.Equal((workshop >= 2, 2 + (workshop >= 2 ? 1 : 0)), (later.Offered, catalogue.OfferedCount()));
        Assert.Equal(next, catalogue.GetNextLockedData()?.Id);
        Assert.Equal(canOpen, prestige.CanOpenNewWorkshop);
        Assert.Equal(buys, later.Buy());
        Assert.Equal(buys, SettingsStore.HasKey("Kiln"));
        // Owned but short of its milestone, the later line still holds the next workshop back.
        if (buys) Assert.False(prestige.CanOpenNewWorkshop);
    }

    /// <summary>
    /// Builds a laser simulation with one slice per pair and keeps their order, which matters
    /// because the first slice with a model is the one used.
    /// </summary>
    private static LaserCutSimData Laser(params (string Idle, string Assemble)[] slices) => new()
    {
        SceneName = "Laser",
        LaserCutPlankDataSo = new LaserCutPlankDataSO
        {
            Data = slices.Select(s => new LaserSliceData { IdlePrefab = new Prefab(s.Idle), AssemblePiecePrefab = new Prefab(s.Assemble) }).ToList(),
        },
    };
}
