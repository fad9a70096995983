/*
 * Plays the nailing level from the workshop and back, on a real settings store in a temporary
 * folder. Start opens the store and loads the first scene, and Quit shuts both down, so calling
 * them in turn on the same folder imitates a restart of the game. IdlePlayer taps buttons and
 * reads labels by name, while TapWhenMarkerIn times the hammer blows against the sweeping bar. The
 * tests cover winning, running out of time, switching language during play, and a saved level that
 * is out of range.
 */
namespace Plankworks.Content.Tests.Scenes;

using Plankworks.Game.Economy;
using Plankworks.Content.Interface;
using Plankworks.Content.Nailing;
using Plankworks.Content.Workshop;
using Plankworks.Engine.UI;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Persistence;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.Input;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Scripting.Saving;
using Plankworks.Engine.Scripting.Transitions;
using Plankworks.Game.Core;
using Plankworks.Game.Localization;
using Plankworks.Game.Minigames;
using Plankworks.Game.Services;
using Plankworks.Game.UI;

public sealed class NailingLevelTests : IDisposable
{
    /// <summary>
    /// The table counts levels from 1 while LevelsManager.CurrentLevel counts from 0, so this is
    /// what a new player meets at CurrentLevel 0.
    /// </summary>
    private static readonly NailingDifficulty First = NailingLevels.Table.For(1);

    /// <summary>
    /// The test framework creates a new instance of the class for each test, so saves do not leak
    /// between tests but do survive a restart within one.
    /// </summary>
    private readonly TempDataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private EngineHost Start()
    {
        var host = new EngineHost();
        _folder.Use();
        // The store has to be open before the content is registered and the scene loads, since the
        // saved progress comes from it.
        Assert.True(SettingsStore.Open(_folder.Path).IsOpen);
        GameContent.Register();
        host.LoadScene(GameContent.FirstScene);
        return host;
    }

    /// <summary>
    /// The host quits while the store is still open, so anything written on quitting can reach it.
    /// Closing the store then frees the folder for the next Start.
    /// </summary>
    private static void Quit(EngineHost host)
    {
        host.Quit();
        SettingsStore.Close();
        host.Dispose();
    }

    /// <summary>
    /// Looked up afresh on each use, so it does not hold on to a bar from a scene that has been
    /// left.
    /// </summary>
    private static BarTweenHelper Bar => SceneManager.FindFirstObjectOfType<BarTweenHelper>()!;

    /// <summary>
    /// The name alone is not enough, because a transition may still be running when the new scene
    /// is already active.
    /// </summary>
    private static bool Loaded(string scene) => SceneManager.ActiveScene.Name == scene && !TransitionManager.IsTransitioning;

    // Waits for the sweeping marker to be inside [from, to), then taps the middle of the screen.
    private static void TapWhenMarkerIn(EngineHost host, IdlePlayer player, float from, float to)
    {
        // An enabled bar with a tweener is sweeping; during the rest after a tap there is nothing
        // to time. The tap follows with no step in between, so the marker is still in the range.
        Assert.True(player.WaitUntil(() => Bar.Enabled && Bar.tweener is not null && Bar.m_slider!.Value >= from && Bar.m_slider.Value < to, 3f),
            $"the marker reaches [{from}, {to})");
        host.Tap(new System.Numerics.Vector2(540f, 900f));
    }

    private static System.Numerics.Vector2 OnScreen(System.Numerics.Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new System.Numerics.Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Gives an empty list while nothing has been reported, so a check for an absent event works
    /// without the file.
    /// </summary>
    private string[] Reports()
    {
        var file = Path.Combine(_folder.Path, PublisherSdk.ProgressionFileName);
        return File.Exists(file) ? File.ReadAllLines(file) : [];
    }

    [Fact]
    public void Play_wins_a_nailing_level_raises_the_level_pays_coins_returns_to_the_workshop_and_keeps_the_level_after_a_restart()
    {
        var host = Start();
        var player = new IdlePlayer(host);
        Assert.Equal(0, LevelsManager.CurrentLevel);
        host.Step();
        Assert.Equal("LEVEL 1", IdlePlayer.Label("Play Button/Caption"));
        var before = IdlePlayer.Wallet.CurrentMoney;
        // Read before playing, to prove later that the coins granted are the ones the button
        // promised.
        var offered = IdlePlayer.Label("Play Button/Reward");

        player.Tap("Play Button");
        Assert.True(player.WaitUntil(() => Loaded(NailingScene.Name), 4f), "the nailing level opens");
        Assert.True(player.WaitUntil(() => GameManager.GamePlayStarted, 3f), "play starts after the goal is shown");
        var row = SceneManager.FindFirstObjectOfType<NailRow>()!;

        // While the marker sweeps, before any tap, no zone word shows.
        Assert.True(player.WaitUntil(() => Bar.m_slider!.Value > 0.5f, 3f));
        Assert.Equal("", IdlePlayer.Label("Play Area/Zone Word"));
        // A tap in the red drives nothing and counts nothing; the bar sweeps again after its rest.
        TapWhenMarkerIn(host, player, 0.05f, 0.2f);
        // Both the row and the label must stay at zero, so neither can count the miss on its own.
        Assert.Equal((0, $"0/{First.Nails}"), (row.Driven, IdlePlayer.Label("Progress/Amount")));
        Assert.Equal("MISS!", IdlePlayer.Label("Play Area/Zone Word"));
        for (var nail = 1; nail <= First.Nails; nail++)
        {
            // On screen the hammer hangs over the nail it is about to drive, the last one too.
            Assert.True(player.WaitUntil(() => Bar.Enabled && Bar.tweener is not null, 3f));
            var next = row.nails[nail - 1];
            // Measured from the top of the nail, its position raised by the head height, as that
            // is where the hammer strikes.
            var gap = OnScreen(row.hammer!.Position) - OnScreen(next.Position + new System.Numerics.Vector3(0f, row.headHeight, 0f));
            // The limits are shares of the screen height and so hold at any resolution: on a
            // screen 1000 high the hammer may be 30 off sideways, up to 80 above the head and at
            // most 10 below it.
            Assert.True(MathF.Abs(gap.X) < 0.03f * Screen.Height && gap.Y < 0.01f * Screen.Height && gap.Y > -0.08f * Screen.Height, $"hammer off its nail {nail} by {gap} of {Screen.Height}");
            // Staying 0.02 inside both edges of the green zone keeps a blow from landing in the
            // neighbouring zone.
            TapWhenMarkerIn(host, player, First.GreenMin + 0.02f, First.GreenMax - 0.02f);
            Assert.Equal(nail, row.Driven);
        }
        Assert.Equal($"{First.Nails}/{First.Nails}", IdlePlayer.Label("Progress/Amount"));
        Assert.True(GameManager.GamePlayEnded);
        Assert.Equal(1, LevelsManager.CurrentLevel);
        var reward = SceneManager.FindFirstObjectOfType<LevelReward>()!;
        // A minute of the free first line, the only one owned.
        var planks = Catalogue.Lines[0];
        // Price times 60 over production time is a minute's income, rounded up to the next ten. A
        // price of 4 every 5 seconds would give 48, and so a reward of 50.
        Assert.Equal((int)Math.Ceiling(planks.Price * 60f / planks.ProductionTime / 10f) * 10, reward.Granted);
        Assert.Equal(before + reward.Granted, IdlePlayer.Wallet.CurrentMoney);
        Assert.Contains(Reports(), r => r.Contains(PublisherSdk.MissionCompleteEvent, StringComparison.Ordinal));
        Assert.False(Bar.Enabled, "the bar takes no taps once the level is won");

        Assert.True(player.WaitUntil(() => SceneManager.FindFirstObjectOfType<LevelResultPanel>()!.screen!.ActiveInHierarchy, 2f), "the result shows");
        Assert.Equal("+" + reward.Granted, IdlePlayer.Label("Result/Screen/Panel/Won/Amount"));
        Assert.Equal(offered, "+" + reward.Granted);
        player.Tap("Continue Button");
        // One game was queued, so continuing leads to the workshop and not to another level.
        Assert.True(player.WaitUntil(() => Loaded(IdleScene.Name), 4f), "the rotation has nothing left and goes back to the workshop");
        Assert.Equal(MoneyText.Format(before + reward.Granted), IdlePlayer.Label("Balance/Amount"));
        player.Wait(0.1f);
        Assert.Equal("LEVEL 2", IdlePlayer.Label("Play Button/Caption"));
        Quit(host);

        // A second start on the same folder must bring back the level and the money from the
        // store.
        host = Start();
        Assert.Equal(1, LevelsManager.CurrentLevel);
        host.Step();
        Assert.Equal("LEVEL 2", IdlePlayer.Label("Play Button/Caption"));
        Assert.Equal(before + reward.Granted, IdlePlayer.Wallet.CurrentMoney);
        Quit(host);
    }

    [Fact]
    public void Running_out_of_time_loses_without_a_level_or_coins_and_the_workshop_button_goes_back()
    {
        var host = Start();
        var player = new IdlePlayer(host);
        var before = IdlePlayer.Wallet.CurrentMoney;
        player.Tap("Play Button");
        Assert.True(player.WaitUntil(() => GameManager.GamePlayStarted, 6f));
        // One nail is driven first, so the loss is shown to pay nothing even for a level partly
        // done.
        TapWhenMarkerIn(host, player, First.GreenMin + 0.02f, First.GreenMax - 0.02f);

        // One second more than the level's whole time is enough, as the clock is already running.
        Assert.True(player.WaitUntil(() => GameManager.GamePlayEnded, First.Seconds + 1f), "the clock ends the level");
        Assert.Equal("00:00", IdlePlayer.Label("Timer/Amount"));
        Assert.Equal(0, LevelsManager.CurrentLevel);
        Assert.Equal(before, IdlePlayer.Wallet.CurrentMoney);
        Assert.Contains(Reports(), r => r.Contains(PublisherSdk.MissionFailedEvent, StringComparison.Ordinal));
        // A lost level must not be reported as completed as well.
        Assert.DoesNotContain(Reports(), r => r.Contains(PublisherSdk.MissionCompleteEvent, StringComparison.Ordinal));

        var result = SceneManager.FindFirstObjectOfType<LevelResultPanel>()!;
        Assert.True(player.WaitUntil(() => result.screen!.ActiveInHierarchy, 2f));
        Assert.False(result.winContent!.ActiveSelf);
        player.Tap("Workshop Button");
        Assert.True(player.WaitUntil(() => Loaded(IdleScene.Name), 4f));
        Assert.Equal("LEVEL 1", IdlePlayer.Label("Play Button/Caption"));
        Quit(host);
    }

    [Fact]
    public void The_zone_words_follow_a_language_switch_and_the_word_on_show_is_rewritten()
    {
        var host = Start();
        var player = new IdlePlayer(host);
        player.Tap("Play Button");
        Assert.True(player.WaitUntil(() => GameManager.GamePlayStarted, 6f));
        var language = LocalizationManager.Instance!;
        language.LocalizationLanguage = GameTexts.German;
        // Read straight after the switch with no frame stepped, so the zones must change at once.
        // They run across the bar from miss through near to perfect in the middle and back.
        Assert.Equal(["DANEBEN!", "KNAPP!", "PERFEKT!", "KNAPP!", "DANEBEN!"], Bar.zones.Select(z => z.textToDisplay));

        TapWhenMarkerIn(host, player, First.GreenMin + 0.02f, First.GreenMax - 0.02f);
        Assert.Equal("PERFEKT!", IdlePlayer.Label("Play Area/Zone Word"));
        // The bar rests after the tap and writes nothing: the switch itself rewrites the word on show.
        language.LocalizationLanguage = GameTexts.French;
        Assert.Equal("PARFAIT !", IdlePlayer.Label("Play Area/Zone Word"));
        Quit(host);
    }

    [Fact]
    public void A_saved_level_below_the_first_starts_again_at_the_first_with_a_warning()
    {
        var host = Start();
        // Writes a level that play cannot reach into the profile, so that the next start has to
        // deal with it.
        LevelsManager.CurrentLevel = -3;
        Assert.True(SaveManager.SaveProfile(0));
        Quit(host);

        // Capturing begins only after the first host has quit, so the warning found must come from
        // loading the saved level.
        using var log = Log.Capture();
        host = Start();
        // Checked before any step: the level is already corrected when Start returns.
        Assert.Equal(0, LevelsManager.CurrentLevel);
        Assert.True(log.Contains(LogLevel.Warning, "below the first level"));
        host.Step();
        Assert.Equal("LEVEL 1", IdlePlayer.Label("Play Button/Caption"));
        Quit(host);
    }
}
