namespace Plankworks.Game.Economy;

using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Persistence;
using Plankworks.Game.Core;
using Plankworks.Game.Util;

/// <summary>
/// The wallet: balance, pending money and total revenue, kept in the settings store only (every read
/// goes to the store, every write straight back). Amounts are 64-bit: an idle game is played for
/// weeks and its sums pass the 32-bit range within hours. Stored values are never negative, and sums
/// that would pass the 64-bit range stop at its maximum instead of wrapping.
/// </summary>
public sealed partial class CurrencyController : LazySingletonAutoCreate<CurrencyController>
{
    /// <summary>Told the new balance after <see cref="Add(long)"/> and <see cref="Substract"/>.</summary>
    public LongCallbackList OnCurrencyChanged = new();

    /// <summary>Told the new pending amount after <see cref="AddPending"/> and <see cref="CollectPendingMoney"/>.</summary>
    public LongCallbackList OnPendingMoneyChanged = new();

    /// <summary>Money one flying coin stands for.</summary>
    public int visualCoinValue = 100;

    /// <summary>Most coins shown for one emission.</summary>
    public int maxVisualCoinsQty = 15;

    /// <summary>Balance and pending money read while their keys have never been stored.</summary>
    public int defaultCoins = 1000;

    /// <summary>The spendable balance; writing stores it (negative as 0) and tells nobody.</summary>
    public long CurrentMoney
    {
        get => Stored(Constants.UserKeys.moneyKey, defaultCoins);
        set => SettingsStore.SetLong(Constants.UserKeys.moneyKey, Math.Max(value, 0));
    }

    /// <summary>Money produced but not collected; writing stores it (negative as 0) and tells nobody.</summary>
    public long PendingMoney
    {
        get => Stored(Constants.UserKeys.pendingMoneyKey, defaultCoins);
        set => SettingsStore.SetLong(Constants.UserKeys.pendingMoneyKey, Math.Max(value, 0));
    }

    /// <summary>Everything ever added to the balance; writing stores it (negative as 0) and tells nobody.</summary>
    public long TotalRevenue
    {
        get => Stored(Constants.UserKeys.TotalRevenue, 0);
        set => SettingsStore.SetLong(Constants.UserKeys.TotalRevenue, Math.Max(value, 0));
    }

    /// <summary>Adds to balance and total revenue alike (a negative amount lowers both), then tells the balance.</summary>
    public void Add(long cash) => AddAmount(cash);

    /// <summary>
    /// Adds <paramref name="cash"/> scaled by the multiplier and rounded up; a multiplier below 1
    /// (or not a number) counts as 1.
    /// </summary>
    public void Add(long cash, float multiplier)
    {
        var scale = multiplier >= 1f ? multiplier : 1f;
        AddAmount(Scaled(cash, scale));
    }

    /// <summary>Takes <paramref name="cash"/> from the balance when it covers it and tells the balance; false, with nothing changed, otherwise.</summary>
    public bool Substract(long cash)
    {
        var balance = CurrentMoney;
        if (balance < cash) return false;
        CurrentMoney = Sum(balance, cash == long.MinValue ? long.MaxValue : -cash);
        OnCurrencyChanged.Invoke(CurrentMoney);
        return true;
    }

    /// <summary>Adds to the pending money and tells the pending amount.</summary>
    public void AddPending(long cash)
    {
        PendingMoney = Sum(PendingMoney, cash);
        OnPendingMoneyChanged.Invoke(PendingMoney);
    }

    /// <summary>Moves all pending money into the balance: the balance is told first, then the pending amount (0).</summary>
    public void CollectPendingMoney()
    {
        Add(PendingMoney);
        PendingMoney = 0;
        OnPendingMoneyChanged.Invoke(PendingMoney);
    }

    /// <summary>Tells every balance subscriber the current balance.</summary>
    public void TriggerCurrencyChangedEvent() => OnCurrencyChanged.Invoke(CurrentMoney);

    private void AddAmount(long amount)
    {
        CurrentMoney = Sum(CurrentMoney, amount);
        TotalRevenue = Sum(TotalRevenue, amount);
        OnCurrencyChanged.Invoke(CurrentMoney);
    }

    // Stored sums stop at the 64-bit maximum instead of wrapping; the low end is clamped at 0 on write.
    private static long Sum(long stored, long amount) => MoneyMath.Sum(stored, amount);

    /// <summary>
    /// A whole amount times a multiplier, rounded up once. The multiplier is taken as the decimal it
    /// was written as (1.1, not the float nearest it), so 10 x 1.1 is 11 and a large amount keeps
    /// every coin; a multiplier beyond any sum the wallet can hold saturates.
    /// </summary>
    private static long Scaled(long cash, float scale)
    {
        if (cash == 0) return 0;
        // decimal holds about 7.9e28: past that the product saturates before it is made.
        if (scale > 1e9f) return cash > 0 ? long.MaxValue : long.MinValue;
        var product = Math.Ceiling((decimal)scale * cash);
        return product >= long.MaxValue ? long.MaxValue : product <= long.MinValue ? long.MinValue : (long)product;
    }

    /// <summary>A stored amount; one edited below 0 by hand is put back to 0 with a warning.</summary>
    private long Stored(string key, long fallback)
    {
        var value = SettingsStore.GetLong(key, fallback);
        if (value >= 0) return value;
        Log.Warning($"The saved '{key}' was {value}; money is never negative, so it is set to 0.");
        SettingsStore.SetLong(key, 0);
        return 0;
    }
}
