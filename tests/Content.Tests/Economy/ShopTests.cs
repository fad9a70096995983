/*
 * Covers the workshop shop: the timed production rush, the wood finishes of a product line, the
 * window's keys and the refusal of purchases the wallet cannot pay. The tests prepare the save
 * through the callback that WorkshopRuns.Start runs before the scene loads, then buy either by
 * tapping the window or by calling WorkshopShop directly. Results are read from the wallet,
 * ProductionBoost, LineFinishes and the made-product statistics, and some are read again after a
 * restart on the same folder.
 */
namespace Plankworks.Content.Tests.Economy;

using Plankworks.Content.Tests.Scenes;
using Plankworks.Engine.Input;
using Plankworks.Engine.Persistence;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.Economy;
using Plankworks.Game.Services;
using Plankworks.Game.UI;
using Plankworks.Game.Util;
using Plankworks.Game.Workshop;

public sealed class ShopTests : IDisposable
{
    private readonly WorkshopRuns _runs = new();

    public void Dispose() => _runs.Dispose();

    /// <summary>
    /// Looked up at each use, because a restart loads the scene anew and a kept reference would
    /// belong to the old run.
    /// </summary>
    private static WorkshopShop Shop => SceneManager.FindFirstObjectOfType<WorkshopShop>()!;

    private static IdleData.Data Line(string id) => IdleData.Instance!.DataList.First(d => d.Id == id);

    /// <summary>
    /// First throws when no offer matches, so a misspelt line or finish fails at once.
    /// </summary>
    private static FinishOffer Finish(string line, string name) => Shop.finishes.First(f => f.lineId == line && f.finishName == name);

    // Stools bought through the laser with the birch pattern, as a save from before the shop holds them.
    private static void OwnBirchStools()
    {
        // These keys have to be written while the store is open and before the scene loads, hence
        // the use as Start's callback.
        SettingsStore.SetInt("stools", 0);
        SettingsStore.SetString("stools" + IdleData.Data.IdlePrefabKeySuffix, "Products/Stool Birch");
        SettingsStore.SetString("stools" + IdleData.Data.AssemblePrefabKeySuffix, "Products/Stool Birch");
    }

    /// <summary>
    /// Finds hidden elements too, which the checks on the rush badge and the chairs' cell rely on.
    /// A wrong path fails with its name instead of a null reference.
    /// </summary>
    private static Engine.Core.SceneObject At(string path)
    {
        var found = SceneManager.FindObjectByName("Interface")?.Transform.Find(path);
        Assert.True(found is not null, $"no interface element '{path}'");
        return found!.SceneObject;
    }

    private static Button ButtonAt(string path) => At(path).GetComponent<Button>()!;

    /// <summary>
    /// Taps the button's centre on screen as a player would, unlike the direct calls on Shop. The
    /// check beforehand tells a greyed-out button apart from a tap that had no effect.
    /// </summary>
    private static void TapAt(Engine.Hosting.EngineHost host, string path)
    {
        var button = ButtonAt(path);
        Assert.True(button.IsInteractable(), $"'{path}' is not tappable");
        host.Tap(button.RectTransform.ScreenRect.Center);
    }

    private const string RushBuy = "Shop Window/Panel/Rush/Buy", StoolsRow = "Shop Window/Panel/Stools/";

    /// <summary>
    /// Writes the store, not the wallet. It also works during a run: in the refusal test the wallet
    /// shows the new amount.
    /// </summary>
    private static void SetMoney(long coins) => SettingsStore.SetLong(Constants.UserKeys.moneyKey, coins);

    [Fact]
    public void A_rush_is_paid_once_doubles_production_for_its_time_then_ends_and_survives_a_restart()
    {
        var (host, player) = _runs.Start(WorkshopRuns.Monday, before: () => SetMoney(1_000_000));
        // Half a minute of rush keeps the run short; the shop's own length is ten minutes.
        Assert.Equal(600, Shop.RushSeconds);
        // 0.5 minutes make the 30 seconds expected after the purchase. The value is set on this
        // run's object only; the second run continues from the saved remainder.
        Shop.rushMinutes = 0.5f;
        player.Wait(3f);
        var made = WorkshopStatistics.Made("planks");
        player.Wait(15f);
        // The number of planks made in 15 seconds without a rush, the yardstick for both later
        // measurements.
        var normal = WorkshopStatistics.Made("planks") - made;

        // Bought through the window, as the player does.
        player.Tap("Shop Button");
        player.Wait(0.5f);
        var price = Shop.RushPrice;
        var money = IdlePlayer.Wallet.CurrentMoney;
        Assert.True(price >= Shop.rushMinPrice);
        TapAt(host, RushBuy);
        // Checked at once, after a moment and again after 15 seconds, so that a late second charge
        // would show as well.
        Assert.Equal(money - price, IdlePlayer.Wallet.CurrentMoney);
        Assert.Equal(30, ProductionBoost.SecondsLeft);
        Assert.Equal(2f, ProductionBoost.Multiplier);
        player.Wait(0.1f);
        Assert.True(At("Rush Badge/Badge").ActiveInHierarchy, "the hall shows the rush");
        Assert.Equal(money - price, IdlePlayer.Wallet.CurrentMoney);

        made = WorkshopStatistics.Made("planks");
        player.Wait(15f);
        var rushed = WorkshopStatistics.Made("planks") - made;
        // One plank either way is allowed, since a product may finish just inside or outside the
        // window. With 5 made normally, 9 to 11 pass.
        Assert.InRange(rushed, 2 * normal - 1, 2 * normal + 1);
        Assert.Equal(money - price, IdlePlayer.Wallet.CurrentMoney);
        var atQuit = ProductionBoost.SecondsLeft;
        // 30 seconds less the waits of 0.1 and 15 leave about 14.9, so 14 or 15 in whole seconds.
        Assert.InRange(atQuit, 14, 15);
        WorkshopRuns.Quit(host);

        // Ten minutes away: the rush waited, and runs on from where it stopped (less the welcome back's few seconds).
        (host, player) = _runs.Start(WorkshopRuns.Monday.AddMinutes(10));
        // Start waits 0.5 seconds, another 0.5 before collecting the welcome back and up to 4 for
        // it to go, so about 5 seconds of rush may pass before this line.
        Assert.InRange(ProductionBoost.SecondsLeft, atQuit - 6, atQuit);
        Assert.Equal(2f, ProductionBoost.Multiplier);
        // Longer than the 15 seconds that can be left at most.
        player.Wait(17f);
        Assert.Equal(0, ProductionBoost.SecondsLeft);
        Assert.Equal(1f, ProductionBoost.Multiplier);
        Assert.False(At("Rush Badge/Badge").ActiveInHierarchy);
        made = WorkshopStatistics.Made("planks");
        player.Wait(15f);
        Assert.InRange(WorkshopStatistics.Made("planks") - made, normal - 1, normal + 1);
        WorkshopRuns.Quit(host);

        var analytics = File.ReadAllLines(Path.Combine(_runs.Folder, AnalyticsService.AnalyticsFileName));
        // A single line with the event, the item and the price means that the purchase was
        // recorded once over both runs.
        Assert.Single(analytics, l => l.Contains($"\"{WorkshopShop.PurchaseEventName}\"", StringComparison.Ordinal)
            && l.Contains($"\"{WorkshopShop.RushItem}\"", StringComparison.Ordinal) && l.Contains($"\"price\":{price}", StringComparison.Ordinal));
    }

    [Fact]
    public void A_finish_is_bought_once_and_switched_back_and_forth_without_the_laser_also_after_a_restart()
    {
        var (host, player) = _runs.Start(WorkshopRuns.Monday, before: () =>
        {
            SetMoney(10_000);
            OwnBirchStools();
        });
        var stools = Line("stools");
        var (birch, walnut) = (Finish("stools", "Birch"), Finish("stools", "Walnut"));
        Assert.True(LineFinishes.InUse(stools, birch));
        Assert.False(LineFinishes.Owned(stools, walnut));

        var price = Shop.FinishPrice(walnut);
        Assert.Equal(250, price);
        Assert.True(Shop.BuyFinish(walnut));
        Assert.Equal(10_000 - price, IdlePlayer.Wallet.CurrentMoney);
        // Both saved paths have to change together: the one for the hall and the one for the
        // assemble scene.
        Assert.Equal("Products/Stool Walnut", stools.SavedIdlePrefab.Path);
        Assert.Equal("Products/Stool Walnut", stools.SavedAssemblePrefab.Path);
        // The scene has not changed and LastBought is unset, so the purchase did not go by way of
        // the assemble scene.
        Assert.Equal("Idle", SceneManager.ActiveScene.Name);
        Assert.Null(IdleData.Data.LastBought);
        // The machine's next product comes in the new wood.
        var machine = IdlePlayer.Machines().First(m => m.Data == stools);
        // A product already on the machine may still be birch, so the test waits for a later one.
        // Only the start of the name is compared, as instances can carry a suffix.
        Assert.True(player.WaitUntil(() => machine.OutInstance is { } p && p.Name.StartsWith("Stool Walnut", StringComparison.Ordinal), 12f));

        // Back to birch for free; walnut stays the player's and is not sold twice.
        Assert.True(Shop.UseFinish(birch));
        Assert.Equal(10_000 - price, IdlePlayer.Wallet.CurrentMoney);
        Assert.True(LineFinishes.InUse(stools, birch));
        // Walnut is already owned, so the purchase is refused and the balance stays at 9,750.
        Assert.False(Shop.BuyFinish(walnut));
        Assert.Equal(10_000 - price, IdlePlayer.Wallet.CurrentMoney);
        WorkshopRuns.Quit(host);

        (host, player) = _runs.Start(WorkshopRuns.Monday.AddMinutes(1));
        using var _ = host;
        // Fetched again, so that the checks read the new run's data and not the object from before
        // the quit.
        stools = Line("stools");
        Assert.True(LineFinishes.InUse(stools, Finish("stools", "Birch")));
        Assert.True(LineFinishes.Owned(stools, Finish("stools", "Walnut")));
        Assert.False(LineFinishes.Owned(stools, Finish("stools", "Honey")));
        // The window's cell for walnut says so, and a tap switches.
        player.Tap("Shop Button");
        player.Wait(0.5f);
        Assert.Equal(Texts("SHOP_USE"), IdlePlayer.Label(StoolsRow + "Walnut/Button/Caption"));
        Assert.Equal(Texts("ACTIVE"), IdlePlayer.Label(StoolsRow + "Birch/Button/Caption"));
        TapAt(host, StoolsRow + "Walnut/Button");
        player.Wait(0.2f);
        Assert.True(LineFinishes.InUse(stools, Finish("stools", "Walnut")));
        // A line the player does not own yet offers nothing.
        Assert.False(At("Shop Window/Panel/Chairs/Walnut").ActiveSelf);
        // The refusal must come from the shop itself too, not just from the hidden cell.
        Assert.False(Shop.BuyFinish(Finish("chairs", "Walnut")));
    }

    [Fact]
    public void O_opens_the_shop_with_its_wallet_and_Esc_closes_it()
    {
        var (host, _) = _runs.Start(WorkshopRuns.Monday);
        using var __ = host;
        var shop = SceneManager.FindFirstObjectOfType<WindowShop>()!;
        Assert.False(shop.IsOpen);
        Assert.False(shop._WalletObject!.ActiveSelf);
        foreach (var (key, open) in new[] { (Key.O, true), (Key.Escape, false) })
        {
            // The key is down for one step and then released, which makes a single press; the 20
            // frames after it give the window time to open or close.
            Input.Feed.KeyState(key, true);
            host.Step();
            Input.Feed.KeyState(key, false);
            host.StepFrames(20);
            Assert.Equal(open, shop.IsOpen);
        }
        // The window is closed by now, but the wallet object's own flag stays set after the first
        // opening.
        Assert.True(shop._WalletObject.ActiveSelf);
    }

    /// <summary>
    /// The type is written with its full namespace because this method has the same name and would
    /// hide it.
    /// </summary>
    private static string Texts(string tag) => Plankworks.Game.Localization.Texts.Of(tag);

    [Theory]
    [InlineData("rush")]
    [InlineData("finish")]
    public void A_purchase_the_wallet_cannot_pay_is_refused_and_nothing_is_lost(string item)
    {
        // Owning the stools line is what puts its walnut finish on sale.
        var (host, player) = _runs.Start(WorkshopRuns.Monday, before: OwnBirchStools);
        using var _ = host;
        var stools = Line("stools");
        var walnut = Finish("stools", "Walnut");
        var price = item == "rush" ? Shop.RushPrice : Shop.FinishPrice(walnut);
        // One coin short, the tightest case: 249 for a finish at 250. Set before the window opens,
        // so that the button is drawn for this balance.
        SetMoney(price - 1);
        player.Tap("Shop Button");
        player.Wait(0.5f);
        var button = ButtonAt(item == "rush" ? RushBuy : StoolsRow + "Walnut/Button");
        Assert.False(button.IsInteractable(), "the button greys out");

        // Calls the shop past the greyed-out button, so the refusal is tested in the purchase
        // itself.
        Assert.False(item == "rush" ? Shop.BuyRush() : Shop.BuyFinish(walnut));
        Assert.Equal(price - 1, IdlePlayer.Wallet.CurrentMoney);
        Assert.Equal(0, ProductionBoost.SecondsLeft);
        Assert.False(LineFinishes.Owned(stools, walnut));
        Assert.Equal("Products/Stool Birch", stools.SavedIdlePrefab.Path);
        var notice = SceneManager.FindFirstObjectOfType<WindowMessage>()!;
        Assert.Equal(Texts(NotEnoughCoinsHint.Tag), notice.messageText!.Content);
    }
}
