namespace Plankworks.Game.Tests.Workshop;

using Plankworks.Engine.Hosting;
using Plankworks.Engine.Persistence;
using Plankworks.Game.Workshop;

public sealed class OfflineClockTests
{
    private static readonly DateTime T = new(2026, 3, 2, 12, 0, 0, DateTimeKind.Utc);

    // Each step: the hall starts at a clock reading (hours after T), is played for some seconds, and closes.
    // The expected value is the gap the start pays.
    [Theory]
    [InlineData("first run pays nothing", new[] { 0.0 }, new[] { 0.0 })]
    [InlineData("an hour away", new[] { 0.0, 1.0 }, new[] { 0.0, 3600.0 })]
    [InlineData("the clock set back pays nothing, and putting it right pays only the real absence", new[] { 0.0, -2.0, 1.0 }, new[] { 0.0, 0.0, 3600.0 })]
    [InlineData("a jump ahead is paid once; the correction pays nothing until the clock catches up", new[] { 0.0, 30.0, 1.0, 31.0 }, new[] { 0.0, 30 * 3600.0, 0.0, 3600.0 })]
    public void Starts_pay_the_gap_since_the_last_paid_moment_and_never_the_same_time_twice(string _, double[] startsAt, double[] paid)
    {
        using var host = new EngineHost();
        for (var i = 0; i < startsAt.Length; i++)
        {
            var gap = OfflineClock.Settle(T.AddHours(startsAt[i]));
            Assert.Equal(paid[i], gap, 3);
        }
    }

    [Fact]
    public void A_paid_up_moment_kept_as_text_by_an_older_save_is_read_and_then_kept_as_a_number()
    {
        using var host = new EngineHost();
        SettingsStore.SetString(OfflineClock.Key, T.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(T, OfflineClock.PaidUntil);
        Assert.Equal(3600, OfflineClock.Settle(T.AddHours(1)), 3);
        Assert.Equal(T.AddHours(1).Ticks, SettingsStore.GetLong(OfflineClock.Key, -1));
        SettingsStore.SetString(OfflineClock.Key, "not a moment");
        Assert.Null(OfflineClock.PaidUntil);
    }

    [Fact]
    public void Time_played_while_the_clock_is_behind_still_counts_as_paid()
    {
        using var host = new EngineHost();
        OfflineClock.Settle(T);
        // Started with the clock 5 hours behind and played an hour on it.
        Assert.Equal(0, OfflineClock.Settle(T.AddHours(-5)));
        OfflineClock.Played(T.AddHours(-4), 3600);
        // Put right and back after one more real hour: the hour played is not paid again.
        Assert.Equal(3600, OfflineClock.Settle(T.AddHours(2)), 3);
        // A clock that jumped ahead while playing pays nothing for the jump.
        OfflineClock.Played(T.AddHours(9), 10);
        Assert.Equal(0, OfflineClock.Settle(T.AddHours(9)), 3);
    }

    [Fact]
    public void Earnings_follow_the_machines_rate_in_whole_products_up_to_the_cap()
    {
        var planks = new IdleData.Data { Id = "planks", Price = 10, ProductionTime = 3f };
        var stools = new IdleData.Data { Id = "stools", Price = 25, ProductionTime = 4f };
        var broken = new IdleData.Data { Id = "broken", Price = 99, ProductionTime = 0f };

        var hour = OfflineEarnings.Of([planks, stools, broken], 2.5f, 3600, 8 * 3600);
        Assert.Equal([3000L, 2250L, 0L], hour.Lines.Select(l => l.Products));
        Assert.Equal(3000 * 10 + 2250 * 25, hour.Total);
        Assert.False(hour.CapReached);

        var night = OfflineEarnings.Of([planks], 1f, 20 * 3600, 8 * 3600);
        Assert.True(night.CapReached);
        Assert.Equal(8 * 3600, night.PaidSeconds);
        Assert.Equal(8 * 1200 * 10, night.Total);

        Assert.Equal(0, OfflineEarnings.Of([planks], 1f, double.NaN, 8 * 3600).Total);
        Assert.Equal(0, OfflineEarnings.Of([planks], 1f, -50, 8 * 3600).Total);
        // Past the 32-bit range exactly; at the wallet's limit, not an overflow.
        Assert.Equal(3600L * int.MaxValue, OfflineEarnings.Of([new IdleData.Data { Id = "gold", Price = int.MaxValue, ProductionTime = 1f }], 1f, 3600, 3600).Total);
        var rich = OfflineEarnings.Of([new IdleData.Data { Id = "gold", Price = long.MaxValue / 1000, ProductionTime = 1f }, new IdleData.Data { Id = "more", Price = long.MaxValue, ProductionTime = 1f }], 1f, 3600, 3600);
        Assert.Equal((long.MaxValue, long.MaxValue, long.MaxValue), (rich.Lines[0].Coins, rich.Lines[1].Coins, rich.Total));
    }

    [Fact]
    public void A_lines_own_upgrades_count_offline_as_on_the_belts()
    {
        // Twice as fast and 2.5 times the value: 2400 products an hour at 25 coins each.
        var planks = new IdleData.Data { Id = "planks", Price = 10, ProductionTime = 3f, SpeedMultiplier = 2f, ValueMultiplier = 2.5f };
        var hour = OfflineEarnings.Of([planks], 1f, 3600, 8 * 3600);
        Assert.Equal(2400, hour.Lines.Single().Products);
        Assert.Equal(2400 * 25, hour.Total);
    }
}
