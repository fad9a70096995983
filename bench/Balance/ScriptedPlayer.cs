namespace Plankworks.Balance;

using Plankworks.Content.Workshop;
using Plankworks.Game.Economy;
using Plankworks.Game.Workshop;

/// <summary>
/// How the scripted player spends: the next line as soon as it is affordable; otherwise the
/// cheapest upgrade, as long as it costs at most a share of the next line (so the player saves up
/// for lines, as people do); everything goes on upgrades once all lines are owned.
/// </summary>
internal sealed class ScriptedPlayer(IdleData catalogue, UpgradesData upgrades, float saveShare)
{
    /// <summary>Buys what the rules above allow; returns the line bought, if any.</summary>
    public IdleData.Data? Spend(Action<IdleData.Data> bought)
    {
        var wallet = CurrencyController.Instance;
        var next = catalogue.GetNextLockedData();
        if (next is not null && wallet.CurrentMoney >= next.Cost && wallet.Substract(next.Cost))
        {
            Engine.Persistence.SettingsStore.SetInt(next.Id, 1);
            bought(next);
            return next;
        }
        var budget = next is null ? long.MaxValue : MoneyMath.Whole(next.Cost * (double)saveShare);
        while (Cheapest() is { } type && type.GetCurrentUpgradePrice() <= Math.Min(budget, wallet.CurrentMoney))
        {
            if (!type.PurchaseUpgrade()) break;
            Economy.Apply(catalogue, upgrades);
        }
        return null;
    }

    // The cheapest level on offer: the workshop's three and the owned lines' own, below their tops.
    private UpgradesData.UpgradeTypeData? Cheapest()
    {
        UpgradesData.UpgradeTypeData? best = null;
        foreach (var (key, type) in upgrades.GetUpgrades())
        {
            if (type.CurrentLevel >= TopLevel(key)) continue;
            if (Economy.LineOf(catalogue, key) is { Unlocked: false }) continue;
            if (best is null || type.GetCurrentUpgradePrice() < best.GetCurrentUpgradePrice()) best = type;
        }
        return best;
    }

    private int TopLevel(string key) => Economy.LineOf(catalogue, key) is null ? UpgradeCatalogue.MaxLevel : LineUpgradeCatalogue.MaxLevel;
}
