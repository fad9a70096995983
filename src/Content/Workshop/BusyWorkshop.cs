namespace Plankworks.Content.Workshop;

using Plankworks.Content.Laser;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Persistence;
using Plankworks.Game.Util;
using Plankworks.Game.Workshop;

/// <summary>
/// The workshop at its busiest: every line owned and every upgrade at its top level. Benchmarks
/// and the allocation checks play this save, so their figures cover everything the hall can hold.
/// </summary>
public static class BusyWorkshop
{
    /// <summary>The wallet and the pending money of the busy save.</summary>
    public const int RichBalance = 50_000_000;

    /// <summary>Writes the busy save into the open settings store; call after <see cref="GameContent.Register"/>.</summary>
    public static void Fill()
    {
        var catalogue = IdleData.Instance ?? throw new InvalidOperationException("the catalogue is not registered");
        // A later workshop, so the lines offered only there stand in the hall too.
        foreach (var entry in catalogue.DataList)
        {
            if (entry.MinWorkshop > WorkshopPrestige.WorkshopNumber) SettingsStore.SetInt(WorkshopPrestige.CountKey, entry.MinWorkshop - 1);
        }
        foreach (var entry in catalogue.DataList)
        {
            // The entry's id is the key of its owned mark, as a purchase stores it.
            if (!entry.Unlocked) SettingsStore.SetInt(entry.Id, 0);
            // A line bought through the laser keeps the product of the pattern picked: the first one here.
            if (LinePatterns.ByLine.TryGetValue(entry.Id, out var picks) && Catalogue.Lines.FirstOrDefault(l => l.Id == entry.Id) is { } line)
                entry.SavedIdlePrefab = new Prefab(line.ProductPathIn(picks[0].Finish));
        }
        // A workshop that far along has money to match: balances in the tens of millions.
        SettingsStore.SetLong(Constants.UserKeys.moneyKey, RichBalance);
        SettingsStore.SetLong(Constants.UserKeys.pendingMoneyKey, RichBalance);
        var upgrades = Resources.Load<UpgradesData>(UpgradeCatalogue.Path) ?? throw new InvalidOperationException("the upgrades are not registered");
        foreach (var type in upgrades.upgradeDataList) type.CurrentLevel = UpgradeCatalogue.MaxLevel;
    }
}
