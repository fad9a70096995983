namespace Plankworks.Game.Economy;

using Plankworks.Engine.Callbacks;
using Plankworks.Engine.Core;
using Plankworks.Engine.Persistence;
using Plankworks.Game.Services;
using Plankworks.Game.UI;
using Plankworks.Game.Workshop;

/// <summary>
/// What the workshop sells for coins: the rush (every machine faster for a while, priced at a few
/// minutes of the workshop's income now, so it pays back at every stage) and the lines' other wood
/// finishes (priced at a share of the line's cost). A purchase takes the coins first and changes
/// nothing when the wallet cannot pay ("Not enough coins"); a bought one is saved at once, reported
/// to the usage statistics and confirmed with a notice.
/// </summary>
public sealed class WorkshopShop : Component
{
    /// <summary>Name of the usage-statistics event a purchase writes.</summary>
    public const string PurchaseEventName = "shop_purchase";

    /// <summary>The item name the statistics give the rush.</summary>
    public const string RushItem = "rush";

    /// <summary>The catalogue whose income prices the rush and whose lines have finishes.</summary>
    public IdleData? idleData;

    /// <summary>Level key of the upgrade that sets every machine's speed; empty means speed 1.</summary>
    public string productionUpgradeKey = "";

    /// <summary>How many times as fast the machines work during a rush.</summary>
    public float rushFactor = 2f;

    /// <summary>Minutes one rush lasts.</summary>
    public float rushMinutes = 10f;

    /// <summary>The most rush time that can be stacked up, in minutes.</summary>
    public float rushMaxMinutes = 60f;

    /// <summary>The rush costs this many minutes of the workshop's income now.</summary>
    public float rushPriceMinutes = 3f;

    /// <summary>The least a rush costs.</summary>
    public long rushMinPrice = 100;

    /// <summary>A finish costs this share of its line's price.</summary>
    public float finishPriceShare = 0.5f;

    /// <summary>The least a finish costs.</summary>
    public long finishMinPrice = 200;

    /// <summary>Every finish the shop can sell, by line.</summary>
    public List<FinishOffer> finishes = new();

    /// <summary>Tags of the notices: a finish bought, a rush bought ("{0}" is its length), the stack of rush time full.</summary>
    public string boughtTag = "PURCHASE_DONE", rushBoughtTag = "RUSH_BOUGHT", rushFullTag = "RUSH_FULL";

    /// <summary>Called after every purchase or switch.</summary>
    public CallbackList onChanged = new();

    /// <summary>Whole seconds of one rush.</summary>
    public int RushSeconds => ToSeconds(rushMinutes);

    /// <summary>Whole seconds of rush that can be stacked.</summary>
    public int RushMaxSeconds => Math.Max(RushSeconds, ToSeconds(rushMaxMinutes));

    /// <summary>The rush's price now: the income of <see cref="rushPriceMinutes"/> minutes, at least <see cref="rushMinPrice"/>.</summary>
    public long RushPrice
    {
        get
        {
            var speed = string.IsNullOrEmpty(productionUpgradeKey) ? 1f : UpgradesManager.Instance?.GetUpgradeValue(productionUpgradeKey) ?? 1f;
            var perMinute = IncomeRate.PerSecond(idleData, speed > 0f ? speed : 1f) * 60d;
            return Price(perMinute * Math.Max(0f, rushPriceMinutes), rushMinPrice);
        }
    }

    /// <summary>True when another rush would add time (the stack is not full).</summary>
    public bool RushOnSale => ProductionBoost.CanStart(rushFactor, RushSeconds, RushMaxSeconds);

    /// <summary>The line a finish belongs to, when this workshop has it and the player owns it.</summary>
    public IdleData.Data? LineOf(FinishOffer offer) => Entry(offer.lineId) is { Unlocked: true, Offered: true } line ? line : null;

    /// <summary>A finish's price: the share of its line's price, at least <see cref="finishMinPrice"/>.</summary>
    public long FinishPrice(FinishOffer offer)
    {
        var cost = Entry(offer.lineId)?.Cost ?? 0;
        return Price((double)cost * Math.Max(0f, finishPriceShare), finishMinPrice);
    }

    /// <summary>Buys a rush; false, with nothing changed, when the stack is full or the wallet cannot pay.</summary>
    public bool BuyRush()
    {
        if (!RushOnSale)
        {
            Notices.ShowTag(rushFullTag, WelcomeBack.Duration(RushMaxSeconds));
            return false;
        }
        var price = RushPrice;
        if (!Pay(price)) return false;
        ProductionBoost.Start(rushFactor, RushSeconds, RushMaxSeconds);
        Bought(RushItem, price);
        Notices.ShowTag(rushBoughtTag, WelcomeBack.Duration(RushSeconds));
        return true;
    }

    /// <summary>Buys a finish and puts it on its line; false, with nothing changed, when it is owned, its line is not, or the wallet cannot pay.</summary>
    public bool BuyFinish(FinishOffer offer)
    {
        if (LineOf(offer) is not { } line || LineFinishes.Owned(line, offer) || !offer.product.HasPrefab) return false;
        var price = FinishPrice(offer);
        if (!Pay(price)) return false;
        LineFinishes.Own(line, offer);
        LineFinishes.Use(line, offer, finishes);
        Bought(offer.lineId + "_" + offer.finishName.ToLowerInvariant(), price);
        Notices.ShowTag(boughtTag);
        return true;
    }

    /// <summary>Switches a line to a finish the player owns, for free; false when it is not theirs.</summary>
    public bool UseFinish(FinishOffer offer)
    {
        if (LineOf(offer) is not { } line || !LineFinishes.Use(line, offer, finishes)) return false;
        onChanged.Invoke();
        return true;
    }

    // A plain walk of the list: the open shop asks for every finish on every frame.
    private IdleData.Data? Entry(string lineId)
    {
        if (idleData is null) return null;
        foreach (var line in idleData.dataList)
        {
            if (line is not null && string.Equals(line.Id, lineId, StringComparison.Ordinal)) return line;
        }
        return null;
    }

    private static bool Pay(long price)
    {
        if (CurrencyController.Instance.Substract(price)) return true;
        Notices.ShowTag(NotEnoughCoinsHint.Tag);
        return false;
    }

    private void Bought(string item, long price)
    {
        SettingsStore.Save();
        AnalyticManager.Instance?.CustomEvent(PurchaseEventName, ("item", item), ("price", price));
        onChanged.Invoke();
    }

    // Rounded up to whole coins, inside the wallet's range.
    private static long Price(double amount, long least)
    {
        var price = double.IsFinite(amount) ? Math.Ceiling(amount - 1e-6) : 0d;
        // The top double below 2^63 converts exactly; anything above is held at it.
        return price >= 9.2233720368547748E18 ? long.MaxValue : Math.Max(least, Math.Max(0L, (long)price));
    }

    private static int ToSeconds(float minutes) =>
        float.IsFinite(minutes) && minutes > 0f ? (int)Math.Min(int.MaxValue / 2, Math.Round(minutes * 60.0)) : 0;
}
