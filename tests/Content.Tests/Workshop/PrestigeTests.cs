/*
 * Follows one player through opening a second workshop and then through a restart. The first
 * session brings the lines to their milestones one short, then completes them, confirms in the
 * prestige window, and compares what was reset with what was kept. The second session is started
 * from the same _runs after Quit, so it shows what was really saved. Taps go through the
 * interface, with waits in between for the button, the window and the new workshop to appear.
 */
namespace Plankworks.Content.Tests.Workshop;

using Plankworks.Content.Art;
using Plankworks.Content.Tests.Economy;
using Plankworks.Content.Tests.Scenes;
using Plankworks.Content.Workshop;
using Plankworks.Engine.Core;
using Plankworks.Engine.Persistence;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.UI;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.Core;
using Plankworks.Game.Workshop;

/// <summary>Opening a new workshop: when it is offered, what starts over, what stays, and the bonus after a restart.</summary>
public sealed class PrestigeTests : IDisposable
{
    private readonly WorkshopRuns _runs = new();

    public void Dispose() => _runs.Dispose();

    private static SceneObject Hud(string path) => SceneManager.FindObjectByName("Interface")!.Transform.Find(path)!.SceneObject;

    /// <summary>
    /// Taps the middle of the button's rectangle on screen, then steps a frame so that the input is
    /// handled before the test goes on.
    /// </summary>
    private static void TapButton(Engine.Hosting.EngineHost host, string path)
    {
        host.Tap(Hud(path).GetComponent<Button>()!.RectTransform.ScreenRect.Center);
        host.Step();
    }

    [Fact]
    public void Once_every_line_is_owned_at_its_milestone_a_new_workshop_starts_the_lines_upgrades_and_coins_over_keeps_the_level_and_pays_a_lasting_bonus()
    {
        var (host, player) = _runs.Start(WorkshopRuns.Monday, level: 7);
        Assert.False(Hud("New Workshop Button").ActiveSelf, "a fresh workshop offers no new one");
        // The lines the first workshop offers.
        var lines = Catalogue.Lines.Where(l => l.MinWorkshop == 1).ToList();
        foreach (var line in lines) SettingsStore.SetInt(line.Id, 1);
        var upgrades = UpgradesManager.Instance!.upgradesData!;
        // The last line is left out on purpose: owning it is not enough, its value upgrade must
        // reach the milestone as well.
        foreach (var line in lines.SkipLast(1)) upgrades.GetUpgrade(LineUpgradeCatalogue.ValueKey(line.Id))!.CurrentLevel = LineUpgradeCatalogue.MilestoneLevels;
        // An upgrade that belongs to no single line, raised so that the reset to level 0 below is
        // tested for it too.
        upgrades.GetUpgrade(UpgradeCatalogue.Production)!.CurrentLevel = 5;
        IdlePlayer.Wallet.Add(4_000_000);
        player.Wait(0.7f);
        Assert.False(Hud("New Workshop Button").ActiveSelf, "one line short of its milestone");

        upgrades.GetUpgrade(LineUpgradeCatalogue.ValueKey(lines[^1].Id))!.CurrentLevel = LineUpgradeCatalogue.MilestoneLevels;
        player.Wait(0.7f);
        Assert.True(Hud("New Workshop Button").ActiveSelf);
        TapButton(host, "New Workshop Button");
        player.Wait(0.4f);
        Assert.True(IdlePlayer.Find<PrestigeWindow>("Prestige Window").IsOpen);
        // Four million earned here: 0.6 a tenfold of the millions (plus one), on top of the x1 of the first workshop.
        Assert.Equal("x1.00  →  x1.42", Hud("Prestige Window/Panel/Bonus").GetComponent<Text>()!.Content);
        // Taken before confirming, because the total revenue must survive while the current money
        // falls back to 1000.
        var revenue = IdlePlayer.Wallet.TotalRevenue;

        TapButton(host, "Prestige Window/Panel/Confirm Button");
        player.Wait(2.5f);
        // A line that costs nothing counts as owned even without a key, so planks remains when the
        // bought lines are gone.
        Assert.Equal(["planks"], Catalogue.Lines.Where(l => SettingsStore.HasKey(l.Id) || l.Cost == 0).Select(l => l.Id));
        Assert.All(UpgradesManager.Instance!.upgradesData!.GetUpgrades(), u => Assert.Equal(0, u.Value.CurrentLevel));
        Assert.Equal(1000, IdlePlayer.Wallet.CurrentMoney);
        Assert.Equal(revenue, IdlePlayer.Wallet.TotalRevenue);
        Assert.Equal(7, LevelsManager.CurrentLevel);
        Assert.Equal(2, WorkshopPrestige.WorkshopNumber);
        Assert.False(Hud("New Workshop Button").ActiveSelf);
        WorkshopRuns.Quit(host);

        // After a restart the second workshop's hall and bonus are still there: planks earn 1.42 times their price, rounded up.
        (host, player) = _runs.Start(WorkshopRuns.Monday, level: 7);
        using var _ = host;
        Assert.Equal(2, WorkshopPrestige.WorkshopNumber);
        Assert.Equal(Palette.HallFloor(2), PaletteMaterials.Floor.Color);
        // 10 × 1.42 = 14.2, which rounds up to 15; rounding to nearest would give 14.
        Assert.Equal(15, IdlePlayer.Machines().Single().Data!.EarnedPerProduct);
    }
}
