/*
 * Follows the weekly salary from the popup that offers it to the coins in the wallet. The tests
 * start the workshop several times on one save folder through WorkshopRuns, moving the clock by
 * days between runs, and quit a run before starting the next. What carries over is the save, so a
 * later run shows whether an earlier claim was remembered. Claims are made by tapping the popup's
 * button, and the payout then takes some time, which the tests wait out or cut short on purpose.
 */
namespace Plankworks.Content.Tests.Economy;

using Plankworks.Content.Interface;
using Plankworks.Content.Tests.Scenes;
using Plankworks.Engine.UI;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Scenes;
using Plankworks.Game.Economy;
using Plankworks.Game.UI;

/// <summary>The weekly salary in the workshop, across restarts on a wall clock the tests set.</summary>
public sealed class SalaryTests : IDisposable
{
    // Ten minutes of the first line (price 10 every 3 seconds).
    private const int FirstLineSalary = 2000;

    private static readonly DateTime Monday = WorkshopRuns.Monday;
    private readonly WorkshopRuns _runs = new();

    public void Dispose() => _runs.Dispose();

    private (EngineHost Host, IdlePlayer Player) Start(DateTime now, int level = 0) => _runs.Start(now, level);

    private static void Quit(EngineHost host) => WorkshopRuns.Quit(host);

    private static WindowPopup Popup => WorkshopRuns.Popup;

    /// <summary>
    /// Looks at the popup's title alone. Tests that go on to claim also wait for the salary window
    /// to report itself open.
    /// </summary>
    private static bool SalaryShown => WorkshopRuns.Showing("PAYDAY!");

    /// <summary>
    /// The path is relative to the salary window, which must exist in the loaded scene.
    /// </summary>
    private static string SalaryText(string path) =>
        SceneManager.FindObjectByName("Salary Window")!.Transform.Find(path)!.SceneObject.GetComponent<Text>()!.Content;

    private static void TapClaim(EngineHost host) => WorkshopRuns.TapFirstButton(host);

    [Fact]
    public void A_week_after_the_first_start_the_salary_opens_pays_once_on_claim_and_waits_for_the_next_week_after_restarts()
    {
        var (host, player) = Start(Monday);
        // As long as the due salary is given to appear below, so its absence here means something.
        player.Wait(3f);
        Assert.False(SalaryShown, "the first week is worked, not paid");
        Quit(host);

        (host, player) = Start(Monday.AddDays(7));
        Assert.True(player.WaitUntil(() => SalaryShown && IdlePlayer.Find<WindowMonetaryReward>("Salary Window").IsOpen, 3f), "the salary opens when due");
        Assert.Equal("+" + MoneyText.Format(FirstLineSalary), SalaryText("Amount Box/Amount"));
        Assert.Equal("LEVEL BONUS x1", SalaryText("Bonus/Text"));
        // Read before the claim; the check after the payout expects exactly one salary on top of
        // it.
        var before = IdlePlayer.Wallet.CurrentMoney;
        var pulse = SceneManager.FindObjectByName("Interface")!.Transform.Find("Balance/Amount")!;
        var punched = false;
        TapClaim(host);
        // A second tap straight after the first must not pay again. TapFirstButton asserts that
        // the button is tappable, so it must not be greyed out yet at this point.
        TapClaim(host);
        var window = IdlePlayer.Find<WindowMonetaryReward>("Salary Window");
        var emptyWhileClosing = 0;
        // The condition also samples states that exist only while the payout runs, the pulse and
        // the window's closing, since neither can be seen once the popup is gone.
        Assert.True(player.WaitUntil(() =>
        {
            // One sample more than 2 % above normal size is enough, and |= keeps it once seen.
            punched |= pulse.LocalScale.X > 1.02f;
            // While the dialog shrinks away, the salary is still on it.
            if (Popup.CurrentPopupData is not null && !window.IsOpen) emptyWhileClosing++;
            return Popup.CurrentPopupData is null;
        }, 8f), "the popup closes after the payout");
        Assert.Equal(0, emptyWhileClosing);
        // Handed back by the closed popup, the window closes on the next frame.
        player.Wait(0.05f);
        Assert.Equal(before + FirstLineSalary, IdlePlayer.Wallet.CurrentMoney);
        Assert.True(punched, "the balance pulses as the notes land");
        Assert.False(IdlePlayer.Find<SalaryPayday>("Salary Payday").window!.IsOpen, "the paid salary's window is not opened again while the popup closes");
        Quit(host);

        // Later the same week, and with the clock set back a week: nothing more to pay.
        foreach (var when in new[] { Monday.AddDays(13), Monday })
        {
            (host, player) = Start(when);
            // Read after Start has dealt with the welcome-back dialog, so that dialog cannot
            // disturb the comparison.
            var balance = IdlePlayer.Wallet.CurrentMoney;
            player.Wait(4f);
            Assert.False(SalaryShown, $"no second salary on {when:d}");
            Assert.Equal(balance, IdlePlayer.Wallet.CurrentMoney);
            Quit(host);
        }

        (host, player) = Start(Monday.AddDays(14));
        using var _ = host;
        // The run before this one had its clock back on the first day, so this also shows that
        // such a start does not delay the next salary.
        Assert.True(player.WaitUntil(() => SalaryShown, 3f), "the next week pays again");
    }

    [Fact]
    public void A_clock_once_set_a_year_ahead_counts_from_the_real_week_again_instead_of_blocking_the_salary()
    {
        var (host, player) = Start(Monday);
        player.Wait(1f);
        Quit(host);
        // The clock runs a year ahead for one start, and that week's salary is claimed.
        (host, player) = Start(Monday.AddDays(365));
        Assert.True(player.WaitUntil(() => SalaryShown && IdlePlayer.Find<WindowMonetaryReward>("Salary Window").IsOpen, 3f));
        TapClaim(host);
        // Waits for the payout to finish, so that the quit falls after a completed claim.
        Assert.True(player.WaitUntil(() => Popup.CurrentPopupData is null, 8f));
        Quit(host);

        // Capturing begins before the start, because the warning may be logged while the scene
        // loads.
        using (var log = Plankworks.Engine.Diagnostics.Log.Capture())
        {
            (host, player) = Start(Monday.AddDays(7));
            player.Wait(3f);
            Assert.True(log.Contains(Plankworks.Engine.Diagnostics.LogLevel.Warning, "set ahead"), "the log says why the week moved");
            Assert.False(SalaryShown, "the week the clock came back to counts as paid: nothing is paid twice");
            Quit(host);
        }

        (host, player) = Start(Monday.AddDays(14));
        using var _ = host;
        Assert.True(player.WaitUntil(() => SalaryShown, 3f), "the week after pays, not a year later");
    }

    [Fact]
    public void Quitting_while_the_notes_fly_pays_the_rest_at_once_and_the_restart_offers_nothing()
    {
        var (host, player) = Start(Monday);
        // This run exists only to put the first start into the save, from which the week is
        // counted.
        Quit(host);

        (host, player) = Start(Monday.AddDays(7), level: 12);
        Assert.True(player.WaitUntil(() => SalaryShown && IdlePlayer.Find<WindowMonetaryReward>("Salary Window").IsOpen, 3f));
        // Level 12 doubles the salary: 2 * 2000 = 4000 coins, the sum checked after the restart.
        Assert.Equal("LEVEL BONUS x2", SalaryText("Bonus/Text"));
        var before = IdlePlayer.Wallet.CurrentMoney;
        TapClaim(host);
        player.Wait(1.3f);
        // Proves that the quit interrupts a running payout. If the animation became shorter than
        // the wait, the test would fail here instead of passing without testing anything.
        Assert.True(IdlePlayer.Find<SalaryPayday>("Salary Payday").IsPaying);
        Quit(host);

        (host, player) = Start(Monday.AddDays(8), level: 12);
        using var _ = host;
        // Read in the new run, so the coins still in flight at the quit must have reached the
        // save.
        Assert.Equal(before + 2 * FirstLineSalary, IdlePlayer.Wallet.CurrentMoney);
        player.Wait(3f);
        Assert.False(SalaryShown);
    }
}
