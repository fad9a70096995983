namespace Plankworks.Game.Workshop;

using Plankworks.Engine.UI;
using Plankworks.Engine.Core;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.Economy;
using Plankworks.Game.Localization;

/// <summary>
/// Keeps an upgrade row's buy button honest: greyed while the wallet cannot pay the next level, and
/// at the last level that still changes anything it shows "MAX" and stays off, so nobody pays for a
/// level that does nothing.
/// </summary>
public sealed class UpgradeBuyState : Component
{
    /// <summary>The tag of the word shown in place of the price at the top level.</summary>
    public const string MaxTag = "MAX";

    /// <summary>The row whose button this drives.</summary>
    public UpgradeUIController? _row;

    /// <summary>The button's price label.</summary>
    public Text? _price;

    /// <summary>Shown while another level can be bought (the arrow); hidden at the top.</summary>
    public SceneObject? _nextMark;

    /// <summary>The level from which nothing more is offered.</summary>
    public int _maxLevel = int.MaxValue;

    [NonSerialized] private Button? _button;

    /// <inheritdoc/>
    protected override void OnEnable() => _button = GetComponent<Button>();

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (_row is null || _button is null || UpgradesManager.Instance?.upgradesData?.GetUpgrade(_row.upgradeName) is not { } type) return;
        var atMax = type.CurrentLevel >= _maxLevel;
        var canBuy = !atMax && type.GetCurrentUpgradePrice() <= (CurrencyController.Instance?.CurrentMoney ?? 0);
        if (_button.Interactable != canBuy) _button.Interactable = canBuy;
        if (_nextMark is not null && _nextMark.ActiveSelf == atMax) _nextMark.SetActive(!atMax);
        if (atMax && _price is not null)
        {
            // The row rewrites its price after every purchase and language change; the word wins.
            var word = LocalizationManager.Instance?.GetLocalizedEntry(MaxTag) ?? Texts.English(MaxTag);
            if (_price.Content == word) return;
            _price.Content = word;
            // Alone on the button, the word takes the arrow's place too.
            if (_price.SceneObject.GetComponent<RectTransform>() is { } place) place.AnchoredPosition = new System.Numerics.Vector2(place.AnchoredPosition.X, 0f);
        }
    }
}
