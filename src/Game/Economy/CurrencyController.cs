namespace Plankworks.Game.Economy;

using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Persistence;
using Plankworks.Game.Core;
using Plankworks.Game.Util;

/// <summary>
/// The wallet: balance, pending money and total revenue, kept in the settings store only (every read
/// goes to the store, every write straight back). Stored values are never negative, and sums that
/// would pass the 32-bit range stop at its maximum.
/// </summary>
public sealed partial class CurrencyController : LazySingletonAutoCreate<CurrencyController>
{
    /// <summary>Told the new balance after <see cref="Add(int)"/> and <see cref="Substract"/>.</summary>
    public IntCallbackList OnCurrencyChanged = new();

    /// <summary>Told the new pending amount after <see cref="AddPending"/> and <see cref="CollectPendingMoney"/>.</summary>
    public IntCallbackList OnPendingMoneyChanged = new();

    /// <summary>Money one flying coin stands for.</summary>
    public int visualCoinValue = 100;

    /// <summary>Most coins shown for one emission.</summary>
    public int maxVisualCoinsQty = 15;

    /// <summary>Balance and pending money read while their keys have never been stored.</summary>
    public int defaultCoins = 1000;

    /// <summary>The spendable balance; writing stores it (negative as 0) and tells nobody.</summary>
    public int CurrentMoney
    {
        get => Stored(Constants.UserKeys.moneyKey, defaultCoins);
        set => SettingsStore.SetInt(Constants.UserKeys.moneyKey, Math.Max(value, 0));
    }

    /// <summary>Money produced but not collected; writing stores it (negative as 0) and tells nobody.</summary>
    public int PendingMoney
    {
        get => Stored(Constants.UserKeys.pendingMoneyKey, defaultCoins);
        set => SettingsStore.SetInt(Constants.UserKeys.pendingMoneyKey, Math.Max(value, 0));
    }

    /// <summary>Everything ever added to the balance; writing stores it (negative as 0) and tells nobody.</summary>
    public int TotalRevenue
    {
        get => Stored(Constants.UserKeys.TotalRevenue, 0);
        set => SettingsStore.SetInt(Constants.UserKeys.TotalRevenue, Math.Max(value, 0));
    }

    /// <summary>Adds to balance and total revenue alike (a negative amount lowers both), then tells the balance.</summary>
    public void Add(int cash) => AddAmount(cash);

    /// <summary>
    /// Adds <paramref name="cash"/> scaled by the multiplier and rounded up; a multiplier below 1
    /// (or not a number) counts as 1.
    /// </summary>
    public void Add(int cash, float multiplier)
    {
        var scale = multiplier >= 1f ? multiplier : 1f;
        AddAmount(Scaled(cash, scale));
    }

    /// <summary>Takes <paramref name="cash"/> from the balance when it covers it and tells the balance; false, with nothing changed, otherwise.</summary>
    public bool Substract(int cash)
    {
        var balance = CurrentMoney;
        if (balance < cash) return false;
        CurrentMoney = Sum(balance, -(long)cash);
        OnCurrencyChanged.Invoke(CurrentMoney);
        return true;
    }

    /// <summary>Adds to the pending money and tells the pending amount.</summary>
    public void AddPending(int cash)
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

    // Stored sums stop at the 32-bit maximum instead of wrapping; the low end is clamped at 0 on write.
    private static int Sum(int stored, long amount) => (int)Math.Clamp(stored + amount, int.MinValue, int.MaxValue);

    /// <summary>
    /// A whole amount times a multiplier, rounded up once. The multiplier is taken as the decimal it
    /// was written as (1.1, not the float nearest it), so 10 x 1.1 is 11 and a large amount keeps
    /// every coin; a multiplier beyond any sum the wallet can hold saturates.
    /// </summary>
    private static long Scaled(int cash, float scale)
    {
        if (cash == 0) return 0;
        if (scale > 1e15f) return cash > 0 ? int.MaxValue : int.MinValue;
        return (long)Math.Ceiling((decimal)scale * cash);
    }

    /// <summary>A stored amount; one edited below 0 by hand is put back to 0 with a warning.</summary>
    private int Stored(string key, int fallback)
    {
        var value = SettingsStore.GetInt(key, fallback);
        if (value >= 0) return value;
        Log.Warning($"The saved '{key}' was {value}; money is never negative, so it is set to 0.");
        SettingsStore.SetInt(key, 0);
        return 0;
    }
}
