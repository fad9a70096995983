/*
 * Checks the upgrades of a single line, first as plain formulas and then through the interface.
 * The theory pins the numbers of LineUpgradeCatalogue by level. The second test loads the game,
 * taps the badge over the planks machine, buys value levels in the window that opens, and follows
 * the result into the star, the earnings per product and the wallet.
 */
namespace Plankworks.Content.Tests.Workshop;

using Plankworks.Content.Interface;
using Plankworks.Content.Tests.Scenes;
using Plankworks.Content.Workshop;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Persistence;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.UI;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.UI;
using Plankworks.Game.Util;
using Plankworks.Game.Workshop;

public sealed class MachinePanelTests
{
    /// <summary>
    /// The path is relative to the Interface object. A missing step in it makes the test fail with
    /// a null reference, while an inactive object is still returned.
    /// </summary>
    private static Engine.Core.SceneObject Hud(string path) => SceneManager.FindObjectByName("Interface")!.Transform.Find(path)!.SceneObject;

    /// <summary>
    /// Speed gains 0.02 a level and value 0.06, and each 25 levels double the value. Level 24 gives
    /// 1 + 24 × 0.06 = 2.44, level 25 gives 2.5 × 2 = 5, and level 50 gives 4 × 4 = 16.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, 1f)]
    [InlineData(10, 1.2f, 1.6f)]
    [InlineData(24, 1.48f, 2.44f)]
    [InlineData(25, 1.5f, 5f)]
    [InlineData(50, 2f, 16f)]
    public void A_lines_upgrades_add_up_per_level_and_every_milestone_doubles_the_value(int level, float speed, float value)
    {
        Assert.Equal(speed, LineUpgradeCatalogue.Speed(level), 4);
        Assert.Equal(value, LineUpgradeCatalogue.Value(level), 4);
    }

    [Fact]
    public void The_badge_over_a_machine_opens_its_window_whose_value_upgrade_raises_what_each_product_earns_and_lights_a_star_at_the_milestone()
    {
        using var host = new EngineHost();
        SettingsStore.SetInt(Constants.UserKeys.UserLanguage, GameTexts.English);
        GameContent.Register();
        host.LoadScene(GameContent.FirstScene);
        var player = new IdlePlayer(host);
        player.Wait(0.3f);

        Assert.False(Hud("Machine Badge Stools").ActiveSelf, "a locked line has no badge");
        var window = IdlePlayer.Find<MachineWindow>("Machine Window");
        player.Tap("Machine Badge Planks");
        player.Wait(0.4f);
        Assert.True(window.IsOpen);
        Assert.Equal(0, window.shownLine);

        var planks = IdlePlayer.Machines().Single().Data!;
        Assert.Equal(10, planks.EarnedPerProduct);
        IdlePlayer.Wallet.Add(1_000_000);
        var buy = window.Transform.Find("Panel/Page Planks/Line value/Buy")!.SceneObject.GetComponent<Button>()!;
        var star = Hud("Machine Badge Planks").Transform.Find("Star 1")!.SceneObject.GetComponent<Image>()!;
        // Kept from before the purchases, since the test only asks that the star's colour changes.
        var dark = star.Color;
        for (var i = 0; i < LineUpgradeCatalogue.MilestoneLevels; i++)
        {
            // One tap and one frame per level, so that each tap is handled as a purchase of its
            // own.
            host.Tap(buy.RectTransform.ScreenRect.Center);
            host.Step();
        }
        player.Wait(0.1f);
        // The price of 10 times the factor 5 reached at the milestone.
        Assert.Equal(50, planks.EarnedPerProduct);
        Assert.NotEqual(dark, star.Color);

        // The next finished product pays the upgraded amount.
        var pending = IdlePlayer.Wallet.PendingMoney;
        var before = player.Cycles.GetValueOrDefault("planks");
        // Waiting for the count to rise by one product keeps the sum below exact: a second product
        // would add another 50.
        Assert.True(player.WaitUntil(() => player.Cycles.GetValueOrDefault("planks") > before, 8f));
        Assert.Equal(pending + 50, IdlePlayer.Wallet.PendingMoney);
    }
}
