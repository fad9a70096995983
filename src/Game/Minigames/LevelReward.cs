namespace Plankworks.Game.Minigames;

using Plankworks.Engine.UI;
using Plankworks.Engine.Core;
using Plankworks.Game.Core;
using Plankworks.Game.Economy;
using Plankworks.Game.Util;

/// <summary>
/// The coins a won level pays into the wallet: a base amount and a little more for every level, so
/// later levels are worth more. Granted once per scene, after the win has raised the level.
/// </summary>
public sealed class LevelReward : Component
{
    /// <summary>Coins for the first level.</summary>
    public int baseCoins = 100;

    /// <summary>Extra coins per level beyond the first.</summary>
    public int coinsPerLevel = 25;

    /// <summary>Shows the amount paid ("+150" beside the coin icon).</summary>
    public Text? amountText;

    /// <summary>Called with the amount once it is in the wallet.</summary>
    public IntCallbackList onGranted = new();

    [NonSerialized] private int _granted = -1;

    /// <summary>Coins paid in this scene, or -1 before the win.</summary>
    public int Granted => _granted;

    /// <summary>The reward of the level just won; the win has already raised the counter past it.</summary>
    public int AmountFor(int levelAfterWin)
    {
        var won = Math.Max(0, levelAfterWin - 1);
        var amount = (long)baseCoins + (long)coinsPerLevel * won;
        return (int)Math.Clamp(amount, 0, int.MaxValue);
    }

    /// <summary>Adds the reward to the wallet and shows it; a second call pays nothing.</summary>
    public void Grant()
    {
        if (_granted >= 0) return;
        _granted = AmountFor(LevelsManager.CurrentLevel);
        CurrencyController.Instance.Add(_granted);
        if (amountText is not null) amountText.Content = "+" + MoneyText.Format(_granted);
        onGranted.Invoke(_granted);
    }
}
