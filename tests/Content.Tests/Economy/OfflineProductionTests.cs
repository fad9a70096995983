/*
 * Checks that time away from the game is paid like time played, whether the player quit, was in
 * another scene or left the window in the background. The tests move the wall clock instead of
 * waiting, then compare OfflineProduction's LastEarnings with the wallet and the windows on
 * screen. Absences are measured from OfflineClock.PaidUntil, the moment up to which production is
 * already paid. With a single basic line, the expected sums rest on 10 coins every 3 seconds.
 */
namespace Plankworks.Content.Tests.Economy;

using Plankworks.Content.Tests.Scenes;
using Plankworks.Content.Workshop;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Persistence;
using Plankworks.Engine.Platform;
using Plankworks.Engine.Scenes;
using Plankworks.Game.Economy;
using Plankworks.Game.Workshop;

public sealed class OfflineProductionTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so runs are not shared between
    /// tests.
    /// </summary>
    private readonly WorkshopRuns _runs = new();

    public void Dispose() => _runs.Dispose();

    /// <summary>
    /// Writes the purchases straight into the settings before the hall is built. With the line
    /// owned from the start, stools and chairs make three.
    /// </summary>
    private static void ThreeLinesAtSpeedLevel3()
    {
        SettingsStore.SetInt("stools", 0);
        SettingsStore.SetInt("chairs", 0);
        SettingsStore.SetInt(UpgradeCatalogue.Production, 3);
    }

    private static OfflineProduction Offline => SceneManager.FindFirstObjectOfType<OfflineProduction>()!;

    /// <summary>
    /// Counts banked and pending coins together, so a truck moving coins from one to the other
    /// changes nothing.
    /// </summary>
    private static long Money => IdlePlayer.Wallet.CurrentMoney + IdlePlayer.Wallet.PendingMoney;

    [Fact]
    public void An_hour_away_pays_what_an_hour_of_play_earns()
    {
        var (host, player) = _runs.Start(WorkshopRuns.Monday, before: ThreeLinesAtSpeedLevel3);
        var before = Money;
        // An hour of play in the frames the background steps: the simulation is the same, in fewer frames.
        for (var i = 0; i < 3600 * 20; i++) host.Step(0.05f);
        // The loop made 72,000 steps of 0.05 s, which is 3600 s of play.
        var played = Money - before;
        host.Quit();
        // The wall clock stood still while playing, so the hour played is already paid up to here.
        var paidUntil = OfflineClock.PaidUntil!.Value;
        WorkshopRuns.Quit(host);
        (host, player) = _runs.Start(paidUntil.AddHours(1), before: ThreeLinesAtSpeedLevel3);
        using var _ = host;
        var away = Offline.LastEarnings;
        // The last argument is a number of decimal places, not a tolerance of one second.
        Assert.Equal(3600, away.AwaySeconds, 1);
        // Play pays in whole deliveries while time away is calculated, so the two may differ by
        // 2%.
        Assert.InRange(away.Total, played * 0.98, played * 1.02);
        Assert.Equal(3, away.Lines.Count);
    }

    [Fact]
    public void Back_after_a_week_the_welcome_back_comes_before_the_salary_says_the_cap_and_doubles_once_through_a_video()
    {
        var (host, player) = _runs.Start(WorkshopRuns.Monday);
        WorkshopRuns.Quit(host);

        (host, player) = _runs.Start(WorkshopRuns.Monday.AddDays(7), keepWelcomeBack: true);
        using var _ = host;
        Assert.True(player.WaitUntil(() => WorkshopRuns.Showing("WELCOME BACK!"), 2f));
        // A window's title is bold white on its strip, like every panel's.
        Assert.True(WorkshopRuns.Popup.titleText!.text!.Font!.Bold, "the welcome-back title is bold");
        var earnings = Offline.LastEarnings;
        Assert.True(earnings.CapReached);
        // Of the 604,800 seconds in the week, only 28,800 are paid.
        Assert.Equal(8 * 3600, earnings.PaidSeconds);
        // 28,800 / 3 * 10 = 96,000. The pending check that follows allows 60 coins more or less,
        // as the hall is already running.
        Assert.Equal(96_000, earnings.Total);
        // Already in the pending money, so the trucks and Collect bank it as always.
        Assert.Equal(1000 + 96_000, IdlePlayer.Wallet.PendingMoney, 60.0);
        var window = SceneManager.FindFirstObjectOfType<WelcomeBack>()!;
        Assert.Equal("Limit reached: only 8 hours are paid", window.capNote!.Content);
        Assert.Equal("+96K", window.total!.Content);
        Assert.Equal(("Planks", "+96K"), (window.rows[0].Name.Content, window.rows[0].Coins.Content));
        // The name's parent is the row itself, so this checks that the whole row is hidden.
        Assert.False(window.rows[1].Name.SceneObject.Transform.Parent!.SceneObject.ActiveSelf, "only owned lines have a row");
        Assert.True(player.WaitUntil(() => WorkshopRuns.Popup.QueuedCount == 1, 2f), "the salary waits behind it");

        player.Wait(0.5f);
        // Read just before the tap, so that the difference below holds only the doubling and what
        // the lines earn meanwhile.
        var pending = IdlePlayer.Wallet.PendingMoney;
        var twice = IdlePlayer.Find<Plankworks.Engine.UI.Widgets.Button>("Button 2");
        host.Tap(twice.RectTransform.ScreenRect.Center);
        Assert.True(player.WaitUntil(() => WorkshopRuns.Showing("PAYDAY!"), 10f), "the salary follows once the window closes");
        Assert.True(WorkshopRuns.Popup.titleText!.text!.Font!.Bold, "the payday title is bold");
        // Doubling adds the 96,000 once more. The extra 200 leaves room for production while the
        // video and windows run.
        Assert.InRange(IdlePlayer.Wallet.PendingMoney - pending, 96_000, 96_000 + 200);
        Assert.True(window.Doubled);
    }

    [Fact]
    public void Time_in_a_level_is_paid_quietly_on_the_way_back_to_the_hall()
    {
        var (host, player) = _runs.Start(WorkshopRuns.Monday);
        using var _ = host;
        // An empty scene stands for a level: the hall and its production are gone while it is
        // loaded.
        SceneManager.Register("Somewhere Else", static _ => { });
        SceneManager.LoadScene("Somewhere Else");
        player.Wait(0.5f);
        var pending = IdlePlayer.Wallet.PendingMoney;
        // The clock moves while the other scene is active, so the hall finds five unpaid minutes
        // when it loads.
        Platform.WallClock = new FixedWallClock(OfflineClock.PaidUntil!.Value.AddMinutes(5));
        SceneManager.LoadScene(GameContent.FirstScene);
        player.Wait(3f);
        Assert.Equal(300, Offline.LastEarnings.AwaySeconds, 1);
        // 300 / 3 * 10 = 1000 coins.
        Assert.Equal(1000, Offline.LastEarnings.Total);
        // At least, not exactly, because the hall also produces during the three seconds of
        // waiting.
        Assert.True(IdlePlayer.Wallet.PendingMoney >= pending + 1000);
        Assert.Null(WorkshopRuns.Popup.CurrentPopupData);
    }

    [Fact]
    public void Paused_in_the_background_the_time_behind_is_paid_on_return_and_reported_once_it_is_over_a_minute()
    {
        var (host, player) = _runs.Start(WorkshopRuns.Monday);
        using var _ = host;
        player.Wait(1f);
        // Minimized with "Keep running in the background" off: nothing is stepped until the window returns.
        Application.NotifyFocus(false);
        Application.NotifyPause(true);
        var pending = IdlePlayer.Wallet.PendingMoney;
        // The clock jumps while the game is paused, and no frame is stepped before the checks on
        // pending money.
        Platform.WallClock = new FixedWallClock(OfflineClock.PaidUntil!.Value.AddHours(2));
        Application.NotifyPause(false);
        Application.NotifyFocus(true);
        Assert.Equal(2 * 3600, Offline.LastEarnings.AwaySeconds, 1);
        Assert.Equal(2 * 3600 / 3 * 10, Offline.LastEarnings.Total);
        // Pause and focus both return, yet the two hours must be paid once; exact equality would
        // expose a second payment.
        Assert.Equal(pending + Offline.LastEarnings.Total, IdlePlayer.Wallet.PendingMoney);
        Assert.True(player.WaitUntil(() => WorkshopRuns.Showing("WELCOME BACK!"), 2f));

        // Thirty seconds behind another window pays quietly.
        WorkshopRuns.TapFirstButton(host);
        player.Wait(3f);
        // Only the focus is lost this time, without a pause, and that alone must be enough for the
        // time to be paid.
        Application.NotifyFocus(false);
        Platform.WallClock = new FixedWallClock(OfflineClock.PaidUntil!.Value.AddSeconds(30));
        Application.NotifyFocus(true);
        Assert.Equal(30, Offline.LastEarnings.AwaySeconds, 1);
        player.Wait(3f);
        Assert.Null(WorkshopRuns.Popup.CurrentPopupData);
    }
}
