/*
 * Builds the rewarded-video offer and connects its button to the ad service.
 * ShowRewardedVideoPopup finds the popup, fills in a dialog and hands it to Init, which decides
 * between showing and queueing. A press on the button leads to WatchVideo, whose two callbacks
 * both close the popup, and only the first runs the caller's reward action.
 */
namespace Plankworks.Game.UI;

using Plankworks.Engine.UI;
using Plankworks.Engine.Mathx;
using Plankworks.Game.Localization;
using Plankworks.Game.Services;
using Plankworks.Game.Util;

public sealed partial class WindowPopup
{
    /// <summary>
    /// Shows (or queues) a one-button dialog offering a rewarded video. The button can be pressed only
    /// while a video is available; <paramref name="Succes"/> runs when the video was watched, and the popup
    /// closes either way.
    /// </summary>
    public static void ShowRewardedVideoPopup(string title, string description, string buttonText, string iconImageName,
        RewardedVideoName rewardedVideoName, Action? Succes)
    {
        // WindowPopup overrides Open to do nothing, so this call only looks the window up; Init
        // below does the showing.
        var popup = WindowManager.Open<WindowPopup>();
        if (popup is null) return;

        var data = PopupData.Default;
        data.titleSettings.text = title;
        data.titleSettings.fontType = FontManager.FontType.OdudaSemiBold;
        data.titleSettings.fontSize = 32;
        data.titleSettings.textAnchor = (int)(TextAlignment.Center | TextAlignment.Middle);
        data.titleBackgroundColor = Color.FromHex("#3E60E4FF");
        data.middleDescriptionSettings.text = description;
        data.middleDescriptionSettings.fontSize = 30;
        data.middleDescriptionSettings.color = Color.FromHex("#4B60E0FF");
        data.imageSettings.imageWidth = 150;
        data.imageSettings.imageHeight = 150;
        data.imageSettings.imageColor = Color.Black;
        data.imageSettings.spriteName = iconImageName;
        // The with expression changes a copy, so the shared preset keeps its own values for other
        // dialogs.
        data.button1Settings = PopupButton.Settings.YellowClaimButtonWithAd with
        {
            text = buttonText,
            spriteName = "play",
            useShine = true,
            useBorder = false,
            color = Color.FromHex("#65DD58FF"),
            UpdateInteractable = static () => AdsManager.RewardedVideoAvailable,
            action = () => WatchVideo(rewardedVideoName, Succes),
        };
        data.showCloseButton = true;

        popup.Init(data);
    }

    private static void WatchVideo(RewardedVideoName placement, Action? succes)
    {
        var ads = AdsManager.Instance;
        if (ads is null)
        {
            GameLog.Error("No AdsManager in the loaded scenes; the rewarded video cannot be shown.");
            // Neither callback runs on this path, so the popup stays on screen until its close
            // button is used.
            return;
        }
        ads.ShowRewardedAd(
            () =>
            {
                // The reward action runs before Close, while this dialog is still the current one.
                succes?.Invoke();
                WindowManager.Close<WindowPopup>();
            },
            static () => WindowManager.Close<WindowPopup>(),
            placement);
    }
}
