namespace Plankworks.Game.Services;
/// <summary>How a rewarded video ended, as the network reports it.</summary>
public enum RewardedVideoResult
{
    /// <summary>Watched to the end: the reward is due.</summary>
    Watched = 0,
    /// <summary>Shown, but closed before the end.</summary>
    Skipped = 1,
    /// <summary>Never shown (nothing loaded, offline, refused).</summary>
    NotShown = 2,
}

/// <summary>
/// The advertising network behind <see cref="AdsManager"/>: this is what a real network's adapter
/// implements (set <see cref="AdsManager.Network"/> at start-up). The facade applies its own gates first
/// and calls here only for requests it accepted. Everything runs on the main thread.
/// </summary>
public interface IAdNetwork
{
    /// <summary>
    /// Sets the network up for the game (<see cref="AdsManager.gameId"/>, <see cref="AdsManager.testMode"/>,
    /// the <see cref="Ad"/> records) and starts loading. The network then reports availability through
    /// <see cref="AdsManager.SetRewardedVideoAvailable"/> and marks loaded ads in their records.
    /// </summary>
    void Initialize(AdsManager ads);

    /// <summary>
    /// Shows a rewarded video. The network must call <paramref name="answer"/> exactly once, now or on a
    /// later frame, also when it cannot show anything: the game stays paused until the answer comes.
    /// </summary>
    void ShowRewardedVideo(string placement, Ad ad, Action<RewardedVideoResult> answer);

    /// <summary>Shows a display ad; the facade has already accepted the request and closes it for the caller.</summary>
    void ShowDisplayAd(string placement, Ad ad);

    /// <summary>Shows the loaded banner.</summary>
    void ShowBanner(Ad ad);

    /// <summary>Hides the banner; true when one was on screen.</summary>
    bool HideBanner();
}
