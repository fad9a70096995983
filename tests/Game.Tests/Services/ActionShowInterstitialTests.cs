/*
 * Runs ActionShowInterstitial steps in an action list and checks what they do to the time scale,
 * the volume, the ad network and the lists that follow. A test creates its EngineHost, loads the
 * ads facade through AdsFixture when it needs one, and starts the step with ActionRun.Start. With
 * HeldAdNetwork a rewarded request stays open until network.Answer is called, so the test decides
 * on which frame the answer arrives. Time.TimeScale, AudioListener.Volume and the event
 * subscriptions are static state, which is why the host is created before they are touched.
 */
namespace Plankworks.Game.Tests.Services;

using Plankworks.Game.Tests.Actions;
using Plankworks.Engine.Audio;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Scripting.Events;
using Plankworks.Engine.Timing;
using Plankworks.Engine.UI;
using Plankworks.Game.Services;

public sealed class ActionShowInterstitialTests
{
    /// <summary>
    /// The returned list keeps growing after the call, with one frame number per trigger, so a test
    /// can check how often and when the restore came. Call it before the step starts, or a restore
    /// in the start frame is missed.
    /// </summary>
    private static List<int> CountRestores()
    {
        var frames = new List<int>();
        EventDispatcher.Subscribe("RestoreVolumeAndHaptic", _ => frames.Add(Time.FrameCount));
        return frames;
    }

    [Fact]
    public void An_interstitial_step_asks_for_its_placement_restores_and_completes_one_frame_later()
    {
        using var host = new EngineHost();
        var network = new HeldAdNetwork();
        AdsFixture.Load(host, network);
        // Display ads are held back for the first 25 s of a run, so 30 s are stepped first;
        // otherwise DisplayAds would stay empty.
        host.StepSeconds(30f);
        var restores = CountRestores();
        // Both start values differ from the expected 1 and 0, so the asserts can pass only if the
        // step itself wrote them.
        Time.TimeScale = 0.5f;
        AudioListener.Volume = 0.8f;
        var step = new ActionShowInterstitial { placement = ActionShowInterstitial.AdPlacement.Coins_Collected };

        var run = ActionRun.Start(step);

        Assert.Equal(["Coins_Collected"], network.DisplayAds);
        Assert.Equal([Time.FrameCount], restores);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0f, AudioListener.Volume); // never paused: the restore triggers set the real volume
        // The step marks itself ended in its start frame, but the list moves on only with the next
        // frame, hence Completed is still false until host.Step.
        Assert.True(step.ended);
        Assert.False(run.Completed);
        host.Step();
        Assert.True(run.Completed);
        Assert.Equal(run.StartedFrame + 1, run.CompletedFrame);
    }

    [Theory]
    [InlineData(RewardedVideoResult.Watched, true)]
    [InlineData(RewardedVideoResult.Skipped, false)]
    [InlineData(RewardedVideoResult.NotShown, false)]
    public void A_rewarded_step_keeps_the_game_paused_and_silent_until_the_answer_then_runs_the_matching_list(
        RewardedVideoResult result, bool rewarded)
    {
        using var host = new EngineHost();
        var network = new HeldAdNetwork();
        AdsFixture.Load(host, network);
        var restores = CountRestores();
        AudioListener.Volume = 0.7f;
        var (onReward, reward) = AdsFixture.Recorder("Reward");
        var (onFail, fail) = AdsFixture.Recorder("Fail");
        var target = new SceneObject("Target");
        var step = new ActionShowInterstitial
        {
            adType = AdType.RewardedVideo,
            rewardedVideo = RewardedVideoName.Double_Salary,
            rewardActions = onReward,
            rewardFailedActions = onFail,
        };

        var run = ActionRun.Start(target, step);
        // Thirty frames without an answer show that the step really waits and does not run on by
        // itself.
        host.StepFrames(30);

        Assert.Equal("Double_Salary", network.Rewarded.Single().Placement);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(0f, AudioListener.Volume);
        // The step keeps the volume it found, 0.7, before silencing the game; this is the value it
        // puts back after the answer.
        Assert.Equal(0.7f, step._currentVolume);
        Assert.False(run.Completed);
        Assert.Empty(restores);

        network.Answer(result);

        var ran = rewarded ? reward : fail;
        // RecordMoment notes time scale and volume when the list reaches it, so the pair (1, 0.7)
        // proves the order, not just the final state.
        Assert.Equal([(1f, 0.7f)], ran.Seen); // the game is back before the reward is granted
        Assert.Empty((rewarded ? fail : reward).Seen);
        Assert.Same(target, (rewarded ? onReward : onFail).Target);
        // The answer arrives between frames, so the waiting step and its list need frames to
        // finish before Completed is checked.
        host.Step();
        host.Step();
        Assert.True(run.Completed);
        Assert.Equal(2, restores.Count); // once with the answer, once on the way out
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0.7f, AudioListener.Volume);
    }

    [Fact]
    public void Without_a_facade_the_step_completes_after_its_restore_and_runs_no_list()
    {
        using var host = new EngineHost();
        var restores = CountRestores();
        var (onReward, reward) = AdsFixture.Recorder("Reward");
        // The same list sits in both slots, so one recorder that saw nothing rules out the reward
        // and the failure branch together.
        var step = new ActionShowInterstitial { adType = AdType.RewardedVideo, rewardActions = onReward, rewardFailedActions = onReward };

        var run = ActionRun.Start(step);
        Assert.Single(restores);
        host.Step();

        Assert.True(run.Completed);
        Assert.Empty(reward.Seen);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_banner_step_runs_the_reward_list_when_the_banner_shows_and_other_kinds_just_go_on()
    {
        using var host = new EngineHost();
        var network = new HeldAdNetwork();
        var ads = AdsFixture.Load(host, network);
        var (onReward, reward) = AdsFixture.Recorder("Reward");

        var banner = ActionRun.Start(new ActionShowInterstitial { adType = AdType.Banner, rewardActions = onReward });
        Assert.Empty(reward.Seen); // nothing loaded yet
        // Only this flag differs between the two banner steps. The second runs its reward list
        // inside Start, before a frame is stepped, and the first completes without running its
        // list.
        ads.bannerAd!.alreadyLoaded = true;
        ActionRun.Start(new ActionShowInterstitial { adType = AdType.Banner, rewardActions = onReward });
        Assert.Single(reward.Seen);
        Assert.True(network.BannerShown);

        using var log = Log.Capture();
        // OfferWall is neither shown nor waited for: the step warns, sends no rewarded request and
        // completes.
        var video = ActionRun.Start(new ActionShowInterstitial { adType = AdType.OfferWall });
        host.Step();
        Assert.True(banner.Completed);
        Assert.True(video.Completed);
        Assert.True(log.Contains(LogLevel.Warning, "OfferWall"));
        Assert.Empty(network.Rewarded);
    }

    [Fact]
    public void Stopping_the_list_during_a_video_releases_the_game_and_a_late_answer_cannot_pause_a_later_run()
    {
        using var host = new EngineHost();
        var network = new HeldAdNetwork();
        AdsFixture.Load(host, network);
        AudioListener.Volume = 0.6f;
        var (onReward, reward) = AdsFixture.Recorder("Reward");
        var step = new ActionShowInterstitial { adType = AdType.RewardedVideo, rewardActions = onReward };
        var first = ActionRun.Start(step);
        host.Step();

        // Stop must give back time and volume by itself; no frame is stepped before the asserts.
        first.List.Stop();
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0.6f, AudioListener.Volume);

        // Both runs share one step object and its fields, while the network now holds two
        // requests: index 0 from the stopped run and index 1 from this one. An answer has to be
        // matched to its own run, or the late one would release the game under the second video.
        var second = ActionRun.Start(step); // the same placed step, run again
        Assert.Equal(0f, Time.TimeScale);
        network.Answer(RewardedVideoResult.Watched); // the first video's late answer
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(second.Completed);
        Assert.Single(reward.Seen); // the player watched it, so the reward still comes

        // Index 1 answers the second run's own request. No failure list is set, so Skipped just
        // ends the wait and frees the game.
        network.Answer(RewardedVideoResult.Skipped, 1);
        host.StepFrames(2);
        Assert.True(second.Completed);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void With_the_local_network_in_test_mode_a_rewarded_step_grants_its_reward()
    {
        using var host = new EngineHost();
        // No network is passed, so the default one stays in place, and autoInitialize sets it up
        // during loading.
        AdsFixture.Load(host, configure: a => a.autoInitialize = true);
        var (onReward, reward) = AdsFixture.Recorder("Reward");

        var run = ActionRun.Start(new ActionShowInterstitial { adType = AdType.RewardedVideo, rewardActions = onReward });

        // The local network answers on a later frame, so the host is stepped until the run
        // completes; the limit makes a missing answer fail the test instead of hanging it.
        Assert.True(host.StepUntil(() => run.Completed, 10));
        Assert.Single(reward.Seen);
        Assert.Equal(1f, Time.TimeScale);
    }
}
