namespace Plankworks.Game.Economy;
/// <summary>Shows the spendable balance, after <see cref="prefixText"/> (none: the coin icon beside it marks money).</summary>
public sealed class CurrencyChangeController : MoneyChangeDisplay
{
    /// <summary>Written before the number.</summary>
    public string prefixText = "";

    /// <inheritdoc/>
    protected override string Prefix => prefixText ?? "";

    /// <inheritdoc/>
    protected override void Subscribe(CurrencyController wallet, Action<long> handler) => wallet.OnCurrencyChanged.AddListener(handler);

    /// <inheritdoc/>
    protected override void Unsubscribe(CurrencyController wallet, Action<long> handler) => wallet.OnCurrencyChanged.RemoveListener(handler);

    /// <inheritdoc/>
    protected override long CurrentValue(CurrencyController wallet) => wallet.CurrentMoney;
}
