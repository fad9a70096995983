namespace Plankworks.Content.Tests.Economy;

using Plankworks.Engine.Scenes;
using Plankworks.Game.UI;
using Plankworks.Content.Interface;
using Plankworks.Content.Tests.Scenes;
using Plankworks.Engine.Platform;
using Plankworks.Game.Economy;

public sealed class FreeCoinsOfferTests : IDisposable
{
    private readonly WorkshopRuns _runs = new();

    public void Dispose() => _runs.Dispose();

    [Fact]
    public void After_hours_away_the_offer_waits_behind_a_due_salary_and_a_watched_video_pays_its_coins()
    {
        var monday = WorkshopRuns.Monday;
        var (host, player) = _runs.Start(monday);
        WorkshopRuns.Quit(host);

        // Back a week later: the salary is on screen first and the offer waits in the queue behind it.
        (host, player) = _runs.Start(monday.AddDays(7));
        Assert.True(player.WaitUntil(() => WorkshopRuns.Showing("PAYDAY!"), 2f));
        Assert.True(player.WaitUntil(() => WorkshopRuns.Popup.QueuedCount == 1, 2f), "the offer is queued");
        player.Wait(0.5f);
        WorkshopRuns.TapFirstButton(host);
        Assert.True(player.WaitUntil(() => WorkshopRuns.Showing("FREE COINS"), 10f), "the offer follows the salary");
        var before = IdlePlayer.Wallet.CurrentMoney;
        player.Wait(0.5f);
        WorkshopRuns.TapFirstButton(host);
        // The stand-in video plays its countdown to the end before it pays.
        var card = SceneManager.FindFirstObjectOfType<SponsoredCard>()!;
        Assert.True(card.IsPlayingVideo);
        player.Wait(card.videoSeconds - 0.5f);
        Assert.Equal(before, IdlePlayer.Wallet.CurrentMoney);
        Assert.True(player.WaitUntil(() => WorkshopRuns.Popup.CurrentPopupData is null, 2f));
        card.Close();
        Assert.Equal(before + FreeCoinsOffer.Coins, IdlePlayer.Wallet.CurrentMoney);
        Assert.Equal(600, FreeCoinsOffer.Coins);
        WorkshopRuns.Quit(host);

        // An hour later is no absence worth a gift.
        (host, player) = _runs.Start(monday.AddDays(7).AddHours(1));
        using var _ = host;
        player.Wait(3f);
        Assert.Null(WorkshopRuns.Popup.CurrentPopupData);
    }
    [Fact]
    public void Offline_at_the_moment_of_the_offer_it_waits_for_the_connection_instead_of_being_lost()
    {
        var monday = WorkshopRuns.Monday;
        var (host, player) = _runs.Start(monday);
        WorkshopRuns.Quit(host);

        // Five hours away in the same week: no salary, only the offer, which has no video to show yet.
        var network = new FixedNetworkStatus(NetworkReachability.NotReachable);
        (host, player) = _runs.Start(monday.AddHours(5), before: () => Platform.Network = network);
        using var _ = host;
        player.Wait(3f);
        Assert.Null(WorkshopRuns.Popup.CurrentPopupData);
        network.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        Assert.True(player.WaitUntil(() => WorkshopRuns.Showing("FREE COINS"), FreeCoinsOffer.RetrySeconds + 2f), "the offer comes once a video can be shown");
    }
}
