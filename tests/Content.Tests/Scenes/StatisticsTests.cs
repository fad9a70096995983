/*
 * Plays the workshop scene through a scripted player and compares the recorded statistics with the
 * wallet, the catalogue's rules and the labels on screen. The first test keeps its own balance:
 * money pending at the start plus the worth of everything made has to equal what was collected
 * plus what is still pending. The second feeds the counters directly, without loading a scene, and
 * reads them back both from their properties and from the settings store.
 */
namespace Plankworks.Content.Tests.Scenes;

using Plankworks.Content.Workshop;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Input;
using Plankworks.Engine.Persistence;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.UI;
using Plankworks.Game.Core;
using Plankworks.Game.Economy;
using Plankworks.Game.Services;
using Plankworks.Game.UI;
using Plankworks.Game.Workshop;

public sealed class StatisticsTests
{
    [Fact]
    public void After_a_scripted_run_the_statistics_match_the_wallet()
    {
        using var host = new EngineHost();
        SettingsStore.SetInt("Money", 5000);
        GameContent.Register();
        host.LoadScene(GameContent.FirstScene);
        var player = new IdlePlayer(host);
        var wallet = IdlePlayer.Wallet;
        // The balance below starts from this amount, so the test holds even if money is already
        // pending when the scene loads.
        var startPending = wallet.PendingMoney;

        // A minute of play with a collect half-way.
        player.Wait(30f);
        Assert.True(player.WaitUntil(() => IdlePlayer.Find<Plankworks.Engine.UI.Widgets.Button>("Collect Button").IsInteractable(), 10f));
        // Read just before the tap, because collecting takes this amount out of the pending money.
        var collected = wallet.PendingMoney;
        player.Tap("Collect Button");
        player.Wait(30f);

        var catalogue = SingletonDataAsset<IdleData>.Instance!;
        long made = 0;
        foreach (var line in catalogue.DataList.OfType<IdleData.Data>())
        {
            Assert.Equal(player.Cycles.GetValueOrDefault(line.Id), WorkshopStatistics.Made(line.Id));
            // The cast comes before the multiplication, so a large count times its price is worked
            // out in 64 bits.
            made += (long)WorkshopStatistics.Made(line.Id) * line.EarnedPerProduct;
        }
        Assert.True(made > 0);
        // Every product's coins are in the pending money or were collected.
        Assert.Equal(startPending + made, wallet.PendingMoney + collected);
        Assert.InRange(WorkshopStatistics.PlayedSeconds, 59, 62);

        // The panel shows what the rules say, in the money notation.
        var stats = SceneManager.FindFirstObjectOfType<StatisticsDisplay>()!;
        var speed = UpgradesManager.Instance!.GetUpgradeValue(UpgradeCatalogue.Production);
        Assert.Equal(IncomeRate.PerSecond(catalogue, speed), stats.IncomeNow, 6);
        var planks = catalogue.DataList[0]!;
        // The planks line is the only one producing here, so the income of the whole hall equals
        // its coins per product divided by its cycle time.
        Assert.Equal(planks.EarnedPerProduct / ProductionRate.CycleSeconds(planks, speed), stats.IncomeNow, 6);
        // The average over the minute seen comes near the rate the machine keeps.
        Assert.InRange(WorkshopStatistics.AverageIncome, stats.IncomeNow * 0.75, stats.IncomeNow * 1.1);
        IdlePlayer.Find<StatisticsWindow>("Statistics Window").Open();
        player.Wait(1f);
        Assert.Equal(MoneyText.Format(wallet.TotalRevenue), Label("Total Earned"));
        Assert.Equal(WorkshopStatistics.Made(planks.Id).ToString("N0"), SceneManager.FindObjectByName("Line 1")!.Transform.Find("Count")!.SceneObject.GetComponent<Text>()!.Content);
    }

    [Fact]
    public void Levels_and_salaries_are_counted_and_kept_in_the_save()
    {
        using var host = new EngineHost();
        WorkshopStatistics.RecordLevel(won: true);
        WorkshopStatistics.RecordLevel(won: true);
        WorkshopStatistics.RecordLevel(won: false);
        WorkshopStatistics.RecordSalary(300);
        WorkshopStatistics.RecordSalary(120);
        // The best salary is a maximum and not the latest one: 120 after 300 leaves 300.
        Assert.Equal((2, 1, 300), (WorkshopStatistics.LevelsWon, WorkshopStatistics.LevelsLost, WorkshopStatistics.BestSalary));
        Assert.Equal((2, 1, 300), (SettingsStore.GetInt(WorkshopStatistics.WonKey), SettingsStore.GetInt(WorkshopStatistics.LostKey), SettingsStore.GetLong(WorkshopStatistics.BestSalaryKey)));
        // A stall is not play: one frame counts at most a second.
        WorkshopStatistics.Tick(3600);
        Assert.Equal(1, WorkshopStatistics.PlayedSeconds);
        // The three cases are enough money already (150 covers 100, so 0 seconds even without
        // income), a shortfall with no income (infinite), and a shortfall of 50 at 2 a second (25
        // seconds).
        Assert.Equal(0, IncomeRate.SecondsToAfford(100, 150, 0));
        Assert.Equal(double.PositiveInfinity, IncomeRate.SecondsToAfford(100, 50, 0));
        Assert.Equal(25, IncomeRate.SecondsToAfford(100, 50, 2));
    }

    /// <summary>
    /// The row needs a child called Value that carries a Text; if either is absent, the lookup
    /// throws instead of returning an empty string.
    /// </summary>
    private static string Label(string row) =>
        SceneManager.FindObjectByName(row)!.Transform.Find("Value")!.SceneObject.GetComponent<Text>()!.Content;
}
