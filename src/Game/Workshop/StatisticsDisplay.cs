namespace Plankworks.Game.Workshop;

using System.Globalization;
using Plankworks.Engine.Core;
using Plankworks.Engine.Timing;
using Plankworks.Engine.UI;
using Plankworks.Game.Economy;
using Plankworks.Game.Localization;
using Plankworks.Game.UI;

/// <summary>
/// The statistics panel's figures, rewritten twice a second while the panel is open (and never while
/// it is closed): income per second now and over the last ten minutes, total earned, time played,
/// levels won and lost, the best salary, the time to afford the next line, and products per line.
/// </summary>
public sealed class StatisticsDisplay : Component
{
    /// <summary>Seconds between two rewrites while open.</summary>
    public const float RefreshSeconds = 0.5f;

    /// <summary>The catalogue whose owned lines produce.</summary>
    public IdleData? idleData;

    /// <summary>The upgrade whose amount is the machines' speed.</summary>
    public string productionUpgradeKey = "";

    /// <summary>The panel; figures are written only while it is open.</summary>
    public WindowBase? window;

    /// <summary>The figures' labels.</summary>
    public Text? incomeNow, incomeAverage, totalEarned, timePlayed, levels, bestSalary, nextLine;

    /// <summary>One label per catalogue line, in catalogue order, for the products it made.</summary>
    public List<Text> made = new();

    [NonSerialized] private float _since = float.MaxValue;

    /// <summary>Coins a second the owned lines make now.</summary>
    public double IncomeNow
    {
        get
        {
            var speed = string.IsNullOrEmpty(productionUpgradeKey) ? 1f : UpgradesManager.Instance?.GetUpgradeValue(productionUpgradeKey) ?? 1f;
            return IncomeRate.PerSecond(idleData, speed);
        }
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (window is null || !window.IsOpen)
        {
            _since = float.MaxValue;
            return;
        }
        _since += Time.UnscaledDeltaTime;
        if (_since < RefreshSeconds) return;
        _since = 0f;
        Refresh();
    }

    /// <summary>Writes every figure now.</summary>
    public void Refresh()
    {
        var wallet = CurrencyController.Instance;
        var now = IncomeNow;
        WriteMoney(incomeNow, PerSecond(now));
        WriteMoney(incomeAverage, PerSecond(WorkshopStatistics.AverageIncome));
        WriteMoney(totalEarned, MoneyText.Format(wallet.TotalRevenue));
        Write(timePlayed, WelcomeBack.Duration(WorkshopStatistics.PlayedSeconds));
        Write(levels, WorkshopStatistics.LevelsWon.ToString(CultureInfo.CurrentCulture) + " / " + WorkshopStatistics.LevelsLost.ToString(CultureInfo.CurrentCulture));
        WriteMoney(bestSalary, MoneyText.Format(WorkshopStatistics.BestSalary));
        Write(nextLine, NextLineText(wallet, now));
        var lines = idleData?.dataList;
        for (var i = 0; i < made.Count; i++)
        {
            var count = lines is not null && i < lines.Count && lines[i] is { } line ? WorkshopStatistics.Made(line.Id) : 0;
            Write(made[i], count.ToString("N0", CultureInfo.CurrentCulture));
        }
    }

    private string NextLineText(CurrencyController wallet, double perSecond)
    {
        // The next line this workshop sells; lines of later workshops are not waited for.
        var next = idleData?.GetNextLockedData();
        if (next is null) return Texts.Of("ALL_LINES_OWNED");
        var seconds = IncomeRate.SecondsToAfford(next.Cost, MoneyMath.Sum(wallet.CurrentMoney, wallet.PendingMoney), perSecond);
        if (seconds <= 0) return Texts.Of("AFFORD_NOW");
        return double.IsFinite(seconds) ? WelcomeBack.Duration(seconds) : "—";
    }

    // Below ten coins a second the decimals matter; above, the notation does.
    private static string PerSecond(double coins) =>
        (coins < 10 ? coins.ToString("0.0", CultureInfo.CurrentCulture) : MoneyText.Format(MoneyMath.Whole(Math.Floor(coins)))) + " /s";

    private static void Write(Text? label, string text)
    {
        if (label is not null && label.Content != text) label.Content = text;
    }

    // An amount keeps to one line of its box, however many digits it has.
    private static void WriteMoney(Text? label, string text)
    {
        if (label is not null) TextFit.Write(label, text);
    }
}
