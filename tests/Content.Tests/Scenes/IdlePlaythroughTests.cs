/*
 * Plays the workshop headless from a fresh save to a restart and checks the money, the scenes and
 * the saved state along the way. Start and Quit bracket each run of the game, and both runs of the
 * test share one save folder, so the second finds what the first stored. In between an IdlePlayer
 * steps the host and tallies products from the machines' own events, which gives the test a sum to
 * hold against the wallet that does not come from the wallet. The steps depend on each other:
 * collecting pays for the second line, buying it leads through the log cutter, laser and assembly
 * scenes, and the upgrade then speeds up both machines.
 */
namespace Plankworks.Content.Tests.Scenes;

using Plankworks.Game.Economy;
using System.Numerics;
using Plankworks.Content.Art;
using Plankworks.Content.Assemble;
using Plankworks.Content.Laser;
using Plankworks.Content.LogCutter;
using Plankworks.Content.Models;
using Plankworks.Content.Workshop;
using Plankworks.Engine.UI;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Input;
using Plankworks.Engine.Persistence;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.Scripting.Transitions;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.Minigames;
using Plankworks.Game.Util;
using Plankworks.Game.Workshop;

public sealed class IdlePlaythroughTests : IDisposable
{
    /// <summary>
    /// The random suffix keeps parallel or repeated runs apart. The path is fixed for the life of
    /// the test object, which is what lets a second Start find the save of the first.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pw-idle-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Also has to clean up after a test that failed halfway, when Quit was not reached. The store
    /// is closed before its folder is deleted, and both steps are skipped if there is nothing to
    /// undo.
    /// </summary>
    public void Dispose()
    {
        if (SettingsStore.IsOpen) SettingsStore.Close();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The order matters: the data path is set and the settings store opened on the folder before
    /// the first scene loads, so the scene comes up with the saved values. The caller owns the host
    /// and ends the run with Quit.
    /// </summary>
    private EngineHost Start()
    {
        var host = new EngineHost();
        Directory.CreateDirectory(_folder);
        Application.PersistentDataPath = _folder;
        Assert.True(SettingsStore.Open(_folder).IsOpen);
        GameContent.Register();
        host.LoadScene(GameContent.FirstScene);
        return host;
    }

    /// <summary>
    /// The host quits while the store is still open, so anything written on quitting can reach it.
    /// Closing the store afterwards lets the next Start open the same folder again.
    /// </summary>
    private static void Quit(EngineHost host)
    {
        host.Quit();
        SettingsStore.Close();
        host.Dispose();
    }

    /// <summary>
    /// Takes the clone suffix off an instance's name, so "Stool(Clone)" becomes "Stool" and
    /// compares equal to a catalogue product name.
    /// </summary>
    private static string BaseName(SceneObject o) => o.Name.Replace("(Clone)", "").Trim();

    // The names of the products the line's machine releases from now on.
    private static List<string> WatchProducts(string lineId)
    {
        // The list is returned empty and filled later by the listener, as frames are stepped. The
        // listener hangs on one machine object, so after a scene load or restart this must be
        // called again. Single throws unless exactly one machine works the line.
        var names = new List<string>();
        IdlePlayer.Machines().Single(m => m.Data!.Id == lineId).onObjectProduced.AddListener(t => names.Add(BaseName(t.SceneObject)));
        return names;
    }

    [Fact]
    public void Waiting_collecting_buying_the_second_line_through_its_scenes_and_upgrading_add_up_and_survive_a_restart()
    {
        // Capturing starts before the first run, so the check at the very end covers both runs.
        using var log = Log.Capture();
        var host = Start();
        var player = new IdlePlayer(host);
        var wallet = IdlePlayer.Wallet;
        Assert.Equal((1000, 1000, 0), (wallet.CurrentMoney, wallet.PendingMoney, wallet.TotalRevenue));
        Assert.Equal(("1K", "1K"), (IdlePlayer.Label("Balance/Amount"), IdlePlayer.Label("Pending/Amount")));

        // Twenty seconds of the free line: one product every three seconds after a start delay under three.
        player.Wait(20f);
        // If the first product comes at 0.5 seconds, the seventh comes at 18.5 and counts. If it
        // comes at 2.5, the sixth comes at 17.5 and the seventh would miss the twenty seconds.
        Assert.InRange(player.Cycles["planks"], 6, 7);
        Assert.Equal(1000 + player.Earned, wallet.PendingMoney);
        var collector = SceneManager.FindFirstObjectOfType<ObjectCollectorController>()!;
        var firstTruck = collector.Target;
        Assert.NotNull(firstTruck);

        // Starts at -1, a sum the wallet cannot hold here, so a callback that did not run fails
        // the next check. The listener reads the pending money at the moment of the event, before
        // it is emptied.
        var collected = -1L;
        collector.onCollected.AddListener(() => collected = wallet.PendingMoney);
        player.Tap("Collect Button");
        Assert.Equal(1000 + player.Earned, collected);
        // All pending money moves at once: the opening 1000 coins stay in the balance, and the
        // revenue counts the whole collected sum, including the 1000 that were pending from the
        // start.
        Assert.Equal((1000 + collected, 0, collected), (wallet.CurrentMoney, wallet.PendingMoney, wallet.TotalRevenue));
        // Earned keeps growing for the whole test, so this mark is needed later to tell what was
        // earned after the collection.
        var earnedAtCollect = player.Earned;
        Assert.True(firstTruck!.IsDelivering);
        // The target may be empty while trucks change places, so the wait asks for a truck that is
        // both present and different from the first.
        Assert.True(player.WaitUntil(() => collector.Target is { } t && t != firstTruck, 3f), "the second truck drives up");
        Assert.True(player.WaitUntil(() => !firstTruck.IsDelivering, 8f), "the first truck comes back");
        Assert.Contains(firstTruck, collector.FreeTrucks);

        // The buy button over the next spot shows the second line's cost; buying takes exactly that.
        var stools = Catalogue.Lines[1];
        Assert.Equal("500", IdlePlayer.Label("New Line Popup/Buy Button/Cost"));
        // Read again just before the tap, so the difference is the purchase alone.
        var before = wallet.CurrentMoney;
        player.Tap("Buy Button");
        Assert.Equal(before - stools.Cost, wallet.CurrentMoney);
        // The purchase is stored under the line's own id, which is how the restarted game can know
        // the line is owned.
        Assert.True(SettingsStore.HasKey(stools.Id));
        // The fade hides the workshop and the log cutter opens: square the log, pick two planks, cut them.
        Assert.True(player.WaitUntil(() => SceneManager.ActiveScene.Name == LogCutterScene.Name && !TransitionManager.IsTransitioning, 4f));
        using (var cutter = new LogCutterPlayer(host))
        {
            // Cutting goes on until the pattern panel appears; only then are there buttons to tap.
            cutter.CutUntil(() => LogCutterPlayer.Panel.ActiveSelf);
            cutter.Tap("Pattern 2");
            cutter.Tap("Confirm Button");
            // The count runs over the whole visit, so the steps done before the panel opened are
            // part of the nine.
            cutter.CutUntil(() => cutter.Count("OnLogCutterStepComplete") == 7 + 2);
        }
        // Then the laser: pick the third pattern, confirm it, hold a finger down until the cut is done.
        Assert.True(player.WaitUntil(() => SceneManager.ActiveScene.Name == LaserCutScene.Name && !TransitionManager.IsTransitioning, 8f));
        player.Wait(1.5f);
        var window = IdlePlayer.Find<SliceSelectionWindow>(LaserCutScene.WindowName);
        // Checks for the same object, not an equal one: the window must show the pattern list of
        // the line just bought.
        Assert.Same(Resources.Load<LaserCutPlankDataSO>(stools.LaserPatternsPath), window.DataSO);
        host.Tap(window.Buttons[2].RectTransform.ScreenRect.Center);
        player.Tap("Select Button");
        // The path is kept because the saved setting is compared with it after the machine has
        // worked for a while.
        var chosen = window.SelectedLaserSlice!.IdlePrefab.Path;
        Assert.Equal(stools.ProductPathIn(WoodFinish.Walnut), chosen);
        var mover = SceneManager.FindFirstObjectOfType<SplineControllerMover>()!;
        // One press is enough: the pointer stays down through all the frames WaitUntil steps,
        // until PointerUp.
        host.PointerDown(new Vector2(Screen.Width / 2f, Screen.Height * 0.3f));
        Assert.True(player.WaitUntil(() => mover.IsCutComplete, 20f), "holding the finger cuts the whole pattern");
        host.PointerUp();

        // The assembled product turns on a podium in the line's paint; its button leads back once the fade has cleared.
        Assert.True(player.WaitUntil(() => SceneManager.ActiveScene.Name == AssembleScene.Name && !TransitionManager.IsTransitioning, 8f));
        var podium = SceneManager.FindObjectByName(AssembleScene.TurntableName)!.Transform;
        // Comparing the whole list of children also proves that nothing else stands on the
        // turntable.
        Assert.Equal([stools.ProductNameIn(WoodFinish.Walnut)], podium.Children.Select(c => BaseName(c.SceneObject)));
        Assert.Equal(Palette.Lighter(stools.Paint, 0.55f), Camera.Main!.BackgroundColor);
        player.Tap("Continue Button");
        Assert.True(player.WaitUntil(() => SceneManager.ActiveScene.Name == IdleScene.Name && !TransitionManager.IsTransitioning, 4f));
        Assert.Equal(["planks", "stools"], IdlePlayer.Machines().Select(m => m.Data!.Id).Order());
        // Attached only now, because the stools machine first exists once the workshop has loaded
        // again.
        var stoolsMade = WatchProducts("stools");

        // Production speed, level 1: every machine plays faster and the panel shows the new values.
        player.Tap("Upgrades Button");
        player.Wait(0.5f);
        var production = Resources.Load<UpgradesData>(UpgradeCatalogue.Path)!.GetUpgrade(UpgradeCatalogue.Production)!;
        // Price and balance are read before the tap, since the price belongs to the current level
        // and changes as soon as the upgrade is bought.
        var price = production.GetCurrentUpgradePrice();
        before = wallet.CurrentMoney;
        var row = SceneManager.FindObjectByName("Production speed")!.Transform;
        host.Tap(row.Find("Buy")!.SceneObject.GetComponent<Button>()!.RectTransform.ScreenRect.Center);
        Assert.Equal((1, before - price), (production.CurrentLevel, wallet.CurrentMoney));
        Assert.All(IdlePlayer.Machines(), m => Assert.Equal(1.15f, m.animator!.Speed, 3));
        // The price is asked for again here, so the panel must already show what the next level
        // costs.
        Assert.Equal(["1.15x", "Lv 1", MoneyText.Format(production.GetCurrentUpgradePrice())],
            new[] { "Amount", "Level", "Buy/Price" }.Select(p => row.Find(p)!.SceneObject.GetComponent<Text>()!.Content));
        player.Tap("Close Button");

        // Thirty more seconds: planks now come every 3 / 1.15 seconds.
        var planksBefore = player.Cycles["planks"];
        player.Wait(30f);
        // 3 / 1.15 is about 2.61 seconds a product, and 30 / 2.61 is about 11.5, so eleven or
        // twelve fit depending on where in a cycle the wait begins.
        Assert.InRange(player.Cycles["planks"] - planksBefore, 11, 12);
        Assert.True(player.Cycles.GetValueOrDefault("stools") >= 7);
        // The machine makes the chosen finish, from a pool of its own.
        Assert.Equal([stools.ProductNameIn(WoodFinish.Walnut)], stoolsMade.Distinct());
        Assert.Equal(chosen, SettingsStore.GetString(stools.Id + IdleData.Data.IdlePrefabKeySuffix, ""));
        Assert.True(player.Loaded >= 3, $"{player.Loaded} products loaded into trucks");
        // Collecting emptied the pending money, and the line and the upgrade were paid from the
        // balance, so only the earnings since then are pending.
        Assert.Equal(player.Earned - earnedAtCollect, wallet.PendingMoney);
        // Taken with no frame between it and Quit, so no product can add coins in the gap.
        var saved = (wallet.CurrentMoney, wallet.PendingMoney, wallet.TotalRevenue);
        Quit(host);

        // Starting again in the same folder finds the same workshop.
        host = Start();
        // Fetched again so that the figures come from the restarted game and not from the object
        // held since the first run.
        wallet = IdlePlayer.Wallet;
        // Compared before a frame is stepped, while the machines have had no time to earn more.
        Assert.Equal(saved, (wallet.CurrentMoney, wallet.PendingMoney, wallet.TotalRevenue));
        Assert.Equal(["planks", "stools"], IdlePlayer.Machines().Select(m => m.Data!.Id).Order());
        host.Step();
        Assert.Equal(1, Resources.Load<UpgradesData>(UpgradeCatalogue.Path)!.GetUpgrade(UpgradeCatalogue.Production)!.CurrentLevel);
        Assert.All(IdlePlayer.Machines(), m => Assert.Equal(1.15f, m.animator!.Speed, 3));
        Assert.Equal(MoneyText.Format(Catalogue.Lines[2].Cost), IdlePlayer.Label("New Line Popup/Buy Button/Cost"));
        Assert.Equal((MoneyText.Format(saved.CurrentMoney), MoneyText.Format(saved.PendingMoney)), (IdlePlayer.Label("Balance/Amount"), IdlePlayer.Label("Pending/Amount")));
        // The chosen finish survives the restart.
        stoolsMade = WatchProducts("stools");
        // This player only passes the time; the names arrive through the listener attached above.
        new IdlePlayer(host).Wait(8f);
        Assert.NotEmpty(stoolsMade);
        Assert.Equal([stools.ProductNameIn(WoodFinish.Walnut)], stoolsMade.Distinct());
        Quit(host);
        // Selecting the messages makes a failure print the warnings themselves.
        Assert.Empty(log.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message));
    }
}
