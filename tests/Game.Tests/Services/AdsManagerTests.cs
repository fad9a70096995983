/*
 * Checks the rules AdsManager applies between game code and an IAdNetwork: when a display ad or
 * banner may show, how a rewarded request is answered, and what happens when records are missing
 * or the network throws. HeldAdNetwork records requests and leaves the answers to the test,
 * BrokenNetwork throws on every call, and LocalAdNetwork is run as a real implementation with its
 * own delays. The later tests cover scripted steps and conditions built on the same facade,
 * including the privacy policy page. Time matters throughout: the host's clock must be stepped
 * past the quiet periods before a display ad can show.
 */
namespace Plankworks.Game.Tests.Services;

using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Platform;
using Plankworks.Engine.Scripting.Variables;
using Plankworks.Engine.Timing;
using Plankworks.Engine.UI;
using Plankworks.Game.Services;

public sealed class AdsManagerTests
{
    /// <summary>
    /// The time since lastVideoRewardShowTime decides: 60 - 30 = 30 s is past the 25 s quiet
    /// period, 40 - 30 = 10 s is not. A lastVideo of 0 measures from the start of the run. A null
    /// validation leaves the hook unset, which counts as permission, while false blocks the ad even
    /// when the time is right.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, null, false)] // the quiet period also covers the first 25 s of a run
    [InlineData(26f, 0f, null, true)]
    [InlineData(40f, 30f, null, false)] // 10 s after a rewarded video
    [InlineData(60f, 30f, null, true)]
    [InlineData(60f, 0f, false, false)]
    [InlineData(60f, 0f, true, true)]
    public void A_display_ad_passes_the_validation_and_the_quiet_period_and_always_closes_at_once(
        float secondsSinceStart, float lastVideo, bool? validation, bool shown)
    {
        using var host = new EngineHost();
        var network = new HeldAdNetwork();
        var ads = AdsFixture.Load(host, network);
        host.StepSeconds(secondsSinceStart);
        ads.lastVideoRewardShowTime = lastVideo;
        if (validation is { } answer) ads.displayAd!.externalShowValidation = () => answer;
        var closed = 0;
        var anyClosed = 0;
        // The shared event fires only for an ad that was shown, while the caller's own callback
        // runs in either case, because the caller may be waiting for it.
        AdsManager.OnAnyAdClosed += () => anyClosed++;

        ads.ShowDisplayAd("New_Unlock", () => closed++);

        Assert.Equal(1, closed);
        Assert.Equal(shown ? ["New_Unlock"] : [], network.DisplayAds);
        Assert.Equal(shown ? 1 : 0, anyClosed);
        ads.ShowDisplayAd("New_Unlock"); // no callback is fine too
    }

    [Fact]
    public void Missing_records_are_reported_and_a_display_ad_caller_is_still_released()
    {
        using var host = new EngineHost();
        // The records are removed in the configure callback, while the component is being added,
        // so the manager starts without them.
        var ads = AdsFixture.Load(host, new HeldAdNetwork(), a =>
        {
            a.displayAd = null;
            a.bannerAd = null;
        });
        // Steps past the quiet period, so that only the missing record can keep the display ad
        // from showing.
        host.StepSeconds(30f);
        using var log = Log.Capture();
        var closed = false;
        var shown = false;

        ads.ShowDisplayAd("Trash_Used", () => closed = true);
        // The two callbacks mean different things. For a display ad it says the ad is over and
        // must come even on failure; for a banner it says the banner is up, so it must not come
        // here.
        ads.ShowBannerAd(() => shown = true);

        Assert.True(closed);
        Assert.False(shown);
        Assert.True(log.Contains(LogLevel.Error, "no display ad record"));
        Assert.True(log.Contains(LogLevel.Error, "no banner ad record"));
    }

    /// <summary>
    /// A banner needs alreadyLoaded and no objection from the validation hook. Loaded with
    /// validation false stays hidden, and not loaded stays hidden without any hook.
    /// </summary>
    [Theory]
    [InlineData(null, false, false)]
    [InlineData(null, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, true, true)]
    public void The_banner_shows_only_when_loaded_and_allowed(bool? validation, bool loaded, bool shown)
    {
        using var host = new EngineHost();
        var network = new HeldAdNetwork();
        var ads = AdsFixture.Load(host, network);
        ads.bannerAd!.alreadyLoaded = loaded;
        if (validation is { } answer) ads.bannerAd.externalShowValidation = () => answer;
        var calls = 0;
        var hidden = 0;
        AdsManager.OnBannerHidden += () => hidden++;

        ads.ShowBannerAd(() => calls++);
        Assert.Equal(shown ? 1 : 0, calls);
        Assert.Equal(shown, network.BannerShown);

        // The step is run even when no banner is up. HideBanner returns whether one was showing,
        // and OnBannerHidden follows that result, so hiding nothing raises nothing.
        new ActionHideBannerAd().InstantExecute(null);
        Assert.False(network.BannerShown);
        Assert.Equal(shown ? 1 : 0, hidden);
    }

    /// <summary>
    /// Skipped and NotShown both end in the closed callback but differ in the timestamp: a skipped
    /// video was on screen and restarts the quiet period for display ads, while one that was not
    /// shown leaves the time at 0.
    /// </summary>
    [Theory]
    [InlineData(RewardedVideoResult.Watched, true, true)]
    [InlineData(RewardedVideoResult.Skipped, false, true)]
    [InlineData(RewardedVideoResult.NotShown, false, false)]
    public void A_rewarded_request_ends_with_exactly_one_callback_even_when_the_network_answers_twice(
        RewardedVideoResult result, bool rewarded, bool videoShown)
    {
        using var host = new EngineHost();
        var network = new HeldAdNetwork();
        var ads = AdsFixture.Load(host, network);
        // Moves the clock away from zero, so a written show time can be told from the untouched 0.
        host.StepSeconds(5f);
        var success = 0;
        var closed = 0;

        ads.ShowRewardedAd(() => success++, () => closed++, RewardedVideoName.Free_Money);
        Assert.Equal("Free_Money", network.Rewarded[0].Placement);
        Assert.True(AdsManager.IsShowingVideoAd);
        Assert.Equal(0, success + closed);

        network.Answer(result);
        // The extra answers try both ways out, Watched for success and NotShown for closed.
        // Neither may add a callback, since a second success would grant the reward twice.
        network.Answer(RewardedVideoResult.Watched);
        network.Answer(RewardedVideoResult.NotShown);

        Assert.Equal(rewarded ? 1 : 0, success);
        Assert.Equal(rewarded ? 0 : 1, closed);
        Assert.False(AdsManager.IsShowingVideoAd);
        Assert.Equal(videoShown ? Time.RealTimeSinceStartup : 0f, ads.lastVideoRewardShowTime);
    }

    private sealed class BrokenNetwork : IAdNetwork
    {
        public void Initialize(AdsManager ads) => throw new InvalidOperationException("no sdk");
        public void ShowRewardedVideo(string placement, Ad ad, Action<RewardedVideoResult> answer) => throw new InvalidOperationException("no sdk");
        public void ShowDisplayAd(string placement, Ad ad) => throw new InvalidOperationException("no sdk");
        public void ShowBanner(Ad ad) => throw new InvalidOperationException("no sdk");
        public bool HideBanner() => throw new InvalidOperationException("no sdk");
    }

    [Fact]
    public void A_failing_network_is_logged_and_every_caller_is_still_answered()
    {
        using var host = new EngineHost();
        // Capturing starts before the scene loads because autoInitialize makes the network throw
        // during loading, and that error is counted below.
        using var log = Log.Capture();
        var ads = AdsFixture.Load(host, new BrokenNetwork(), a => a.autoInitialize = true);
        host.StepSeconds(30f);
        var answers = new List<string>();

        ads.ShowRewardedAd(() => answers.Add("success"), () => answers.Add("closed"), "Skip_Level");
        ads.ShowDisplayAd("Coins_Collected", () => answers.Add("display closed"));
        ads.HideBannerAd();

        // A rewarded request that throws counts as closed, never as success, and both answers are
        // there without stepping a frame.
        Assert.Equal(["closed", "display closed"], answers);
        Assert.False(AdsManager.IsShowingVideoAd);
        // Four calls reach the network and throw: set-up, rewarded video, display ad and hiding
        // the banner. The 30 s step is what lets the display ad get that far.
        Assert.True(log.Count(LogLevel.Error) >= 4);
    }

    [Fact]
    public void The_local_network_serves_test_videos_on_a_later_frame_and_nothing_outside_test_mode()
    {
        using var host = new EngineHost();
        var local = new LocalAdNetwork { VideoSeconds = 1f };
        var ads = AdsFixture.Load(host, local);
        var answers = new List<string>();
        void Ask() => ads.ShowRewardedAd(() => answers.Add("watched"), () => answers.Add("closed"), "Skip_Level");

        // Even this refusal arrives on a later frame, so the answer is checked only after a step.
        Ask(); // not set up yet: nothing to show
        host.Step();
        Assert.Equal(["closed"], answers);

        var changes = new List<bool>();
        AdsManager.OnVideoAvailableStateChanged += changes.Add;
        // Only the first Initialize changes the availability; the second must not raise the event
        // again.
        ads.Initialize();
        ads.Initialize();
        Assert.Equal([true], changes);
        Assert.True(AdsManager.RewardedVideoAvailable);

        var hooks = new List<string>();
        ads.rewardedAd!.success.AddListener(() => hooks.Add("success"));
        ads.rewardedAd.closed.AddListener(() => hooks.Add("closed"));
        Ask();
        Ask(); // a second video while one plays ends unshown
        // The game is frozen during a video, so the network has to count real time; with scaled
        // time the 1 s video would never end.
        Time.TimeScale = 0f;
        host.Step();
        Assert.Equal(["closed", "closed"], answers);
        // The step above plus 0.9 s stays below VideoSeconds, so there is no third answer yet; the
        // next 0.2 s go past 1 s and bring it.
        host.StepSeconds(0.9f);
        Assert.Equal(2, answers.Count);
        host.StepSeconds(0.2f);
        Assert.Equal(["closed", "closed", "watched"], answers);
        Assert.Equal(["success", "closed"], hooks); // only the video that played touches the record's hooks
        Assert.True(ads.rewardedAd.shouldReward);
        Assert.Equal(0, local.PendingAnswers);

        // Availability needs a ready video and a connection. The network is still set up here, yet
        // losing the connection alone makes it false, and a request is still answered with closed.
        Platform.Network = new FixedNetworkStatus(NetworkReachability.NotReachable);
        Assert.False(AdsManager.RewardedVideoAvailable);
        Ask();
        host.Step();
        Assert.Equal("closed", answers[^1]);
    }

    [Fact]
    public void The_local_network_without_test_mode_has_no_videos_and_counts_display_ads_by_frequency()
    {
        using var host = new EngineHost();
        var local = new LocalAdNetwork();
        var ads = AdsFixture.Load(host, local, a =>
        {
            a.testMode = false;
            a.autoInitialize = true;
            a.displayAd!.adFrequency = 2;
            // The network waits 40 s after set-up. At 30 s the manager's own 25 s quiet period is
            // over, so this delay alone refuses the first ad; at 41 s both are past.
            a.interstitialInitialDelay = 40;
        });
        Assert.True(ads._initialized);
        Assert.False(AdsManager.RewardedVideoAvailable);
        var closedHooks = 0;
        ads.displayAd!.closed.AddListener(() => closedHooks++);
        host.StepSeconds(30f);
        ads.ShowDisplayAd("too early"); // the network's own delay after set-up
        host.StepSeconds(11f);

        for (var i = 0; i < 5; i++) ads.ShowDisplayAd($"ad{i}");

        // With a frequency of 2 every second call shows an ad: calls 2 and 4 are ad1 and ad3. The
        // early request is not part of callCount, which stays at 5, and the closed hook runs only
        // for the two ads shown.
        Assert.Equal(["ad1", "ad3"], local.DisplayAdsShown);
        Assert.Equal(5, ads.displayAd.callCount);
        Assert.Equal(2, closedHooks);
    }

    /// <summary>
    /// The video and the connection are each compared with compareTo, and both must match. Being
    /// online without a video therefore satisfies neither true nor false. Offline with a ready
    /// video gives true for false, because the video counts as unavailable as well.
    /// </summary>
    [Theory]
    [InlineData(true, NetworkReachability.ReachableViaLocalAreaNetwork, true, true)]
    [InlineData(true, NetworkReachability.ReachableViaCarrierDataNetwork, true, true)]
    [InlineData(true, NetworkReachability.NotReachable, true, false)]
    [InlineData(false, NetworkReachability.ReachableViaLocalAreaNetwork, true, false)]
    [InlineData(false, NetworkReachability.ReachableViaLocalAreaNetwork, false, false)] // online: never "false"
    [InlineData(true, NetworkReachability.NotReachable, false, true)] // offline hides the video as well
    [InlineData(false, NetworkReachability.NotReachable, false, true)]
    public void The_availability_condition_wants_both_the_video_and_the_connection_to_match(
        bool videoReady, NetworkReachability reachability, bool compareTo, bool expected)
    {
        using var host = new EngineHost();
        AdsManager.SetRewardedVideoAvailable(videoReady);
        Platform.Network = new FixedNetworkStatus(reachability);
        GlobalVariables.Define("WantVideo", compareTo);

        Assert.Equal(expected, new ConditionRewardVideoAvailability { compareTo = compareTo }.Check(null));
        // The wanted value may also come from a global variable; it must give the same result as
        // the literal.
        Assert.Equal(expected, new ConditionRewardVideoAvailability { compareTo = BoolProperty.From(VariableReference.Global("WantVideo")) }.Check(null));
    }

    [Fact]
    public void The_privacy_policy_opens_the_page_shipped_with_the_game_or_the_configured_web_page_and_nothing_else()
    {
        using var host = new EngineHost();
        var browser = new LoggingBrowser();
        Platform.Browser = browser;
        // The space and the # have a meaning in addresses, so a path put carelessly into a URI
        // would be cut or changed; the LocalPath check below would show it. The GUID keeps runs
        // apart.
        var game = Path.Combine(Path.GetTempPath(), "pw-game " + Guid.NewGuid().ToString("N"), "a #folder");
        ActionOpenPrivacyPolicy.GameFolder = game;
        using var log = Log.Capture();
        try
        {
            // Not shipped: nothing to open, and it says so.
            Assert.True(new ActionOpenPrivacyPolicy().InstantExecute(null));
            Assert.Empty(browser.Opened);
            Assert.Equal(1, log.Count(LogLevel.Error));

            Directory.CreateDirectory(Path.Combine(game, "Privacy"));
            var page = Path.Combine(game, "Privacy", "privacy.html");
            File.WriteAllText(page, "<html></html>");
            new ActionOpenPrivacyPolicy().InstantExecute(null);
            Assert.True(browser.Opened[^1].IsFile);
            Assert.Equal(Path.GetFullPath(page), browser.Opened[^1].LocalPath);

            var ads = AdsFixture.Load(host, configure: a => a.privacyPolicyAddress = "https://plankworks.example/privacy-de");
            new ActionOpenPrivacyPolicy().InstantExecute(null);
            Assert.Equal("https://plankworks.example/privacy-de", browser.Opened[^1].OriginalString);

            // A file address, a relative path and a script address are each refused with an error.
            // The shipped page exists by now but is not opened instead, so the browser stays at
            // two pages and the errors grow from 1 to 4.
            foreach (var bad in new[] { "file:///etc/passwd", "privacy.html", "javascript:alert(1)" })
            {
                ads.privacyPolicyAddress = bad;
                Assert.True(new ActionOpenPrivacyPolicy().InstantExecute(null));
            }
            Assert.Equal(2, browser.Opened.Count);
            Assert.Equal(4, log.Count(LogLevel.Error));
            Assert.True(new ActionLoadInterstitial().InstantExecute(null));
        }
        finally
        {
            // Deletes the GUID folder one level above the game folder, which removes everything
            // the test created.
            Directory.Delete(Path.GetDirectoryName(game)!, recursive: true);
        }
    }
}
