namespace Plankworks.Game.Economy;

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
        get => SettingsStore.GetInt(Constants.UserKeys.moneyKey, defaultCoins);
        set => SettingsStore.SetInt(Constants.UserKeys.moneyKey, Math.Max(value, 0));
    }

    /// <summary>Money produced but not collected; writing stores it (negative as 0) and tells nobody.</summary>
    public int PendingMoney
    {
        get => SettingsStore.GetInt(Constants.UserKeys.pendingMoneyKey, defaultCoins);
        set => SettingsStore.SetInt(Constants.UserKeys.pendingMoneyKey, Math.Max(value, 0));
    }

    /// <summary>Everything ever added to the balance; writing stores it (negative as 0) and tells nobody.</summary>
    public int TotalRevenue
    {
        get => SettingsStore.GetInt(Constants.UserKeys.TotalRevenue, 0);
        set => SettingsStore.SetInt(Constants.UserKeys.TotalRevenue, Math.Max(value, 0));
    }

    /// <summary>Adds to balance and total revenue alike (a negative amount lowers both), then tells the balance.</summary>
    public void Add(int cash) => AddAmount((long)MathF.Ceiling(cash));

    /// <summary>
    /// Adds <paramref name="cash"/> scaled by the multiplier and rounded up; a multiplier below 1
    /// (or not a number) counts as 1.
    /// </summary>
    public void Add(int cash, float multiplier)
    {
        var scale = multiplier >= 1f ? multiplier : 1f;
        AddAmount(Saturate(MathF.Ceiling(scale * cash)));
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

    private static long Saturate(float value)
    {
        if (float.IsNaN(value)) return 0;
        return (long)Math.Clamp((double)value, long.MinValue / 2, long.MaxValue / 2);
    }
}
