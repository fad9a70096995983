/*
 * Pins down the wallet's arithmetic, storage, notifications and coin effects. Balance, pending
 * money and revenue are kept in SettingsStore, so tests can write a key directly and read it
 * through the wallet, or the other way round. Setting a property stores silently, whereas
 * operations such as Add and CollectPendingMoney also notify listeners. Most tests get the wallet
 * from Wallet and, where notifications matter, call Record after preparing the balances; the
 * particle tests need the pools from CoinPools as well.
 */
namespace Plankworks.Game.Tests.Economy;

using System.Numerics;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Particles;
using Plankworks.Engine.Persistence;
using Plankworks.Engine.UI;
using Plankworks.Game.Economy;
using Plankworks.Game.Minigames;

public sealed class CurrencyControllerTests
{
    /// <summary>
    /// The scene is loaded before Instance is read, and the host has to stay alive for as long as
    /// the wallet is used.
    /// </summary>
    private static CurrencyController Wallet(EngineHost host)
    {
        host.LoadScene("Shop", _ => { });
        return CurrencyController.Instance;
    }

    // Records every notification of both lists in one timeline.
    private static List<string> Record(CurrencyController wallet)
    {
        // One list for both events keeps their relative order, which separate lists would lose.
        // Only notifications raised after this call are caught.
        var seen = new List<string>();
        wallet.OnCurrencyChanged.AddListener(v => seen.Add($"money {v}"));
        wallet.OnPendingMoneyChanged.AddListener(v => seen.Add($"pending {v}"));
        return seen;
    }

    [Fact]
    public void First_start_reads_the_defaults_without_storing_them()
    {
        using var host = new EngineHost();
        var wallet = Wallet(host);

        Assert.Equal((1000, 1000, 0), (wallet.CurrentMoney, wallet.PendingMoney, wallet.TotalRevenue));
        // Reading falls back to the default without writing it, so the key stays absent until
        // something changes the money.
        Assert.False(SettingsStore.HasKey("Money"));
        Assert.Equal("Coroutine Loader", wallet.SceneObject.Name);
        Assert.Same(wallet, CurrencyController.Instance);
    }

    /// <summary>
    /// The product is rounded toward positive infinity: 7 * 1.5 = 10.5 adds 11, while -7 * 1.5 =
    /// -10.5 adds -10. A multiplier of 0.5 or NaN leaves the amount at its plain 7.
    /// </summary>
    [Theory]
    [InlineData(7, 1.5f, 11)]
    [InlineData(7, 0.5f, 7)]
    [InlineData(7, 3f, 21)]
    [InlineData(7, float.NaN, 7)]
    [InlineData(-7, 1.5f, -10)]
    public void Scaled_adds_round_up_and_raise_the_revenue_alike(int cash, float multiplier, int added)
    {
        using var host = new EngineHost();
        var wallet = Wallet(host);
        var seen = Record(wallet);

        wallet.Add(cash, multiplier);

        Assert.Equal(1000 + added, wallet.CurrentMoney);
        // Revenue starts at 0 and cannot go below it, so the -10 row leaves it at 0.
        Assert.Equal(Math.Max(added, 0), wallet.TotalRevenue);
        Assert.Equal(1000, wallet.PendingMoney);
        Assert.Equal([$"money {1000 + added}"], seen);
    }

    [Fact]
    public void A_negative_add_past_the_balance_stores_zero_and_lowers_the_revenue_to_no_less_than_zero()
    {
        using var host = new EngineHost();
        var wallet = Wallet(host);
        wallet.TotalRevenue = 500;
        var seen = Record(wallet);

        wallet.Add(-1200);

        Assert.Equal(0, wallet.CurrentMoney);
        Assert.Equal(0, wallet.TotalRevenue);
        Assert.Equal(["money 0"], seen);
        wallet.TotalRevenue = 900;
        // The balance is already 0 here, yet revenue still drops from 900 to 800: it follows the
        // amount asked for, not what the balance could give up.
        wallet.Add(-100);
        Assert.Equal(800, wallet.TotalRevenue);
    }

    [Fact]
    public void Sums_pass_the_32_bit_range_exactly_and_stop_at_the_64_bit_maximum_without_wrapping()
    {
        using var host = new EngineHost();
        var wallet = Wallet(host);
        wallet.CurrentMoney = int.MaxValue - 10;
        wallet.TotalRevenue = int.MaxValue;
        wallet.PendingMoney = int.MaxValue - 1;

        wallet.Add(100);
        wallet.AddPending(int.MaxValue);
        // The balance started 10 below the int maximum, so adding 100 ends 90 above it. No sum is
        // cut to 32 bits.
        Assert.Equal((int.MaxValue + 90L, int.MaxValue + 100L, 2L * int.MaxValue - 1), (wallet.CurrentMoney, wallet.TotalRevenue, wallet.PendingMoney));

        wallet.CurrentMoney = long.MaxValue - 10;
        wallet.TotalRevenue = long.MaxValue;
        wallet.PendingMoney = long.MaxValue - 1;
        var seen = Record(wallet);
        wallet.Add(100);
        Assert.Equal((long.MaxValue, long.MaxValue), (wallet.CurrentMoney, wallet.TotalRevenue));

        // Both products are beyond 64 bits before they ever reach the balance, so the scaling has
        // to be capped as well as the sum.
        wallet.Add(long.MaxValue, 1e30f);
        wallet.Add(long.MaxValue / 2, 3f);
        Assert.Equal(long.MaxValue, wallet.CurrentMoney);

        wallet.AddPending(long.MaxValue);
        Assert.Equal(long.MaxValue, wallet.PendingMoney);
        wallet.CollectPendingMoney();
        Assert.Equal((long.MaxValue, 0L, long.MaxValue), (wallet.CurrentMoney, wallet.PendingMoney, wallet.TotalRevenue));
        // A sum that wrapped round would turn negative, so a minus sign in a notification would
        // betray it even if a later step hid it.
        Assert.All(seen, s => Assert.DoesNotContain("-", s));

        // Taking a negative amount adds it, and stops at the top too.
        wallet.CurrentMoney = 10;
        Assert.True(wallet.Substract(long.MinValue + 1));
        Assert.Equal(long.MaxValue, wallet.CurrentMoney);
        wallet.CurrentMoney = 10;
        // long.MinValue has no positive counterpart in 64 bits, so simply negating it would give
        // the same negative number back. The neighbouring value above can be negated, which is why
        // both are tried.
        Assert.True(wallet.Substract(long.MinValue));
        Assert.Equal(long.MaxValue, wallet.CurrentMoney);

        // A negative amount near the bottom of the range empties the wallet, never wraps it round to riches.
        wallet.Add(long.MinValue);
        Assert.Equal((0L, 0L), (wallet.CurrentMoney, wallet.TotalRevenue));
        wallet.Add(long.MinValue + 1, 2f);
        Assert.Equal(0L, wallet.CurrentMoney);
    }

    [Fact]
    public void Subtracting_needs_the_whole_amount_and_leaves_the_revenue()
    {
        using var host = new EngineHost();
        var wallet = Wallet(host);
        // One coin short of the price checks the refusal, and exactly the price is tried further
        // down to show that the balance may be emptied.
        wallet.CurrentMoney = 599;
        var seen = Record(wallet);

        Assert.False(wallet.Substract(600));
        Assert.Empty(seen);
        Assert.Equal(599, wallet.CurrentMoney);
        // A refused subtraction must leave no trace: no notification, no change to the balance and
        // no revenue key in the store.
        Assert.False(SettingsStore.HasKey("TotalRevenue"));

        wallet.CurrentMoney = 600;
        Assert.True(wallet.Substract(600));
        Assert.Equal(0, wallet.CurrentMoney);
        Assert.Equal(0, wallet.TotalRevenue);
        Assert.Equal(["money 0"], seen);
    }

    [Fact]
    public void Collecting_moves_pending_money_and_tells_the_balance_first()
    {
        using var host = new EngineHost();
        var wallet = Wallet(host);
        wallet.PendingMoney = 300;
        var seen = Record(wallet);

        wallet.CollectPendingMoney();

        Assert.Equal((1300, 0, 300), (wallet.CurrentMoney, wallet.PendingMoney, wallet.TotalRevenue));
        // Listeners hear of the new balance before pending money drops to 0. Swapping the two
        // would change what a display sees in between.
        Assert.Equal(["money 1300", "pending 0"], seen);
    }

    [Fact]
    public void Pending_money_is_stored_with_or_without_subscribers_and_never_negative()
    {
        using var host = new EngineHost();
        var wallet = Wallet(host);

        // Nobody listens yet, which shows that storing does not hang on a subscriber. The default
        // 1000 becomes 1250.
        wallet.AddPending(250);
        Assert.Equal(1250, wallet.PendingMoney);

        var seen = Record(wallet);
        wallet.AddPending(-2000);
        Assert.Equal(0, wallet.PendingMoney);
        Assert.Equal(["pending 0"], seen);
    }

    [Fact]
    public void Direct_writes_tell_nobody_until_a_notifying_operation()
    {
        using var host = new EngineHost();
        var wallet = Wallet(host);
        var seen = Record(wallet);

        wallet.CurrentMoney = 42;
        wallet.PendingMoney = -5;
        wallet.TotalRevenue = 7;
        Assert.Empty(seen);
        // The fallback of -1 tells a stored 0 from a missing key, so this proves that the -5 was
        // written as 0.
        Assert.Equal(0, SettingsStore.GetLong("PendingMoney", -1));

        wallet.TriggerCurrencyChangedEvent();
        Assert.Equal(["money 42"], seen);
    }

    [Fact]
    public void Money_lives_in_the_store_and_survives_a_scene_load_and_a_new_wallet()
    {
        using var host = new EngineHost();
        var wallet = Wallet(host);
        wallet.Add(5);
        // Only the store can carry the money over: the old wallet's object is destroyed before
        // Instance is asked again, and the new wallet still finds 1000 + 5.
        SceneObject.Destroy(wallet.SceneObject);
        host.LoadScene("Other", _ => { });
        host.Step();

        var again = CurrencyController.Instance;
        Assert.NotSame(wallet, again);
        Assert.Equal(1005, again.CurrentMoney);
        Assert.Equal(5, again.TotalRevenue);
    }

    /// <summary>
    /// One coin stands for 100 and fractions are dropped toward zero, so 250 gives 2 and -250 gives
    /// -2. The cap of 15 limits positive counts only, as the int.MinValue row shows.
    /// </summary>
    [Theory]
    [InlineData(250, 2)]
    [InlineData(99, 0)]
    [InlineData(5000, 15)]
    [InlineData(-250, -2)]
    [InlineData(int.MinValue, -21474836)]
    public void Coin_counts_follow_the_coin_value_and_the_cap(int amount, int coins)
    {
        using var host = new EngineHost();
        Assert.Equal(coins, Wallet(host).GetVisualCoinsQty(amount));
    }

    [Fact]
    public void Coin_counts_edge_settings()
    {
        using var host = new EngineHost();
        var wallet = Wallet(host);
        Assert.Equal(2, wallet.GetCoinsFromSize(59.9f));
        Assert.Equal(-1, wallet.GetCoinsFromSize(-1f));

        // A coin value of 0 yields no coins instead of a division by zero.
        wallet.visualCoinValue = 0;
        Assert.Equal(0, wallet.GetVisualCoinsQty(5000));
        wallet.visualCoinValue = -1;
        Assert.Equal(-15, wallet.GetVisualCoinsQty(15));
        // Dividing int.MinValue by -1 gives 2147483648, one more than an int can hold. The
        // expected 15 requires the cap to be applied before that count is narrowed.
        Assert.Equal(15, wallet.GetVisualCoinsQty(int.MinValue));
    }

    /// <summary>
    /// Builds a scene with one ready effect for each pool name the tests use. The particle
    /// component sits on a child of the pooled root, and it neither plays by itself nor emits over
    /// time, so ParticleCount is exactly what the wallet emitted.
    /// </summary>
    private static ObjectPooler CoinPools(EngineHost host)
    {
        // Filled in by the scene callback, which has run by the time LoadScene returns.
        ObjectPooler? pooler = null;
        host.LoadScene("Shop", _ => pooler = new SceneObject("Pools").AddComponent<ObjectPooler>(p =>
        {
            foreach (var name in new[] { "CoinsParticles", "CoinsParticlesUI", "Stars" })
            {
                p.itemsToPool.Add(new PoolItem
                {
                    itemName = name,
                    amountToPool = 1,
                    shouldExpand = true,
                    objectToPool = ObjectTemplate.Create(name, root => new SceneObject("fx").AddComponent<ParticleEffect>(e => { e.PlayOnAwake = false; e.RateOverTime = 0f; }).Transform.SetParent(root.Transform, false)),
                });
            }
        }));
        return pooler!;
    }

    [Fact]
    public void Emitting_coins_shows_a_pooled_effect_at_the_point_and_adds_the_money()
    {
        using var host = new EngineHost();
        var pooler = CoinPools(host);
        var wallet = CurrencyController.Instance;

        wallet.EmitCoins(new Vector3(1, 2, 3), 250);
        var world = pooler.pooledItemsList["CoinsParticles"]._pool[0];
        Assert.True(world.ActiveSelf);
        Assert.Equal(new Vector3(1, 2, 3), world.Transform.Position);
        Assert.Equal(2, world.GetComponentInChildren<ParticleEffect>()!.ParticleCount);

        // A Vector2 selects the UI pool and is placed at depth 0, while a Vector3 uses the world
        // pool. The 5000 would make 50 coins but is capped at 15; the money is added in full.
        wallet.EmitCoins(new Vector2(40, 80), 5000);
        var screen = pooler.pooledItemsList["CoinsParticlesUI"]._pool[0];
        Assert.Equal(new Vector3(40, 80, 0), screen.Transform.Position);
        Assert.Equal(15, screen.GetComponentInChildren<ParticleEffect>()!.ParticleCount);
        Assert.Equal(1000 + 250 + 5000, wallet.CurrentMoney);

        // Here the number is the particle count itself, with no coin value or cap, and the balance
        // stays at 6250.
        wallet.EmitCoinsWithParticle(Vector3.Zero, 37, "Stars");
        Assert.Equal(37, pooler.pooledItemsList["Stars"]._pool[0].GetComponentInChildren<ParticleEffect>()!.ParticleCount);
        Assert.Equal(6250, wallet.CurrentMoney);
    }

    [Fact]
    public void Emitting_without_the_coin_pool_reports_it_and_still_adds_the_money()
    {
        using var host = new EngineHost();
        var wallet = Wallet(host);
        using var log = Log.Capture();

        // The missing pool costs only the visual effect; the player still receives the 300.
        wallet.EmitCoins(Vector3.Zero, 300);

        Assert.Equal(1300, wallet.CurrentMoney);
        Assert.True(log.Contains(LogLevel.Error, "Item with this name: CoinsParticles not found"));
    }

    /// <summary>
    /// 16,777,217 is the first whole number a float cannot hold, so those rows catch a sum that
    /// passes through one. 1.1f is slightly more than 1.1, and rounding 10 times its widened value
    /// up would give 12, not 11. In the 1.5 row with large numbers, 4,500,000,001.5 rounds up once
    /// to 4,500,000,002 and is then added to the start.
    /// </summary>
    public static TheoryData<long, long, float?, long> ExactSums => new()
    {
        // start balance, amount, multiplier (none: the whole-amount Add), balance after
        { 0, 16_777_217, null, 16_777_217 },
        { 16_777_216, 1, null, 16_777_217 },
        { 1_000_000_000, 123_456_789, null, 1_123_456_789 },
        { 0, 16_777_217, 1f, 16_777_217 },
        { 0, 10, 1.1f, 11 },
        { 0, 7, 1.5f, 11 },
        { 0, 123_456_789, 2f, 246_913_578 },
        { int.MaxValue - 5, 10, null, int.MaxValue + 5L },
        { int.MaxValue, int.MaxValue, null, 2L * int.MaxValue },
        // Past a double's 53 bits, so a sum made in floating point would lose the last coin.
        { 9_007_199_254_740_992, 1, null, 9_007_199_254_740_993 },
        { 3_000_000_001, 3_000_000_001, 1.5f, 7_500_000_003 },
        { 1_000_000_000_000, 10, 1.1f, 1_000_000_000_011 },
        { long.MaxValue - 5, 10, null, long.MaxValue },
        { long.MaxValue - 5, long.MaxValue, 1.5f, long.MaxValue },
        { 5, 1, float.PositiveInfinity, long.MaxValue },
        { 5, 3, float.NaN, 8 },
    };

    [Theory]
    [MemberData(nameof(ExactSums))]
    public void Whole_amounts_stay_exact_up_to_the_64_bit_limit_and_only_multiplied_ones_round_once_up(long start, long cash, float? multiplier, long expected)
    {
        using var host = new EngineHost();
        var wallet = Wallet(host);
        wallet.CurrentMoney = start;
        wallet.TotalRevenue = 0;

        // Without a multiplier the whole-amount overload has to run, as calling the other with 1
        // would test a different path.
        if (multiplier is { } m) wallet.Add(cash, m);
        else wallet.Add(cash);

        Assert.Equal(expected, wallet.CurrentMoney);
        // Skipped at the ceiling, where the balance gains only what still fits, for instance 5 of
        // 10, and so no longer shows the amount added.
        if (expected < long.MaxValue) Assert.Equal(expected - start, wallet.TotalRevenue);
    }

    [Fact]
    public void Negative_money_in_a_save_reads_as_0_with_one_warning_and_is_stored_as_0()
    {
        using var host = new EngineHost();
        var wallet = Wallet(host);
        SettingsStore.SetInt("Money", -500);
        SettingsStore.SetInt("PendingMoney", -1);
        using var log = Log.Capture();

        // The first read of each key warns and repairs it to 0; the second finds the repaired
        // value and stays quiet. Two keys therefore make two warnings, not four.
        Assert.Equal((0L, 0L), (wallet.CurrentMoney, wallet.PendingMoney));
        Assert.Equal((0L, 0L), (wallet.CurrentMoney, wallet.PendingMoney));
        Assert.Equal(2, log.Count(LogLevel.Warning));
        Assert.Equal(0, SettingsStore.GetLong("Money", -1));
        SettingsStore.SetLong("Money", long.MinValue);
        Assert.Equal(0L, wallet.CurrentMoney);
    }
}
