/*
 * Checks the hall's interface: the pulsing amounts, the buttons that grey out, and the upgrades
 * panel with its prices and effects. Tests set money or levels in the settings store before the
 * scene loads, because that is what the scene starts from. They then tap through IdlePlayer or the
 * host, let game time pass, and read labels, scales and button states from the scene. The belt and
 * loading test skips the interface and buys straight from UpgradesManager.
 */
namespace Plankworks.Content.Tests.Scenes;

using Plankworks.Content.Workshop;
using Plankworks.Engine.UI;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Persistence;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.UI;
using Plankworks.Game.Workshop;

public sealed class IdleInterfaceTests
{
    /// <summary>
    /// A negative amount leaves the setting untouched, so the game starts with its own opening
    /// balance, while 0 is stored as a real empty wallet. The caller disposes the host.
    /// </summary>
    private static (EngineHost Host, IdlePlayer Player) Start(int money = -1)
    {
        var host = new EngineHost();
        if (money >= 0) SettingsStore.SetInt("Money", money);
        GameContent.Register();
        host.LoadScene(GameContent.FirstScene);
        return (host, new IdlePlayer(host));
    }

    /// <summary>
    /// The path is followed from the Interface object with slashes between names. Renaming or
    /// moving an element there ends in a null reference here.
    /// </summary>
    private static Transform Element(string path) => SceneManager.FindObjectByName("Interface")!.Transform.Find(path)!;

    [Fact]
    public void The_pending_amount_pulses_when_a_product_is_finished_and_the_balance_when_money_is_spent()
    {
        var (host, player) = Start();
        using var _ = host;
        var pending = Element("Pending/Amount");
        var balance = Element("Balance/Amount");
        var grew = false;
        // The condition doubles as a probe. The scale drops back to 1 after a punch, so grew keeps
        // the fact once seen, and the wait ends when a cycle has finished as well, or after 8
        // seconds.
        player.WaitUntil(() =>
        {
            grew |= pending.LocalScale.X > 1.02f;
            return player.Cycles.Count > 0 && grew;
        }, 8f);
        Assert.True(grew, "the pending amount punched when the first product was finished");
        // A finished product must leave the balance alone, as its money is still pending.
        Assert.Equal(1f, balance.LocalScale.X, 3);

        player.Tap("Buy Button");
        var peak = 0f;
        // The condition never holds on purpose, so the full quarter second runs while the largest
        // scale is recorded. Looking at the scale once afterwards could miss the peak.
        player.WaitUntil(() =>
        {
            peak = MathF.Max(peak, balance.LocalScale.X);
            return false;
        }, 0.25f);
        Assert.True(peak > 1.02f, $"the balance punches when a line is bought (peak scale {peak})");
        player.Wait(0.5f);
        Assert.Equal(1f, balance.LocalScale.X, 2);
    }

    [Fact]
    public void Collect_greys_out_until_the_next_product_and_the_buy_button_while_the_balance_is_short()
    {
        // A balance of 100 is below the line's cost of 500, so buying starts off disabled. The
        // 1000 collected later brings it to 1100, which is enough.
        var (host, player) = Start(money: 100);
        using var _ = host;
        var collect = IdlePlayer.Find<Button>("Collect Button");
        var buy = IdlePlayer.Find<Button>("Buy Button");
        player.Wait(1f);
        Assert.True(collect.IsInteractable());
        Assert.False(buy.IsInteractable());
        Assert.Equal("500", IdlePlayer.Label("New Line Popup/Buy Button/Cost"));

        // Collecting the 1000 pending coins: nothing is left to collect, and the balance now covers the line.
        player.Tap("Collect Button");
        player.Wait(1f);
        Assert.Equal(0, IdlePlayer.Wallet.PendingMoney);
        Assert.False(collect.IsInteractable());
        Assert.Equal("0", IdlePlayer.Label("Collect Button/Amount"));
        Assert.True(buy.IsInteractable());
        // Stops as soon as the button comes back, so the amount read next is that of a single
        // product, 10.
        Assert.True(player.WaitUntil(collect.IsInteractable, 5f), "a finished product makes collecting possible again");
        Assert.Equal("10", IdlePlayer.Label("Collect Button/Amount"));
    }

    [Fact]
    public void The_upgrades_panel_starts_hidden_opens_from_its_button_and_closes_from_the_cross_or_beside_it()
    {
        var (host, player) = Start();
        using var _ = host;
        var window = SceneManager.FindObjectByName("Upgrades Window")!.GetComponent<WindowBase>()!;
        host.Step();
        Assert.False(window.IsOpen);
        player.Tap("Upgrades Button");
        Assert.True(window.IsOpen);
        var rows = new[] { "Production speed", "Belt speed", "Loading speed" }.Select(n => SceneManager.FindObjectByName(n)!.Transform).ToList();
        // The values at level 0. The loading rate is the inverse of the collector's interval: 1 /
        // 0.7 s gives 1.43 per second.
        Assert.Equal(["1.00x", "2.00 m/s", "1.43/s"], rows.Select(r => r.Find("Amount")!.SceneObject.GetComponent<Text>()!.Content));
        Assert.All(rows, r => Assert.Equal("Lv 0", r.Find("Level")!.SceneObject.GetComponent<Text>()!.Content));
        player.Wait(0.5f);
        player.Tap("Close Button");
        Assert.False(window.IsOpen);
        player.Tap("Upgrades Button");
        player.Wait(0.5f);
        // This point has to lie beside the panel. A layout that grows over it would make the tap
        // miss its purpose and the window stay open.
        host.Tap(new System.Numerics.Vector2(540f, 1800f));
        Assert.False(window.IsOpen);
    }

    [Fact]
    public void Belt_and_loading_upgrades_drive_the_belts_and_the_collector()
    {
        using var host = Start(money: 5000).Host;
        var belt = Resources.Load<FloatVariable>(UpgradeCatalogue.BeltSpeedPath)!;
        var collector = SceneManager.FindFirstObjectOfType<ObjectCollectorController>()!;
        host.Step();
        // The starting values, read after one frame, from which the changes below are measured.
        Assert.Equal((2f, 0.7f), (belt.Value, collector.collectInterval));
        var manager = UpgradesManager.Instance!;
        Assert.True(manager.TryPurchaseUpgrade(UpgradeCatalogue.Belts));
        Assert.True(manager.TryPurchaseUpgrade(UpgradeCatalogue.Loading));
        // One level adds 0.25 to the belt speed, 2 to 2.25, and takes 0.055 s off the loading
        // interval, 0.7 to 0.645.
        Assert.Equal(2.25f, belt.Value, 3);
        Assert.Equal(0.645f, collector.collectInterval, 3);
        // Reads the value from a belt in the scene, which shows that the upgrade reaches the part
        // that pushes the products and not just the shared variable.
        var pusher = SceneManager.FindObjectByName("Long Belt")!.GetComponentInChildren<RigidbodyOnStayPusher>()!;
        Assert.Equal(2.25f, pusher.onStayForce.Value, 3);
    }
    /// <summary>
    /// The rows cover a wallet that can pay 120, one that cannot, the last level still for sale,
    /// and the top level, where no amount of money helps. A null price means the label is not
    /// checked.
    /// </summary>
    [Theory]
    [InlineData(0, 5000, true, "120")]
    [InlineData(0, 50, false, "120")]
    [InlineData(UpgradeCatalogue.MaxLevel - 1, int.MaxValue, true, null)]
    [InlineData(UpgradeCatalogue.MaxLevel, int.MaxValue, false, "MAX")]
    public void An_upgrade_button_is_off_while_the_wallet_is_short_and_shows_max_at_the_top_level(int level, int money, bool tappable, string? price)
    {
        using var host = new EngineHost();
        SettingsStore.SetInt("Money", money);
        // Stored before the scene loads, so the panel is built at this level without buying up to
        // it.
        SettingsStore.SetInt(UpgradeCatalogue.Production, level);
        GameContent.Register();
        host.LoadScene(GameContent.FirstScene);
        var player = new IdlePlayer(host);
        player.Tap("Upgrades Button");
        player.Wait(0.5f);
        var row = SceneManager.FindObjectByName("Production speed")!.Transform;
        var buy = row.Find("Buy")!.SceneObject;
        Assert.Equal(tappable, buy.GetComponent<Button>()!.IsInteractable());
        if (price is not null) Assert.Equal(price, buy.Transform.Find("Price")!.SceneObject.GetComponent<Text>()!.Content);
        Assert.Equal(level < UpgradeCatalogue.MaxLevel, buy.Transform.Find("Arrow")!.SceneObject.ActiveSelf);
        // Rows whose button is off are finished here, since there is no purchase to follow.
        if (!tappable) return;

        // Buying the last level turns the button into the top-level mark at once.
        host.Tap(buy.GetComponent<RectTransform>()!.ScreenRect.Center);
        player.Wait(0.1f);
        // The new level must be in the settings store a tenth of a second after the tap, without
        // closing the panel or quitting.
        Assert.Equal(level + 1, SettingsStore.GetInt(UpgradeCatalogue.Production));
        if (level + 1 == UpgradeCatalogue.MaxLevel) Assert.Equal("MAX", buy.Transform.Find("Price")!.SceneObject.GetComponent<Text>()!.Content);
    }
}
