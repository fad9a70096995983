namespace Plankworks.Game.Tests.Minigames;

using Plankworks.Engine.Hosting;
using Plankworks.Engine.Persistence;
using Plankworks.Game.Economy;
using Plankworks.Game.Minigames;
using Plankworks.Game.Workshop;

public sealed class RewardCurveTests
{
    [Theory]
    [InlineData(1, 200d, 200)]            // a minute of production
    [InlineData(1, 123d, 130)]            // rounded up to tens
    [InlineData(1, 0d, 100)]              // a workshop earning nothing still pays the least
    [InlineData(5, 0d, 200)]              // the least grows by 25 a level
    [InlineData(5, -40d, 200)]
    [InlineData(11, 1000d, 1250)]         // a quarter of a minute more after ten levels
    [InlineData(41, 1000d, 2000)]         // two minutes at most...
    [InlineData(61, 1000d, 2000)]
    [InlineData(101, 1000d, 2600)]        // ...until the least passes it
    [InlineData(3, 1e12, 1_050_000_000_000L)]  // past the 32-bit range, exact
    [InlineData(3, 1e19, long.MaxValue / 10 * 10)]
    [InlineData(3, double.PositiveInfinity, long.MaxValue / 10 * 10)]
    public void A_win_pays_about_a_minute_of_production_growing_with_the_level(int level, double coinsPerMinute, long expected) =>
        Assert.Equal(expected, RewardCurve.Standard.For(level, coinsPerMinute));

    [Fact]
    public void The_income_counts_owned_lines_with_their_own_upgrades_and_the_workshop_bonus()
    {
        using var host = new EngineHost();
        var catalogue = new IdleData();
        catalogue.dataList.Add(new IdleData.Data { Id = "free", Cost = 0, Price = 10, ProductionTime = 3f });
        catalogue.dataList.Add(new IdleData.Data { Id = "bought", Cost = 500, Price = 25, ProductionTime = 4f, SpeedMultiplier = 2f, ValueMultiplier = 2f });
        catalogue.dataList.Add(new IdleData.Data { Id = "locked", Cost = 900, Price = 1000, ProductionTime = 1f });
        Assert.Equal(200d, WorkshopIncome.CoinsPerMinute(catalogue), 6);

        SettingsStore.SetInt("bought", 0);
        // 25 x 2 every 2 s is 1,500 a minute.
        Assert.Equal(1700d, WorkshopIncome.CoinsPerMinute(catalogue), 6);
        SettingsStore.SetFloat(IdleData.Data.WorkshopBonusKey, 1.5f);
        Assert.Equal(300d + 75d * 30d, WorkshopIncome.CoinsPerMinute(catalogue), 6);
        Assert.Equal(0d, WorkshopIncome.CoinsPerMinute(null));
    }
}
