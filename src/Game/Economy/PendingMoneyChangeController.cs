namespace Plankworks.Game.Economy;
/// <summary>Shows the pending money (produced, not yet collected); the coin icon beside it marks money.</summary>
public sealed class PendingMoneyChangeController : MoneyChangeDisplay
{
    /// <inheritdoc/>
    protected override string Prefix => "";

    /// <inheritdoc/>
    protected override void Subscribe(CurrencyController wallet, Action<long> handler) => wallet.OnPendingMoneyChanged.AddListener(handler);

    /// <inheritdoc/>
    protected override void Unsubscribe(CurrencyController wallet, Action<long> handler) => wallet.OnPendingMoneyChanged.RemoveListener(handler);

    /// <inheritdoc/>
    protected override long CurrentValue(CurrencyController wallet) => wallet.PendingMoney;
}
