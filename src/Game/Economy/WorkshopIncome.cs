namespace Plankworks.Game.Economy;

using Plankworks.Game.Core;
using Plankworks.Game.Workshop;

/// <summary>What the workshop earns by itself: every owned line's product value over its cycle time.</summary>
public static class WorkshopIncome
{
    /// <summary>
    /// Coins a minute of production brings, with the lines' own upgrades and the workshop bonus (the
    /// catalogue's entries carry both); 0 without a catalogue.
    /// </summary>
    public static double CoinsPerMinute(IdleData? catalogue)
    {
        if (catalogue is null) return 0d;
        var total = 0d;
        // The list itself, not the read-only view: its enumerator is a struct, so the hall's frames allocate nothing.
        foreach (var line in catalogue.dataList)
        {
            if (line is null || !line.Unlocked || line.EffectiveProductionTime <= 0f) continue;
            total += line.EarnedPerProduct * 60d / line.EffectiveProductionTime;
        }
        return total;
    }

    /// <summary>The same for the game's catalogue.</summary>
    public static double CoinsPerMinute() => CoinsPerMinute(SingletonDataAsset<IdleData>.Instance);
}
