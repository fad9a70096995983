namespace Plankworks.Game.Workshop;

/// <summary>The coins the owned lines make a second at the machines' speed now: the rate the belts and the offline rule keep.</summary>
public static class IncomeRate
{
    /// <summary>Coins a second of every owned line of <paramref name="catalogue"/> at machine speed <paramref name="speed"/>.</summary>
    public static double PerSecond(IdleData? catalogue, float speed)
    {
        if (catalogue is null) return 0;
        var total = 0d;
        foreach (var line in catalogue.DataList)
        {
            if (line is null || !line.Unlocked) continue;
            var rate = ProductionRate.ProductsPerSecond(line, speed);
            if (double.IsFinite(rate)) total += rate * line.EarnedPerProduct;
        }
        return total;
    }

    /// <summary>Seconds until <paramref name="money"/> reaches <paramref name="cost"/> at <paramref name="perSecond"/>; 0 when it already does, infinite without income.</summary>
    public static double SecondsToAfford(long cost, long money, double perSecond)
    {
        if (money >= cost) return 0;
        return perSecond > 0 ? (cost - money) / perSecond : double.PositiveInfinity;
    }
}
