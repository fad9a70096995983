/*
 * Tests rewarded videos and house cards as AdsManager serves them through StandInAdNetwork, with a
 * SponsoredCard as the visible part. Scene installs a new network and loads the objects, Watch
 * records which callback answers a request, and stepping the host drives the card's timers.
 * AdsManager.Network is static, so it is replaced on each Scene call.
 */
namespace Plankworks.Game.Tests.Services;

using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.UI;
using Plankworks.Game.Services;
using Plankworks.Game.UI;

public sealed class StandInAdNetworkTests
{
    private static (AdsManager Ads, SponsoredCard? Card) Scene(EngineHost host, bool withCard = true)
    {
        // The network goes in before the scene loads, because the manager created there
        // initializes itself and must find this one.
        AdsManager.Network = new StandInAdNetwork();
        SponsoredCard? card = null;
        AdsManager? ads = null;
        host.LoadScene("Ads", _ =>
        {
            ads = new SceneObject("Ads").AddComponent<AdsManager>(a => a.autoInitialize = true);
            if (!withCard) return;
            var obj = new SceneObject("Card");
            var group = obj.AddComponent<CanvasGroup>();
            card = obj.AddComponent<SponsoredCard>(c =>
            {
                c.group = group;
                c.countdown = new SceneObject("Countdown").AddComponent<Text>();
                c.videoSeconds = 5f;
            });
        });
        host.Step();
        return (ads!, card);
    }

    /// <summary>
    /// Both callbacks write to one list, so its content shows which answer came, in what order and
    /// how often.
    /// </summary>
    private static void Watch(AdsManager ads, List<string> answers) =>
        ads.ShowRewardedAd(() => answers.Add("reward"), () => answers.Add("closed"), RewardedVideoName.Free_Money);

    [Fact]
    public void A_video_closed_early_pays_nothing_and_one_watched_to_the_end_pays_exactly_once()
    {
        using var host = new EngineHost();
        var (ads, card) = Scene(host);
        var answers = new List<string>();

        Watch(ads, answers);
        Assert.True(card!.IsPlayingVideo);
        host.StepSeconds(2f);
        Assert.Equal("VIDEO_COUNTDOWN", card.countdown!.Content);
        card.Close();
        Assert.Equal(["closed"], answers);
        Assert.False(card.IsShowing);

        Watch(ads, answers);
        // The second video counts from zero: the 2 seconds watched earlier do not help. At 4.9 of
        // 5 seconds nothing is paid, and the next 0.2 crosses the end.
        host.StepSeconds(4.9f);
        Assert.Equal(["closed"], answers);
        host.StepSeconds(0.2f);
        Assert.Equal(["closed", "reward"], answers);
        // Closing the finished card, or a later frame, pays nothing more.
        card.Close();
        host.StepSeconds(1f);
        Assert.Equal(["closed", "reward"], answers);
    }

    [Fact]
    public void Without_a_card_the_request_ends_unshown_and_one_video_plays_at_a_time()
    {
        using var host = new EngineHost();
        var (ads, _) = Scene(host, withCard: false);
        var answers = new List<string>();
        Watch(ads, answers);
        Assert.Equal(["closed"], answers);
        Assert.False(AdsManager.IsShowingVideoAd);

        var (ads2, card) = Scene(host);
        var first = new List<string>();
        var second = new List<string>();
        Watch(ads2, first);
        // The first video is still playing, so this request is answered "closed" at once, while
        // the first goes on and earns its reward.
        Watch(ads2, second);
        Assert.Equal(["closed"], second);
        host.StepSeconds(5.5f);
        Assert.Equal(["reward"], first);
        Assert.False(card!.IsPlayingVideo);
    }

    [Fact]
    public void House_cards_come_after_a_level_never_twice_in_a_row_close_after_three_seconds_and_stop_with_the_setting()
    {
        using var host = new EngineHost();
        var (ads, card) = Scene(host);
        ads.displayAd = new Ad { externalShowValidation = HouseCards.Allowed };
        host.StepSeconds(26f);
        var network = (StandInAdNetwork)AdsManager.Network;

        Assert.False(HouseCards.TryShow(), "nothing before a level has ended");
        HouseCards.LevelEnded();
        Assert.True(HouseCards.TryShow());
        Assert.True(card!.IsShowing);
        // Closing at 2.5 seconds is ignored; another 0.6 brings the card to 3.1, past its 3 second
        // minimum, and the same call then works.
        host.StepSeconds(2.5f);
        card.Close();
        Assert.True(card.IsShowing, "the card stays for its first 3 seconds");
        host.StepSeconds(0.6f);
        card.Close();
        Assert.False(card.IsShowing);

        HouseCards.LevelEnded();
        // A level has ended, so the refusal comes only from a card having been shown the last
        // time. The refused turn counts as the gap, and the level after it may show one again.
        Assert.False(HouseCards.TryShow(), "never twice in a row");
        HouseCards.LevelEnded();
        Assert.True(HouseCards.TryShow());
        host.StepSeconds(3.1f);
        card.Close();

        HouseCards.LevelEnded();
        // This uses up the turn that is refused after a shown card. The next level would be
        // allowed one, which leaves the setting as the reason for the refusal below and the total
        // at two cards.
        HouseCards.TryShow();
        HouseCards.LevelEnded();
        Plankworks.Engine.Persistence.SettingsStore.SetInt(GameSettings.HouseTipsKey, 0);
        Assert.False(HouseCards.TryShow());
        Assert.Equal(2, network.HouseCardsShown.Count);
    }
}
