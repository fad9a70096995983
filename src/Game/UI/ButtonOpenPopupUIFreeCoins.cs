/*
 * Wires a button to a dialog that pays a share of the weekly salary for watching a rewarded video.
 * On creation the button is bound to OpenPopup, which computes the offer, fills in the dialog and
 * hands its claim button an action holding that popup and amount. The action runs the video
 * through the ads manager, whose callbacks either pay and close, or only close.
 */
namespace Plankworks.Game.UI;

using System.Globalization;
using Plankworks.Engine.UI;
using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.Economy;
using Plankworks.Game.Localization;
using Plankworks.Game.Services;
using Plankworks.Game.Util;

/// <summary>The free-coins button: offers a share of the weekly salary for watching a rewarded video.</summary>
public sealed class ButtonOpenPopupUIFreeCoins : Component
{
    private const string TitleTag = "freecoins.title.text";
    private const string ButtonTag = "button.get.text";
    private const string CashSprite = "Cash_Copy";
    private const string PlaySprite = "play";

    /// <summary>The button; the one on this object unless set.</summary>
    public Button? _button;

    /// <summary>Share of the weekly salary offered.</summary>
    public float _percentOfSalary = 0.3f;

    /// <summary>The coins offered now: the share of the current salary, rounded down (0 without a salary manager).</summary>
    public long OfferedCoins
    {
        get
        {
            // A missing salary manager counts as a salary of 0, and a negative share becomes 0, so
            // a claim can never take coins away. With the default 0.3, a salary of 1000 offers
            // 300.
            return Math.Max(0, MoneyMath.Share(SalaryManager.Instance?.CurrentSalary ?? 0, _percentOfSalary));
        }
    }

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        _button ??= GetComponent<Button>();
        if (_button is null)
        {
            GameLog.Error($"ButtonOpenPopupUIFreeCoins on '{Name}' has no button to listen to.");
            return;
        }
        // This button does one thing only: whatever else was wired to it goes.
        _button.OnClick.ClearBindings();
        _button.OnClick.RemoveAllListeners();
        _button.OnClick.AddListener(OpenPopup);
    }

    /// <summary>Shows (or queues) the dialog offering the coins for a rewarded video.</summary>
    public void OpenPopup()
    {
        // Read once: the label, the payout and the notice share this number even if the salary
        // changes while the dialog is open.
        var coins = OfferedCoins;
        var popup = WindowManager.Open<WindowPopup>();
        if (popup is null) return;

        var data = PopupData.Default;
        data.titleSettings.text = Localized(TitleTag);
        data.titleSettings.fontType = FontManager.FontType.OdudaSemiBold;
        data.titleSettings.fontSize = 32;
        data.titleSettings.textAnchor = (int)(TextAlignment.Center | TextAlignment.Middle);
        data.titleBackgroundColor = Color.FromHex("#3E60E4FF");
        // This is not an interpolated string, so the dollar sign is literal text: 300 coins show
        // as "$300".
        data.middleDescriptionSettings.text = string.Format(CultureInfo.CurrentCulture, "${0}", coins);
        data.middleDescriptionSettings.fontSize = 60;
        data.middleDescriptionSettings.color = Color.FromHex("#4B60E0FF");
        data.imageSettings.imageWidth = 150;
        data.imageSettings.imageHeight = 150;
        data.imageSettings.imageColor = Color.White;
        data.imageSettings.spriteName = CashSprite;
        // The with expression changes a copy, so the preset keeps its own values. Availability is
        // passed as a delegate, to be read whenever the popup calls it.
        data.button1Settings = PopupButton.Settings.YellowClaimButtonWithAd with
        {
            text = Localized(ButtonTag),
            spriteName = PlaySprite,
            useShine = true,
            useBorder = false,
            color = Color.FromHex("#65DD58FF"),
            UpdateInteractable = static () => AdsManager.RewardedVideoAvailable,
            action = () => WatchVideo(popup, coins),
        };
        data.showCloseButton = true;
        popup.Init(data);
    }

    private static void WatchVideo(WindowPopup popup, long coins)
    {
        var ads = AdsManager.Instance;
        if (ads is null)
        {
            // The dialog stays open here and nothing is paid.
            GameLog.Error("No AdsManager in the loaded scenes; the free coins video cannot be shown.");
            return;
        }
        ads.ShowRewardedAd(
            () =>
            {
                CurrencyController.Instance.Add(coins);
                ClosePopup(popup);
                // An offer of 0 still closes the dialog but shows no notice.
                if (coins > 0) Notices.ShowTag(FreeCoinsOffer.RewardTag, MoneyText.Format(coins));
            },
            () => ClosePopup(popup),
            RewardedVideoName.Free_Money);
    }

    private static void ClosePopup(WindowPopup popup)
    {
        // The video's answer can arrive after the popup is gone.
        if (!popup.IsDestroyed) popup.Close();
    }

    /// <summary>
    /// Without a manager or an entry, the tag itself is shown.
    /// </summary>
    private static string Localized(string tag) => LocalizationManager.Instance?.GetLocalizedEntry(tag) ?? tag;
}
