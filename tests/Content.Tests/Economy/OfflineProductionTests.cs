namespace Plankworks.Content.Tests.Economy;

using Plankworks.Content.Tests.Scenes;
using Plankworks.Content.Workshop;
using Plankworks.Engine.Persistence;
using Plankworks.Engine.Platform;
using Plankworks.Engine.Scenes;
using Plankworks.Game.Economy;
using Plankworks.Game.Workshop;

public sealed class OfflineProductionTests : IDisposable
{
    private readonly WorkshopRuns _runs = new();

    public void Dispose() => _runs.Dispose();

    private static void ThreeLinesAtSpeedLevel3()
    {
        SettingsStore.SetInt("stools", 0);
        SettingsStore.SetInt("chairs", 0);
        SettingsStore.SetInt(UpgradeCatalogue.Production, 3);
    }

    private static OfflineProduction Offline => SceneManager.FindFirstObjectOfType<OfflineProduction>()!;

    private static int Money => IdlePlayer.Wallet.CurrentMoney + IdlePlayer.Wallet.PendingMoney;

    [Fact]
    public void An_hour_away_pays_what_an_hour_of_play_earns()
    {
        var (host, player) = _runs.Start(WorkshopRuns.Monday, before: ThreeLinesAtSpeedLevel3);
        var before = Money;
        // An hour of play in the frames the background steps: the simulation is the same, in fewer frames.
        for (var i = 0; i < 3600 * 20; i++) host.Step(0.05f);
        var played = Money - before;
        host.Quit();
        // The wall clock stood still while playing, so the hour played is already paid up to here.
        var paidUntil = OfflineClock.PaidUntil!.Value;
        WorkshopRuns.Quit(host);
        (host, player) = _runs.Start(paidUntil.AddHours(1), before: ThreeLinesAtSpeedLevel3);
        using var _ = host;
        var away = Offline.LastEarnings;
        Assert.Equal(3600, away.AwaySeconds, 1);
        Assert.InRange(away.Total, played * 0.98, played * 1.02);
        Assert.Equal(3, away.Lines.Count);
    }
}
