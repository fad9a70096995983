namespace Plankworks.Game.Services;

using Plankworks.Engine.Scenes;
using Plankworks.Game.UI;
using Plankworks.Game.Util;

/// <summary>
/// The game's honest stand-in for an advertising network: nothing is loaded from anywhere. A rewarded
/// video is the scene's <see cref="SponsoredCard"/> with its countdown (the reward only for staying to
/// the end); a display ad is a house card with a tip. Without a card in the scene nothing can be shown,
/// and the request ends unshown at once (and says so), so the caller's offer stays. No banner is shown.
/// </summary>
public sealed class StandInAdNetwork : IAdNetwork
{
    /// <summary>The notice when no video can be shown.</summary>
    public const string UnavailableTag = "VIDEO_UNAVAILABLE";

    /// <summary>Placements of the house cards shown, oldest first.</summary>
    public List<string> HouseCardsShown { get; } = new();

    /// <inheritdoc/>
    public void Initialize(AdsManager ads) => AdsManager.SetRewardedVideoAvailable(true);

    /// <inheritdoc/>
    public void ShowRewardedVideo(string placement, Ad ad, Action<RewardedVideoResult> answer)
    {
        if (SceneManager.FindFirstObjectOfType<SponsoredCard>() is { } card && card.ShowVideo(answer))
        {
            GameLog.Info($"Rewarded video '{placement}': the sponsored card.");
            return;
        }
        // Nothing to show: the caller keeps its offer.
        Notices.ShowTag(UnavailableTag);
        answer(RewardedVideoResult.NotShown);
    }

    /// <inheritdoc/>
    public void ShowDisplayAd(string placement, Ad ad)
    {
        if (SceneManager.FindFirstObjectOfType<SponsoredCard>() is not { } card || !card.ShowHouseCard()) return;
        HouseCardsShown.Add(placement);
    }

    /// <inheritdoc/>
    public void ShowBanner(Ad ad)
    {
    }

    /// <inheritdoc/>
    public bool HideBanner() => false;
}
