namespace Plankworks.Game.Minigames;

using Plankworks.Engine.UI;
using Plankworks.Engine.Core;
using Plankworks.Game.Core;
using Plankworks.Game.Economy;
using Plankworks.Game.UI;

/// <summary>
/// The coins a won level pays into the wallet. The amount is fixed as the level opens, from the level
/// and what the workshop earns then (<see cref="RewardCurve"/>), so the player sees before playing what
/// the win will pay; the win pays exactly that, once per scene.
/// </summary>
public sealed class LevelReward : Component
{
    /// <summary>The numbers the reward follows.</summary>
    public RewardCurve curve = RewardCurve.Standard;

    /// <summary>Shows the amount paid ("+150" beside the coin icon).</summary>
    public Text? amountText;

    /// <summary>Shows the amount on offer while the level is introduced.</summary>
    public Text? offerText;

    /// <summary>Called with the amount once it is in the wallet.</summary>
    public LongCallbackList onGranted = new();

    [NonSerialized] private long _offered = -1;
    [NonSerialized] private long _granted = -1;

    /// <summary>Coins paid in this scene, or -1 before the win.</summary>
    public long Granted => _granted;

    /// <summary>What a win of the level now being played pays.</summary>
    public long Offered
    {
        get
        {
            if (_offered < 0) _offered = curve.For(PlayerLevel.Current, WorkshopIncome.CoinsPerMinute());
            return _offered;
        }
    }

    /// <summary>"+1,200" as a money text.</summary>
    public static string Label(long coins) => "+" + MoneyText.Format(coins);

    /// <inheritdoc/>
    protected override void OnStart()
    {
        if (offerText is not null) TextFit.Write(offerText, Label(Offered));
    }

    /// <summary>Adds the reward to the wallet and shows it; a second call pays nothing.</summary>
    public void Grant()
    {
        if (_granted >= 0) return;
        _granted = Offered;
        CurrencyController.Instance.Add(_granted);
        if (amountText is not null) TextFit.Write(amountText, Label(_granted));
        onGranted.Invoke(_granted);
    }
}
