/*
 * Checks how upgrade levels, prices and amounts move between the manager, its upgrade types, the
 * settings store and the wallet. Each test opens its own engine host and builds a scene from
 * hand-made types; where it needs a level it writes one straight into SettingsStore under the
 * type's key, then reads results back through the manager or its upgradesData. Expected numbers
 * follow from the curves given to Type, or from Speed(), which costs 100, 600 and 700 at levels 0,
 * 5 and 6. The wallet is taken from CurrencyController.Instance once the scene stands, and holds
 * 1000 unless a test sets it.
 */
namespace Plankworks.Game.Tests.Workshop;

using static Plankworks.Game.Tests.Workshop.UpgradeFixtures;
using Plankworks.Engine.Animation;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Persistence;
using Plankworks.Engine.UI;
using Plankworks.Game.Economy;

public sealed class UpgradesTests
{
    [Fact]
    public void Buying_pays_the_price_of_the_current_level_and_stores_the_next()
    {
        using var host = new EngineHost();
        var manager = Scene(host, Speed());
        // Written after the scene is built, yet the next read already uses it: the level comes
        // from the store, not from a value fixed at setup.
        SettingsStore.SetInt("Speed", 5);
        var wallet = CurrencyController.Instance;

        Assert.Equal(600, manager.GetUpgradePrice("Speed"));
        Assert.Equal(1.5f, manager.GetUpgradeValue("Speed"), 5);
        // Pays the level 5 price, so 1000 - 600 leaves the 400 checked below; the price then moves
        // on to 700 for level 6.
        Assert.True(manager.TryPurchaseUpgrade("Speed"));

        Assert.Equal(6, SettingsStore.GetInt("Speed"));
        Assert.Equal(700, manager.GetUpgradePrice("Speed"));
        Assert.Equal(6, manager.GetUpgradeLevel("Speed"));
        Assert.Equal(400, wallet.CurrentMoney);
        Assert.Equal(1.6f, manager.GetUpgradeAmount("Speed"), 5);
    }

    /// <summary>
    /// Midpoints go to the even neighbour, so 2.5 gives 2 but 3.5 gives 4. The last case shows that
    /// rounding applies only when isInteger is set.
    /// </summary>
    [Theory]
    [InlineData(2.5f, true, 2f)]
    [InlineData(3.5f, true, 4f)]
    [InlineData(-2.5f, true, -2f)]
    [InlineData(2.5f, false, 2.5f)]
    public void Whole_amounts_round_half_to_even(float value, bool isInteger, float expected)
    {
        using var host = new EngineHost();
        var manager = Scene(host, Type("A", AnimationCurve.Constant(0, 1, value), AnimationCurve.Constant(0, 1, 0), isInteger: isInteger));
        Assert.Equal(expected, manager.GetUpgradeValue("A"));
    }

    [Fact]
    public void Prices_round_half_to_even_and_levels_past_the_last_follow_the_curve_end()
    {
        using var host = new EngineHost();
        // With ten levels a curve is read at level / 10. Level 1 gives a price of 25 * 0.1 = 2.5,
        // rounded to 2, and level 3 gives 7.5, rounded to 8.
        var manager = Scene(host, Type("P", AnimationCurve.Linear(0, 0, 1, 10), AnimationCurve.Linear(0, 0, 1, 25), maxLevels: 10));
        SettingsStore.SetInt("P", 1);
        Assert.Equal(2, manager.GetUpgradePrice("P"));
        SettingsStore.SetInt("P", 3);
        Assert.Equal(8, manager.GetUpgradePrice("P"));

        var type = manager.upgradesData!.GetUpgrade("P")!;
        SettingsStore.SetInt("P", 10);
        // Upgrade does not stop at maxLevels: the level becomes 11, while price and amount hold at
        // the curve ends, 25 and 10.
        type.Upgrade();
        Assert.Equal(11, type.CurrentLevel);
        Assert.Equal(25, type.GetCurrentUpgradePrice());
        Assert.Equal(10f, type.GetCurrentLevelAmount());
    }

    [Fact]
    public void A_type_without_a_level_count_stays_at_the_start_of_its_curves()
    {
        using var host = new EngineHost();
        // Zero levels leaves nothing to divide the level by, so the stored level 4 has no effect
        // and both curves give their first value, 3 and 50.
        var manager = Scene(host, Type("Z", AnimationCurve.Linear(0, 3, 1, 9), AnimationCurve.Linear(0, 50, 1, 90), maxLevels: 0));
        SettingsStore.SetInt("Z", 4);
        Assert.Equal((3f, 50), (manager.GetUpgradeValue("Z"), manager.GetUpgradePrice("Z")));
    }

    [Fact]
    public void A_purchase_the_wallet_refuses_keeps_the_level_and_is_still_announced()
    {
        using var host = new EngineHost();
        var manager = Scene(host, Speed());
        SettingsStore.SetInt("Speed", 9);
        // Enough for the lower levels but too little for level 9, so the purchase must fail on
        // money alone.
        CurrencyController.Instance.CurrentMoney = 999;
        var heard = new List<(string, float, int)>();
        manager.OnUpgraded += (n, a, l) => heard.Add((n, a, l));

        Assert.False(manager.TryPurchaseUpgrade("Speed"));

        Assert.Equal(9, SettingsStore.GetInt("Speed"));
        Assert.Equal(999, CurrencyController.Instance.CurrentMoney);
        // The event fires once even on refusal and carries the unchanged level 9 with its amount
        // 1.9, so a listener cannot take it as proof of a purchase.
        var (name, amount, level) = Assert.Single(heard);
        Assert.Equal(("Speed", 9), (name, level));
        Assert.Equal(1.9f, amount, 5);
    }

    [Fact]
    public void Unknown_keys_read_zero_and_the_must_exist_lookups_report_them()
    {
        using var host = new EngineHost();
        var manager = Scene(host, Speed());
        var data = manager.upgradesData!;
        var heard = 0;
        manager.OnUpgraded += (_, _, _) => heard++;
        // Capture starts after the scene is built, so the counts below cover only the lookups. The
        // first group must leave the log empty; the three manager calls after it add one error
        // each.
        using var log = Log.Capture();

        Assert.Equal(0f, manager.GetUpgradeValue("Nope"));
        Assert.Equal(0, manager.GetUpgradePrice("Nope"));
        Assert.False(data.UpgradeExists("Nope"));
        Assert.Null(data.GetUpgrade("Nope"));
        Assert.False(data.PurchaseCarUpgradeForWeapon("Nope"));
        Assert.Equal(0, data.GetCarWeaponUpgradePrice("Nope"));
        Assert.Empty(log.Entries);

        Assert.Equal(0f, manager.GetUpgradeAmount("Nope"));
        Assert.Equal(0, manager.GetUpgradeLevel("Nope"));
        Assert.False(manager.TryPurchaseUpgrade("Nope"));
        Assert.Equal(0, heard);
        Assert.Equal(3, log.Count(LogLevel.Error));
        Assert.True(log.Contains(LogLevel.Error, "No upgrade has the key 'Nope'."));
        Assert.Equal(1000, CurrencyController.Instance.CurrentMoney);
    }

    [Fact]
    public void Types_sharing_a_key_list_the_first_and_advance_together()
    {
        using var host = new EngineHost();
        var first = Speed();
        var twin = Type("Speed", AnimationCurve.Constant(0, 1, 7), AnimationCurve.Constant(0, 1, 10));
        // The twin has its own curves and a price of 10, which tells it apart from the first type
        // wherever a result could come from either.
        var manager = Scene(host, first, Type("Power", AnimationCurve.Constant(0, 1, 1), AnimationCurve.Constant(0, 1, 1)), twin);
        var data = manager.upgradesData!;

        Assert.Equal(["Speed", "Power"], data.GetUpgrades().Select(p => p.Key));
        Assert.Same(first, data.GetUpgrade("Speed"));
        // One purchase charges the first type's level 0 price of 100, not the twin's 10, yet both
        // types report level 1 because they share the key.
        Assert.True(data.PurchaseCarUpgradeForWeapon("Speed"));
        Assert.Equal((1, 1), (first.CurrentLevel, twin.CurrentLevel));
        Assert.Equal(900, CurrencyController.Instance.CurrentMoney);
        Assert.True(first.IsName("Speed name"));
        Assert.False(first.IsName("speed name"));
    }

    [Fact]
    public void Availability_compares_every_price_with_the_balance()
    {
        using var host = new EngineHost();
        var manager = Scene(host, Speed(), Type("Cheap", AnimationCurve.Constant(0, 1, 1), AnimationCurve.Constant(0, 1, 250)));
        var wallet = CurrencyController.Instance;

        // One below and then exactly at Speed's level 0 price of 100: a balance equal to the price
        // counts as enough.
        wallet.CurrentMoney = 99;
        Assert.False(manager.NewUpgradeAvailable());
        wallet.CurrentMoney = 100;
        Assert.True(manager.NewUpgradeAvailable());

        // Raises Speed to 600, out of reach, so the answer now hangs on Cheap alone: 250 is enough
        // and 249 is not.
        SettingsStore.SetInt("Speed", 5);
        wallet.CurrentMoney = 250;
        Assert.True(manager.upgradesData!.CheckIfUpgradesAreAvailableForPurchase());
        wallet.CurrentMoney = 249;
        Assert.False(manager.upgradesData.CheckIfUpgradesAreAvailableForPurchase());
    }

    [Fact]
    public void The_key_map_is_rebuilt_on_request_after_the_list_changes()
    {
        using var host = new EngineHost();
        var manager = Scene(host, Speed());
        var data = manager.upgradesData!;
        // Looking up a key first means the map is already in use when the list grows, so the later
        // read of "Late" exercises the rebuild.
        Assert.True(data.UpgradeExists("Speed"));

        data.upgradeDataList.Add(Type("Late", AnimationCurve.Constant(0, 1, 4), AnimationCurve.Constant(0, 1, 1)));
        data.RebuildKeyMap();
        Assert.Equal(4f, manager.GetUpgradeValue("Late"));
    }
}
