namespace Plankworks.Game.Workshop;

using System.Globalization;
using Plankworks.Engine.UI;
using Plankworks.Engine.Core;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.Economy;
using Plankworks.Game.UI;
using Plankworks.Game.Util;

/// <summary>
/// An upgrade button: shows the upgrade's amount, price and level, buys the next level when
/// tapped, and refreshes whenever the manager announces this upgrade. Listens only while enabled.
/// </summary>
public sealed class UpgradeUIController : Component
{
    /// <summary>Show 1 ÷ amount, for values where smaller is better (an interval).</summary>
    public bool invertAmountValue;

    /// <summary>Show the amount as a percentage of <see cref="basePercentValue"/>.</summary>
    public bool showAsPercent;

    /// <summary>The 100 % reference.</summary>
    public float basePercentValue = 1f;

    /// <summary>Appended to the amount.</summary>
    public string amountSubFix = "";

    /// <summary>Put before the price (none: the coin icon beside it marks money).</summary>
    public string priceSubFix = "";

    /// <summary>Put before the level, followed by one space.</summary>
    public string levelSubFix = "Lv";

    /// <summary>The upgrade's level key.</summary>
    public string upgradeName = "";

    /// <summary>The icon's name in the interface atlas.</summary>
    public string iconSpriteName = "";

    /// <summary>The amount label.</summary>
    public Text? upgradeCurrentAmountText;

    /// <summary>The price label.</summary>
    public Text? currentUpgradePriceText;

    /// <summary>The level label.</summary>
    public Text? currentLevelText;

    /// <summary>The icon.</summary>
    public Image? iconImage;

    [NonSerialized] private Button? _buyButton;
    [NonSerialized] private Action? _rewrite;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        _buyButton = GetComponent<Button>();
        _buyButton?.OnClick.AddListener(TryPurchase);
        var manager = UpgradesManager.Instance;
        if (manager is null)
        {
            GameLog.Error($"{Name}: no UpgradesManager in the loaded scenes; the upgrade button cannot show '{upgradeName}'.");
            return;
        }
        manager.OnUpgraded += OnUpgraded;
        MoneyText.Changed += _rewrite ??= Rewrite;
        Refresh(manager, manager.GetUpgradeAmount(upgradeName));
        if (iconImage is not null) iconImage.Sprite = UIAtlasController.Instance?.GetSprite(iconSpriteName);
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        // Only what code added goes; the bindings content made on the button stay.
        _buyButton?.OnClick.RemoveAllListeners();
        var manager = UpgradesManager.Instance;
        if (manager is not null) manager.OnUpgraded -= OnUpgraded;
        if (_rewrite is not null) MoneyText.Changed -= _rewrite;
    }

    private void Rewrite()
    {
        if (UpgradesManager.Instance is { } manager) Refresh(manager, manager.GetUpgradeAmount(upgradeName));
    }

    /// <summary>The click handler: tries to buy the next level.</summary>
    public void TryPurchase() => UpgradesManager.Instance?.TryPurchaseUpgrade(upgradeName);

    private void OnUpgraded(string upgrade, float currentAmount, int level)
    {
        if (upgrade != upgradeName) return;
        var manager = UpgradesManager.Instance;
        if (manager is not null) Refresh(manager, currentAmount);
    }

    private void Refresh(UpgradesManager manager, float amount)
    {
        upgradeCurrentAmountText.TrySetText(AmountText(amount));
        currentUpgradePriceText.TrySetText(priceSubFix + MoneyText.Format(manager.GetUpgradePrice(upgradeName)));
        currentLevelText.TrySetText(levelSubFix + " " + manager.GetUpgradeLevel(upgradeName).ToString(CultureInfo.InvariantCulture));
    }

    private string AmountText(float amount)
    {
        var v = invertAmountValue ? 1f / amount : amount;
        if (showAsPercent) v = v / basePercentValue * 100f;
        return v.FormatNumber() + amountSubFix;
    }
}
