namespace Plankworks.Game.Workshop;

using Plankworks.Game.Core;
using Plankworks.Game.Util;

/// <summary>
/// The upgrade service of a scene: purchase and lookup over its <see cref="UpgradesData"/>, and an
/// announcement of every purchase attempt, successful or not.
/// </summary>
public sealed class UpgradesManager : LazySingleton<UpgradesManager>
{
    /// <summary>The upgrade types.</summary>
    public UpgradesData? upgradesData;

    /// <summary>Told (upgrade key, current amount, level) after every purchase attempt.</summary>
    public event Action<string, float, int>? OnUpgraded;

    /// <summary>True when the balance covers some upgrade's price.</summary>
    public bool NewUpgradeAvailable() => upgradesData?.CheckIfUpgradesAreAvailableForPurchase() ?? false;

    /// <summary>The current amount of the keyed upgrade; 0 when the key is unknown.</summary>
    public float GetUpgradeValue(string key) => Find(key)?.GetCurrentLevelAmount() ?? 0f;

    /// <summary>The current amount of an upgrade that must exist (an unknown one is reported and reads 0).</summary>
    public float GetUpgradeAmount(string upgradeName) => Require(upgradeName)?.GetCurrentLevelAmount() ?? 0f;

    /// <summary>The current price; 0 when the key is unknown.</summary>
    public long GetUpgradePrice(string upgradeName) => Find(upgradeName)?.GetCurrentUpgradePrice() ?? 0;

    /// <summary>The current level of an upgrade that must exist (an unknown one is reported and reads 0).</summary>
    public int GetUpgradeLevel(string upgradeName) => Require(upgradeName)?.CurrentLevel ?? 0;

    /// <summary>Buys the next level when the wallet covers it, then announces the upgrade either way.</summary>
    public bool TryPurchaseUpgrade(string upgradeName)
    {
        var purchased = Find(upgradeName)?.PurchaseUpgrade() ?? false;
        TriggerOnUpgradeEvent(upgradeName);
        return purchased;
    }

    /// <summary>Announces the upgrade's current amount and level to every listener.</summary>
    public void TriggerOnUpgradeEvent(string upgradeName)
    {
        var listeners = OnUpgraded;
        if (listeners is null) return;
        // An unknown upgrade has no state to announce; it is reported instead.
        var type = Require(upgradeName);
        if (type is null) return;
        listeners(upgradeName, type.GetCurrentLevelAmount(), type.CurrentLevel);
    }

    private UpgradesData.UpgradeTypeData? Find(string key) => upgradesData?.GetUpgrade(key);

    private UpgradesData.UpgradeTypeData? Require(string upgradeName)
    {
        var type = Find(upgradeName);
        if (type is null)
            GameLog.Error(upgradesData is null ? "UpgradesManager has no upgrades data." : $"No upgrade has the key '{upgradeName}'.");
        return type;
    }
}
