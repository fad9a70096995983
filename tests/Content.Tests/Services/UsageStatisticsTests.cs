/*
 * Buys a line, passes through its hands-on scenes, wins a level, and then reads the analytics file
 * from disk. The same run is made with statistics on and off. With them on, the file must hold the
 * expected events in order; with them off, it must not exist. The host is shut down before the
 * file is examined, so the checks see what a finished session leaves behind.
 */
namespace Plankworks.Content.Tests.Services;

using Plankworks.Content.Nailing;
using Plankworks.Content.Tests.Scenes;
using Plankworks.Content.Workshop;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Persistence;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.Scripting.Transitions;
using Plankworks.Game.Core;
using Plankworks.Game.Services;
using Plankworks.Game.UI;
using Plankworks.Game.Workshop;

public sealed class UsageStatisticsTests : IDisposable
{
    private readonly TempDataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// During a transition the active scene may already have the right name, so both conditions are
    /// needed before tapping on.
    /// </summary>
    private static bool Loaded(string scene) => SceneManager.ActiveScene.Name == scene && !TransitionManager.IsTransitioning;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Buying_a_line_and_playing_a_level_is_recorded_only_while_statistics_are_kept(bool keep)
    {
        // Not a using declaration, because the host has to quit and be disposed before the file is
        // read further down.
        var host = new EngineHost();
        _folder.Use();
        Assert.True(SettingsStore.Open(_folder.Path).IsOpen);
        SettingsStore.SetInt("Money", 1000);
        // The key is written only to switch statistics off; the other case leaves it unset and so
        // checks that recording is the default.
        if (!keep) SettingsStore.SetInt(GameSettings.UsageStatisticsKey, 0);
        GameContent.Register();
        host.LoadScene(GameContent.FirstScene);
        var player = new IdlePlayer(host);
        player.Wait(1.2f);

        // Buy the second line and go through its hands-on scenes as if each one was finished.
        player.Tap("Buy Button");
        Assert.True(player.WaitUntil(() => SceneManager.ActiveScene.Name != IdleScene.Name && !TransitionManager.IsTransitioning, 4f));
        while (SceneManager.ActiveScene.Name != IdleScene.Name)
        {
            // Remembered before moving on, so the wait below can tell that a different scene has
            // taken over. If none does within 4 seconds the assertion fails, which keeps the loop
            // from running forever.
            var scene = SceneManager.ActiveScene.Name;
            player.Wait(1.2f);
            IdleData.Data.LoadNextScene();
            Assert.True(player.WaitUntil(() => SceneManager.ActiveScene.Name != scene && !TransitionManager.IsTransitioning, 4f), $"{scene} hands on");
        }
        player.Wait(1.2f);

        // Then a level, won.
        player.Tap("Play Button");
        Assert.True(player.WaitUntil(() => Loaded(NailingScene.Name), 4f));
        // The win is reported only after play has begun, not merely once the scene is loaded.
        Assert.True(player.WaitUntil(() => GameManager.GamePlayStarted, 3f));
        GameManager.Instance!.PlayerWon(true);
        player.Wait(0.5f);
        host.Quit();
        SettingsStore.Close();
        host.Dispose();

        var file = Path.Combine(_folder.Path, AnalyticsService.AnalyticsFileName);
        if (!keep)
        {
            Assert.False(File.Exists(file), "nothing is written while statistics are off");
            return;
        }
        var events = File.ReadAllLines(file).Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()).ToList();
        // Progress reports are written at once, taps and levels by the analytics worker: each chain keeps its order.
        foreach (var chain in (string[][])[[PublisherSdk.MissionStartedEvent, PublisherSdk.MissionCompleteEvent], ["click_buy_button", "click_play_button", "level_start", "level_win"]])
        {
            // Takes the first position of each event, or -1 if it is absent. Positions 2, 5, 6, 9
            // pass and 2, 6, 5, 9 fail; the separate check for -1 is needed because a missing
            // first event would still sort into place.
            var at = chain.Select(e => events.IndexOf(e)).ToArray();
            Assert.True(at.All(i => i >= 0) && at.SequenceEqual(at.Order()), $"expected in order {string.Join(", ", chain)}; got {string.Join(", ", events)}");
        }
        // Matches the raw text of a line, so a space after the colon in the written JSON would
        // make this fail.
        Assert.Contains(File.ReadAllLines(file), l => l.Contains("\"mission\":2", StringComparison.Ordinal));
        Assert.Contains(File.ReadAllLines(file), l => l.Contains("\"level_win\"", StringComparison.Ordinal) && l.Contains("\"level\":1", StringComparison.Ordinal));
    }
}
