namespace Plankworks.Game.Core;

using System.Globalization;
using Plankworks.Game.Economy;
using Plankworks.Game.Workshop;

/// <summary>The lines a backup or an export shows about itself: the balance and the owned lines, from the store as it is now.</summary>
public static class SaveSummary
{
    /// <summary>"key: value" lines.</summary>
    public static List<string> Lines()
    {
        var wallet = CurrencyController.Instance;
        var owned = IdleData.Instance?.DataList.Where(d => d is { Unlocked: true } && !string.IsNullOrEmpty(d.Id)).Select(d => d.Id).Distinct() ?? [];
        return
        [
            "money: " + wallet.CurrentMoney.ToString(CultureInfo.InvariantCulture),
            "pending: " + wallet.PendingMoney.ToString(CultureInfo.InvariantCulture),
            "revenue: " + wallet.TotalRevenue.ToString(CultureInfo.InvariantCulture),
            "lines: " + string.Join(",", owned),
        ];
    }
}
