/*
 * Presses the workshop's keyboard shortcuts and checks that they act like the buttons they stand
 * for. Start loads the hall with a chosen balance, and Press feeds a key and runs enough frames
 * for the result to show. The tests then read the wallet, the settings store, the open windows,
 * the active scene or the focus held by EventSystem. Order matters within a test, because an open
 * panel decides which keys still reach something.
 */
namespace Plankworks.Content.Tests.Scenes;

using Plankworks.Content.Panels.Help;
using Plankworks.Game.UI;
using Plankworks.Content.Workshop;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Input;
using Plankworks.Engine.Persistence;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.UI.Events;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.Economy;
using Plankworks.Game.Services;
using Plankworks.Game.Workshop;

public sealed class HotkeyTests
{
    /// <summary>
    /// The balance is stored before the scene loads, so the wallet starts from it. The caller
    /// disposes the host.
    /// </summary>
    private static (EngineHost Host, IdlePlayer Player) Start(int money)
    {
        var host = new EngineHost();
        SettingsStore.SetInt("Money", money);
        GameContent.Register();
        host.LoadScene(GameContent.FirstScene);
        host.StepFrames(2);
        return (host, new IdlePlayer(host));
    }

    // A key held for one frame and let go on the next, as --key presses it.
    private static void Press(EngineHost host, Key key, Key with = Key.None)
    {
        // The modifier goes down before the key and up after it, so the frame that sees the key
        // sees both.
        if (with != Key.None) Input.Feed.KeyState(with, true);
        Input.Feed.KeyState(key, true);
        host.Step();
        Input.Feed.KeyState(key, false);
        if (with != Key.None) Input.Feed.KeyState(with, false);
        // Gives a panel or scene time to react before the caller checks it. One press costs 21
        // frames.
        host.StepFrames(20);
    }

    private static bool Open<T>(string name) where T : WindowBase => IdlePlayer.Find<T>(name).IsOpen;

    /// <summary>
    /// Reads the level from the loaded upgrades asset rather than from the panel, so it works while
    /// the panel is closed. An unknown upgrade name ends in a null reference.
    /// </summary>
    private static int Level(string upgrade) => Resources.Load<UpgradesData>(UpgradeCatalogue.Path)!.GetUpgrade(upgrade)!.CurrentLevel;

    [Fact]
    public void Each_shortcut_does_what_its_button_does_and_only_while_the_button_can_be_reached()
    {
        var (host, player) = Start(money: 100000);
        using var _ = host;
        var wallet = IdlePlayer.Wallet;

        foreach (var collectKey in new[] { Key.C, Key.Space })
        {
            // The first collect empties the pending money, so the second key has to wait for a new
            // product.
            Assert.True(player.WaitUntil(() => IdlePlayer.Find<Button>("Collect Button").IsInteractable(), 20f), "something to collect");
            // Collecting moves money without changing the total: 100000 with 1000 pending must
            // become 101000 with 0 pending.
            var before = wallet.CurrentMoney + wallet.PendingMoney;
            Press(host, collectKey);
            Assert.Equal((0, before), (wallet.PendingMoney, wallet.CurrentMoney));
        }

        Press(host, Key.U);
        Assert.True(Open<WindowBase>("Upgrades Window"));
        // Digits 1, 2 and 3 buy one level each in the production, belt and loading rows. The
        // starting balance has to cover all three.
        Press(host, Key.Digit1);
        Press(host, Key.Digit2);
        Press(host, Key.Digit3);
        Assert.Equal((1, 1, 1), (Level(UpgradeCatalogue.Production), Level(UpgradeCatalogue.Belts), Level(UpgradeCatalogue.Loading)));
        // The panel covers the workshop's buttons: their keys do nothing now.
        Press(host, Key.S);
        Assert.False(Open<SettingsWindow>("Settings Window"));
        Press(host, Key.Escape);
        Assert.False(Open<WindowBase>("Upgrades Window"));
        // Without the panel the row keys reach nothing.
        Press(host, Key.Digit1);
        Assert.Equal(1, Level(UpgradeCatalogue.Production));

        Press(host, Key.S);
        Assert.True(Open<SettingsWindow>("Settings Window"));
        Press(host, Key.Escape);
        Press(host, Key.R);
        Assert.True(Open<RankingBoardWindow>("Ranking Window"));
        Press(host, Key.Escape);
        Assert.False(Open<RankingBoardWindow>("Ranking Window"));
        foreach (var help in new[] { Key.F1, Key.Slash })
        {
            Press(host, help);
            Assert.True(Open<HelpWindow>("Help Window"));
            Press(host, Key.Escape);
            Assert.False(Open<HelpWindow>("Help Window"));
        }

        // Compared with the value found at the start, so either setting works, and the second
        // press puts it back.
        var sound = SettingsSwitches.SoundOn;
        Press(host, Key.M);
        Assert.Equal(!sound, SettingsSwitches.SoundOn);
        Press(host, Key.M);
        Assert.Equal(sound, SettingsSwitches.SoundOn);

        // Catalogue.Lines counts from zero, so the number of machines is also the index of the
        // next line: with one machine, B must buy Lines[1]. This relies on lines being bought in
        // catalogue order.
        var lines = IdlePlayer.Machines().Count();
        Press(host, Key.B);
        Assert.True(SettingsStore.HasKey(Catalogue.Lines[lines].Id), "B bought the next line");
    }

    [Theory]
    [InlineData(Key.P)]
    [InlineData(Key.Enter)]
    public void P_or_Enter_starts_a_level(Key key)
    {
        var (host, _) = Start(money: 0);
        using var __ = host;
        Press(host, key);
        // Leaves time for the change of scene. The check is only that the hall has been left, so
        // it holds whichever level comes up.
        host.StepFrames(120);
        Assert.NotEqual(IdleScene.Name, SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void Tab_and_the_arrows_walk_the_focus_and_Enter_presses_the_focused_button_not_play()
    {
        var (host, _) = Start(money: 0);
        using var __ = host;
        Assert.False(EventSystem.FocusVisible);
        Press(host, Key.Tab);
        Assert.True(EventSystem.FocusVisible);
        // Accepts types derived from Button too, and keeps the first stop so that Shift+Tab can be
        // shown to return to it.
        var first = Assert.IsType<Button>(EventSystem.Selected, exactMatch: false);
        Press(host, Key.Tab);
        Assert.NotSame(first, EventSystem.Selected);
        Press(host, Key.Tab, with: Key.LeftShift);
        Assert.Same(first, EventSystem.Selected);

        // Walk to the cog (top right) and press it with Enter: the settings open, no level starts.
        var cog = IdlePlayer.Find<Button>("Settings Button");
        // Stops as soon as the cog has the focus, or after ten presses. If the arrows never reach
        // it, the assertion below fails instead of the loop running on.
        for (var i = 0; i < 10 && !ReferenceEquals(EventSystem.Selected, cog); i++) Press(host, Key.Right);
        Assert.Same(cog, EventSystem.Selected);
        // Without a focused button Enter starts a level, so the scene is checked as well as the
        // window.
        Press(host, Key.Enter);
        Assert.True(Open<SettingsWindow>("Settings Window"));
        Assert.Equal(IdleScene.Name, SceneManager.ActiveScene.Name);
        // A click hides the ring again.
        host.Tap(new System.Numerics.Vector2(5, 5));
        Assert.False(EventSystem.FocusVisible);
    }

    [Fact]
    public void A_panel_opened_over_the_focused_button_hides_the_ring_and_Space_does_not_reach_the_button_under_it()
    {
        var (host, _) = Start(money: 0);
        using var __ = host;
        var cog = IdlePlayer.Find<Button>("Settings Button");
        Press(host, Key.Tab);
        for (var i = 0; i < 10 && !ReferenceEquals(EventSystem.Selected, cog); i++) Press(host, Key.Right);
        Assert.Same(cog, EventSystem.Selected);

        // Help opens while the cog still has the focus, which sets up the case where a key could
        // act on a covered button.
        Press(host, Key.F1);
        host.StepFrames(30);
        Assert.False(EventSystem.FocusVisible);
        // If the focus still worked through the panel, this press would open the settings window.
        Press(host, Key.Space);
        host.StepFrames(30);
        Assert.False(Open<SettingsWindow>("Settings Window"));
    }
}
