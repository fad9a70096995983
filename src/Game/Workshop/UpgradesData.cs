namespace Plankworks.Game.Workshop;

using Plankworks.Engine.Assets;
using Plankworks.Game.Economy;

/// <summary>
/// The upgrade types. Each maps its stored level through two curves to an amount and to the price
/// of the next level. Types are found by level key; the first type with a key wins.
/// </summary>
public sealed partial class UpgradesData : DataAsset
{
    /// <summary>The types, in the designer's order.</summary>
    public List<UpgradeTypeData> upgradeDataList = new();

    [NonSerialized] private Dictionary<string, UpgradeTypeData>? _upgradeKeynameDictionary;

    /// <summary>Rebuilds the key map from the list; call after changing the list once the asset is in use.</summary>
    public void RebuildKeyMap()
    {
        var map = new Dictionary<string, UpgradeTypeData>(StringComparer.Ordinal);
        foreach (var type in upgradeDataList)
        {
            if (type?.levelKey is null) continue;
            map.TryAdd(type.levelKey, type);
        }
        _upgradeKeynameDictionary = map;
    }

    // Built on first use, which is when the game first reaches the loaded asset.
    private Dictionary<string, UpgradeTypeData> Map
    {
        get
        {
            if (_upgradeKeynameDictionary is null) RebuildKeyMap();
            return _upgradeKeynameDictionary!;
        }
    }

    /// <summary>True when a type has the level key.</summary>
    public bool UpgradeExists(string? key) => key is not null && Map.ContainsKey(key);

    /// <summary>The reachable types with their keys, in list order.</summary>
    public List<KeyValuePair<string, UpgradeTypeData>> GetUpgrades() => Map.ToList();

    /// <summary>The type with the level key, or null.</summary>
    public UpgradeTypeData? GetUpgrade(string? key) => key is not null && Map.TryGetValue(key, out var type) ? type : null;

    /// <summary>Buys the next level of the keyed type; false when the key is unknown or the wallet refuses.</summary>
    public bool PurchaseCarUpgradeForWeapon(string upgradeKey) => GetUpgrade(upgradeKey)?.PurchaseUpgrade() ?? false;

    /// <summary>The keyed type's current price; 0 when the key is unknown.</summary>
    public long GetCarWeaponUpgradePrice(string upgradeKey) => GetUpgrade(upgradeKey)?.GetCurrentUpgradePrice() ?? 0;

    /// <summary>True when the balance covers the current price of at least one type.</summary>
    public bool CheckIfUpgradesAreAvailableForPurchase()
    {
        var money = CurrencyController.Instance.CurrentMoney;
        foreach (var type in upgradeDataList)
        {
            if (type is not null && type.GetCurrentUpgradePrice() <= money) return true;
        }
        return false;
    }
}
