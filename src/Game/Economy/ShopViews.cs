namespace Plankworks.Game.Economy;

using Plankworks.Engine.Core;
using Plankworks.Engine.UI;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.Localization;
using Plankworks.Game.UI;
using Plankworks.Game.Workshop;

/// <summary>
/// The shop's rush row: what it does, its price on the buy button (greyed out while the wallet is
/// short, or while the stack of rush time is full) and, while one runs, the time left. It redraws
/// only while the shop is open, and only what changed.
/// </summary>
public sealed class RushOfferView : Component
{
    /// <summary>The shop.</summary>
    public WorkshopShop? shop;

    /// <summary>The shop's window; closed, nothing is redrawn.</summary>
    public WindowBase? window;

    /// <summary>The buy button.</summary>
    public Button? buyButton;

    /// <summary>The price on the button.</summary>
    public Text? priceText;

    /// <summary>The line under the title: what a rush does, or the time left while one runs.</summary>
    public Text? statusText;

    /// <summary>Tags of the status line; "{0}" is a duration.</summary>
    public string describeTag = "BOOST_RUSH_TEXT", leftTag = "BOOST_LEFT";

    [NonSerialized] private long _price = -1, _money = -1;
    [NonSerialized] private int _left = -1;

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (shop is null || window is null || !window.IsOpen)
        {
            _price = _money = -1;
            _left = -1;
            return;
        }
        var price = shop.RushPrice;
        var money = CurrencyController.Instance.CurrentMoney;
        var left = ProductionBoost.SecondsLeft;
        if (price == _price && left == _left && money == _money) return;
        // Three minutes of a late workshop's income run to many digits in the full notation: drawn smaller, never past the button.
        if (priceText is not null && price != _price) TextFit.Write(priceText, MoneyText.Format(price));
        // A full stack of rush time leaves the button live, so a tap says why nothing more is sold.
        if (buyButton is not null) buyButton.Interactable = !shop.RushOnSale || money >= price;
        if (statusText is not null && ((left == 0) != (_left == 0) || (left > 0 && left != _left)))
        {
            statusText.Content = left > 0 ? Texts.Format(leftTag, Clock(left)) : Texts.Format(describeTag, WelcomeBack.Duration(shop.RushSeconds));
        }
        (_price, _left, _money) = (price, left, money);
    }

    /// <summary>Seconds as a clock: "9:05", or "1:02:03" past an hour.</summary>
    public static string Clock(int seconds)
    {
        var time = TimeSpan.FromSeconds(Math.Max(0, seconds));
        var format = time.TotalHours >= 1 ? @"h\:mm\:ss" : @"m\:ss";
        return time.ToString(format, System.Globalization.CultureInfo.InvariantCulture);
    }
}

/// <summary>
/// One finish in the shop: its button shows the price (with the coin) until the finish is the
/// player's, then "Use", and on the finish the line makes now "Active". A tap buys, or switches.
/// </summary>
public sealed class FinishOfferView : Component
{
    /// <summary>The shop.</summary>
    public WorkshopShop? shop;

    /// <summary>The shop's window; closed, nothing is redrawn.</summary>
    public WindowBase? window;

    /// <summary>Which of the shop's finishes this is.</summary>
    public int offerIndex;

    /// <summary>The button.</summary>
    public Button? button;

    /// <summary>The price, or the word.</summary>
    public Text? caption;

    /// <summary>The coin before the price; hidden once the finish is owned.</summary>
    public SceneObject? coin;

    /// <summary>The finish's cell, shown while its line is the player's; the row's "buy the line first" note shows otherwise.</summary>
    public SceneObject? cell, locked;

    /// <summary>Button colours: for sale, owned, in use.</summary>
    public ColorBlock buyColors = ColorBlock.Default, useColors = ColorBlock.Default, activeColors = ColorBlock.Default;

    /// <summary>Tags of the words.</summary>
    public string useTag = "SHOP_USE", activeTag = "ACTIVE";

    private enum State { None, ForSale, Owned, InUse }

    [NonSerialized] private State _state;
    [NonSerialized] private long _money = -1;

    /// <summary>The finish shown, or null when the index is out of the shop's list.</summary>
    public FinishOffer? Offer => shop is not null && offerIndex >= 0 && offerIndex < shop.finishes.Count ? shop.finishes[offerIndex] : null;

    /// <summary>The tap: buys the finish, or switches the line to it.</summary>
    public void Press()
    {
        if (shop is null || Offer is not { } offer || shop.LineOf(offer) is not { } line) return;
        if (LineFinishes.Owned(line, offer)) shop.UseFinish(offer);
        else shop.BuyFinish(offer);
        _state = State.None;
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (shop is null || window is null || !window.IsOpen || Offer is not { } offer)
        {
            _state = State.None;
            return;
        }
        var line = shop.LineOf(offer);
        if (cell is not null && cell.ActiveSelf != line is not null) cell.SetActive(line is not null);
        if (locked is not null && locked.ActiveSelf != line is null) locked.SetActive(line is null);
        if (line is null)
        {
            _state = State.None;
            return;
        }
        var state = LineFinishes.InUse(line, offer) ? State.InUse : LineFinishes.Owned(line, offer) ? State.Owned : State.ForSale;
        var money = CurrencyController.Instance.CurrentMoney;
        if (state == _state && (state != State.ForSale || money == _money)) return;
        var price = shop.FinishPrice(offer);
        if (state != _state)
        {
            if (caption is not null) caption.Content = state switch
            {
                State.ForSale => MoneyText.Format(price),
                State.Owned => Texts.Of(useTag),
                _ => Texts.Of(activeTag),
            };
            coin?.SetActive(state == State.ForSale);
            if (button is not null) button.Colors = state switch { State.ForSale => buyColors, State.Owned => useColors, _ => activeColors };
        }
        if (button is not null) button.Interactable = state != State.ForSale || money >= price;
        (_state, _money) = (state, money);
    }
}
