namespace Plankworks.Balance;

using Plankworks.Content.Workshop;
using Plankworks.Game.Workshop;

/// <summary>The workshop's earnings as the running game makes them, without the scene.</summary>
internal static class Economy
{
    /// <summary>Writes the lines' own upgrades into their multipliers, as the hall's driver does.</summary>
    public static void Apply(IdleData catalogue, UpgradesData upgrades)
    {
        foreach (var line in catalogue.DataList)
        {
            line.SpeedMultiplier = upgrades.GetUpgrade(LineUpgradeCatalogue.SpeedKey(line.Id))?.GetCurrentLevelAmount() ?? 1f;
            line.ValueMultiplier = upgrades.GetUpgrade(LineUpgradeCatalogue.ValueKey(line.Id))?.GetCurrentLevelAmount() ?? 1f;
        }
    }

    /// <summary>Coins a second from every owned line at the workshop's production speed.</summary>
    public static double IncomePerSecond(IdleData catalogue, UpgradesData upgrades)
    {
        var speed = upgrades.GetUpgrade(UpgradeCatalogue.Production)?.GetCurrentLevelAmount() ?? 1f;
        var income = 0d;
        foreach (var line in catalogue.DataList)
        {
            if (line.Unlocked) income += line.EarnedPerProduct * ProductionRate.ProductsPerSecond(line, speed);
        }
        return income;
    }

    /// <summary>The line a line upgrade belongs to, or null for a workshop-wide one.</summary>
    public static IdleData.Data? LineOf(IdleData catalogue, string key) =>
        catalogue.DataList.FirstOrDefault(l => key == LineUpgradeCatalogue.SpeedKey(l.Id) || key == LineUpgradeCatalogue.ValueKey(l.Id));
}
