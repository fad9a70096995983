namespace Plankworks.Game.Services;

using Plankworks.Engine.Timing;
using Plankworks.Game.Util;

public sealed partial class AdsManager
{
    /// <summary>
    /// Asks the network for a rewarded video at a placement. Exactly one of the two callbacks runs, on
    /// this frame or a later one: <paramref name="success"/> when the video was watched to the end,
    /// <paramref name="closedAction"/> otherwise (closed early, or nothing to show).
    /// </summary>
    public void ShowRewardedAd(Action? success, Action? closedAction, string analyticPlacementID)
    {
        var answered = false;
        _videosShowing++;

        void Answer(RewardedVideoResult result)
        {
            // A network that answers twice must not grant twice or release the game twice.
            if (answered)
            {
                GameLog.Warning($"Rewarded video '{analyticPlacementID}' was answered more than once; the extra answer is ignored.");
                return;
            }
            answered = true;
            _videosShowing--;
            if (result != RewardedVideoResult.NotShown) lastVideoRewardShowTime = Time.RealTimeSinceStartup;
            Raise(OnAnyAdClosed);
            Raise(result == RewardedVideoResult.Watched ? success : closedAction);
        }

        try
        {
            Network.ShowRewardedVideo(analyticPlacementID, rewardedAd ?? new Ad(), Answer);
        }
        catch (Exception e)
        {
            GameLog.Error($"Rewarded video '{analyticPlacementID}' failed: {e.Message}");
            Answer(RewardedVideoResult.NotShown);
        }
    }

    /// <summary>The same, with the placement's name as the text.</summary>
    public void ShowRewardedAd(Action? success, Action? closedAction, RewardedVideoName analyticPlacementID) =>
        ShowRewardedAd(success, closedAction, analyticPlacementID.ToString());

    /// <summary>
    /// Asks for a display ad at a placement. It is refused when the record's validation says no or while
    /// the quiet period after a rewarded video runs. <paramref name="OnClosed"/> runs before this returns,
    /// shown or not.
    /// </summary>
    public void ShowDisplayAd(string placementID, Action? OnClosed = null)
    {
        try
        {
            if (displayAd is null) GameLog.Error("AdsManager has no display ad record; set displayAd.");
            else if (!displayAd.ValidationAllows()) GameLog.Info($"Display ad '{placementID}' refused by its validation.");
            else if (Time.RealTimeSinceStartup - lastVideoRewardShowTime < InterstitialShowDelayAfterVideoReward)
                GameLog.Info($"Display ad '{placementID}' refused: too soon after a rewarded video.");
            else
            {
                Network.ShowDisplayAd(placementID, displayAd);
                Raise(OnAnyAdClosed);
            }
        }
        catch (Exception e)
        {
            GameLog.Error($"Display ad '{placementID}' failed: {e.Message}");
        }
        Raise(OnClosed);
    }

    /// <summary>Shows the banner when its validation allows and it is loaded; <paramref name="shown"/> runs then.</summary>
    public void ShowBannerAd(Action? shown = null)
    {
        if (bannerAd is null)
        {
            GameLog.Error("AdsManager has no banner ad record; set bannerAd.");
            return;
        }
        try
        {
            if (!bannerAd.ValidationAllows() || !bannerAd.alreadyLoaded) return;
            Network.ShowBanner(bannerAd);
        }
        catch (Exception e)
        {
            GameLog.Error($"The banner failed: {e.Message}");
            return;
        }
        Raise(shown);
    }

    /// <summary>Takes the banner off the screen if the network shows one.</summary>
    public void HideBannerAd()
    {
        bool hidden;
        try
        {
            hidden = Network.HideBanner();
        }
        catch (Exception e)
        {
            GameLog.Error($"Hiding the banner failed: {e.Message}");
            return;
        }
        if (hidden) Raise(OnBannerHidden);
    }
}
