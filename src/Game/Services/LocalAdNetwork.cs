namespace Plankworks.Game.Services;

using Plankworks.Engine.Core;
using Plankworks.Engine.Timing;
using Plankworks.Game.Util;

/// <summary>
/// Our own stand-in for an advertising network, used while no real one is attached. It draws nothing.
/// In test mode it acts like a network serving test ads: rewarded videos are available and every one
/// counts as watched after <see cref="VideoSeconds"/> of real time; outside test mode there is nothing
/// to serve and every rewarded request ends as not shown. Either way each request gets exactly one
/// answer, on a later frame, so a caller that paused the game is always released. Display ads follow
/// the record's frequency and the initial delay; the records' own hooks run as a real network would run them.
/// A real network replaces this class through <see cref="AdsManager.Network"/>.
/// </summary>
public sealed class LocalAdNetwork : IAdNetwork
{
    private readonly List<Pending> _pending = new();
    private LocalAdNetworkClock? _clock;
    private bool _initialized;
    private bool _testAds;
    private float _initializedAt;
    private int _firstDisplayDelay;

    /// <summary>Seconds of real time a stand-in test video "plays"; 0 answers on the next frame.</summary>
    public float VideoSeconds { get; set; }

    /// <summary>Placements of the display ads that would have been shown, oldest first.</summary>
    public List<string> DisplayAdsShown { get; } = new();

    /// <summary>True while the stand-in banner would be on screen.</summary>
    public bool BannerVisible { get; private set; }

    /// <summary>Rewarded requests still waiting for their answer.</summary>
    public int PendingAnswers => _pending.Count;

    /// <inheritdoc/>
    public void Initialize(AdsManager ads)
    {
        _initialized = true;
        _testAds = ads.testMode;
        _initializedAt = Time.RealTimeSinceStartup;
        _firstDisplayDelay = ads.interstitialInitialDelay;
        if (_testAds) AdsManager.SetRewardedVideoAvailable(true);
        else GameLog.Info("No advertising network is attached: no live ads to serve.");
    }

    /// <inheritdoc/>
    public void ShowRewardedVideo(string placement, Ad ad, Action<RewardedVideoResult> answer)
    {
        // One video at a time, as on a real network; a second request ends unshown.
        var playable = _initialized && _testAds && _pending.Count == 0 && AdsManager.RewardedVideoAvailable;
        var seconds = playable ? MathF.Max(0f, VideoSeconds) : 0f;
        var result = playable ? RewardedVideoResult.Watched : RewardedVideoResult.NotShown;
        _pending.Add(new Pending(ad, answer, result, Time.RealTimeSinceStartup + seconds, Time.FrameCount));
        StartClock();
        GameLog.Info($"Rewarded video '{placement}': {(playable ? "test video" : "nothing to show")}.");
    }

    /// <inheritdoc/>
    public void ShowDisplayAd(string placement, Ad ad)
    {
        // Like a real network: nothing before set-up, and nothing in the first seconds after it.
        if (!_initialized || Time.RealTimeSinceStartup - _initializedAt < _firstDisplayDelay) return;
        ad.callCount++;
        if (ad.useFrequency && ad.adFrequency > 1 && ad.callCount % ad.adFrequency != 0) return;
        DisplayAdsShown.Add(placement);
        GameLog.Info($"Display ad '{placement}' would show now.");
        ad.alreadyClosed = true;
        ad.closed.Invoke();
    }

    /// <inheritdoc/>
    public void ShowBanner(Ad ad) => BannerVisible = true;

    /// <inheritdoc/>
    public bool HideBanner()
    {
        var was = BannerVisible;
        BannerVisible = false;
        return was;
    }

    // Answers come from a small component of our own that survives scene loads, so they arrive
    // whatever scene the caller is in when the video "ends".
    private void StartClock()
    {
        if (_clock is { IsAlive: true }) return;
        var obj = new SceneObject("Local Ad Network");
        SceneObject.DontDestroyOnLoad(obj);
        _clock = obj.AddComponent<LocalAdNetworkClock>(c => c.Network = this);
    }

    /// <summary>Answers the requests that are due; called once per frame by the clock component.</summary>
    internal void Step()
    {
        var now = Time.RealTimeSinceStartup;
        for (var i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            if (p.Frame == Time.FrameCount || now < p.Due) continue;
            _pending.RemoveAt(i--);
            // The record's own callbacks are the designer's hooks on the ad itself; the caller's answer comes last.
            p.Ad.shouldReward = p.Result == RewardedVideoResult.Watched;
            p.Ad.alreadyClosed = true;
            if (p.Result != RewardedVideoResult.NotShown)
            {
                if (p.Ad.shouldReward) p.Ad.success.Invoke();
                p.Ad.closed.Invoke();
            }
            p.Answer(p.Result);
        }
    }

    private readonly record struct Pending(Ad Ad, Action<RewardedVideoResult> Answer, RewardedVideoResult Result, float Due, int Frame);
}
