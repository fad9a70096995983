/*
 * Plays whole sessions of the idle game to check that a catalogue line with MinWorkshop above 1
 * stays out of the first workshop and can be bought in the second. Each test starts a session
 * through _runs, hands over the ownership keys in the before callback, and then drives the game
 * through player. Settings, singletons and the active scene are global, so order matters: keys
 * first, then the start, then the upgrade levels, which need a running session. The second test
 * goes on through a purchase, the LogCutter scene and the return to the idle scene.
 */
namespace Plankworks.Content.Tests.Workshop;

using Plankworks.Content.Tests.Economy;
using Plankworks.Content.Tests.Scenes;
using Plankworks.Content.Workshop;
using Plankworks.Engine.Input;
using Plankworks.Engine.Persistence;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.Scripting.Transitions;
using Plankworks.Game.Workshop;

/// <summary>The two lines a first workshop does not offer: hidden there, bought and producing from the second one on.</summary>
public sealed class LaterLinesTests : IDisposable
{
    private readonly WorkshopRuns _runs = new();

    public void Dispose() => _runs.Dispose();

    private static readonly LineDesign[] Later = Catalogue.Lines.Where(l => l.MinWorkshop > 1).ToArray();

    /// <summary>
    /// A line counts as owned once its key exists, so the stored 0 is as good as any other number.
    /// </summary>
    private static void OwnTheFirstSix()
    {
        foreach (var line in Catalogue.Lines.Where(l => l.MinWorkshop == 1)) SettingsStore.SetInt(line.Id, 0);
    }

    /// <summary>
    /// Writes the levels straight into the upgrade data, without paying. Call it only after a
    /// session has started, because it reads UpgradesManager.Instance.
    /// </summary>
    private static void AtMilestone(IEnumerable<LineDesign> lines)
    {
        var upgrades = UpgradesManager.Instance!.upgradesData!;
        foreach (var line in lines) upgrades.GetUpgrade(LineUpgradeCatalogue.ValueKey(line.Id))!.CurrentLevel = LineUpgradeCatalogue.MilestoneLevels;
    }

    /// <summary>
    /// Looked up again at each use, so a scene load cannot leave a test holding a component of the
    /// old scene.
    /// </summary>
    private static WorkshopPrestige Prestige => SceneManager.FindFirstObjectOfType<WorkshopPrestige>()!;

    /// <summary>
    /// Probes the names 1 to 20, so a hall with more points than expected is noticed too.
    /// </summary>
    private static int SpawnPoints() => Enumerable.Range(1, 20).Count(i => SceneManager.FindObjectByName("Spawn Point " + i) is not null);

    [Fact]
    public void A_first_workshop_with_its_six_lines_owned_offers_nothing_more_and_may_open_a_new_one_at_their_milestones()
    {
        Assert.Equal(["benches", "wardrobes"], Later.Select(l => l.Id));
        var (host, player) = _runs.Start(WorkshopRuns.Monday, before: OwnTheFirstSix);
        using var _ = host;
        var catalogue = IdleData.Instance!;
        // Single also requires the line to be listed exactly once: it is present in the data, only
        // not offered.
        Assert.All(Later, l => Assert.False(catalogue.dataList.Single(e => e.Id == l.Id).Offered));
        Assert.Null(catalogue.GetNextLockedData());
        Assert.Equal(6, SpawnPoints());
        Assert.False(IdlePlayer.Find<MachineSpawner>("Machine Spawner").newLinePopup!.SceneObject.ActiveSelf, "no New line button");
        Assert.All(Later, l => Assert.Null(SceneManager.FindObjectByName("Machine Badge " + l.Title)));
        // A line not offered cannot be bought, whatever the wallet holds.
        IdlePlayer.Wallet.Add(5_000_000);
        Assert.False(catalogue.dataList.Single(e => e.Id == "benches").Buy());
        Assert.False(SettingsStore.HasKey("benches"));

        AtMilestone(Catalogue.Lines.Where(l => l.MinWorkshop == 1));
        player.Wait(0.7f);
        Assert.True(Prestige.CanOpenNewWorkshop, "the lines of later workshops are not asked for");
    }

    [Fact]
    public void A_second_workshop_offers_the_two_lines_in_view_sells_the_next_one_and_it_produces()
    {
        var (host, player) = _runs.Start(WorkshopRuns.Monday, before: () =>
        {
            // The stored count is one behind the workshop number: 1 here gives WorkshopNumber 2.
            SettingsStore.SetInt(WorkshopPrestige.CountKey, 1);
            OwnTheFirstSix();
        });
        Assert.Equal(2, WorkshopPrestige.WorkshopNumber);
        var catalogue = IdleData.Instance!;
        Assert.Equal("benches", catalogue.GetNextLockedData()?.Id);
        Assert.Equal(8, SpawnPoints());
        // The whole deeper hall is in view, clear of the top bar and the buttons at the bottom.
        var camera = Camera.Main!;
        foreach (var i in new[] { 1, 8 })
        {
            var at = camera.WorldToScreenPoint(SceneManager.FindObjectByName("Spawn Point " + i)!.Transform.Position);
            Assert.InRange(at.X, 0f, Screen.Width);
            Assert.InRange(at.Y, Screen.Height * 0.12f, Screen.Height * 0.8f);
        }
        // The same levels that were enough in the first workshop fall short here, as benches and
        // wardrobes are not owned yet.
        AtMilestone(Catalogue.Lines.Where(l => l.MinWorkshop == 1));
        player.Wait(0.7f);
        Assert.False(Prestige.CanOpenNewWorkshop, "the second workshop asks for its eight lines");

        var benches = Catalogue.Lines.Single(l => l.Id == "benches");
        IdlePlayer.Wallet.Add(benches.Cost);
        player.Wait(0.1f);
        // Read after the wait and right before the tap, so that the difference checked below is
        // the price alone.
        var before = IdlePlayer.Wallet.CurrentMoney;
        player.Tap("Buy Button");
        Assert.Equal(before - benches.Cost, IdlePlayer.Wallet.CurrentMoney);
        Assert.True(SettingsStore.HasKey("benches"));
        Assert.True(player.WaitUntil(() => SceneManager.ActiveScene.Name == "LogCutter" && !TransitionManager.IsTransitioning, 5f));
        while (IdleData.Data.QueuedSceneCount > 0) IdleData.Data.LoadNextScene();
        // With the queue emptied by the loop above, one more call leads back to the idle scene.
        IdleData.Data.LoadNextScene();
        Assert.True(player.WaitUntil(() => SceneManager.ActiveScene.Name == IdleScene.Name && !TransitionManager.IsTransitioning, 5f));

        Assert.Contains("benches", IdlePlayer.Machines().Select(m => m.Data!.Id));
        Assert.True(SceneManager.FindObjectByName("Machine Badge Benches")!.ActiveSelf);
        Assert.Equal("wardrobes", catalogue.GetNextLockedData()?.Id);
        // Two production times plus three seconds leave room for at least one full cycle, wherever
        // the machine stands when the wait begins.
        player.Wait(3f + 2f * benches.ProductionTime);
        Assert.True(player.Cycles.GetValueOrDefault("benches") >= 1, "the benches line makes benches");
        WorkshopRuns.Quit(host);
    }
}
