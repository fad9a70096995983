/*
 * Follows a level's windows through its phases: the home screen during the intro, the controls
 * during play, a warning near the end and the result afterwards. The tests make no move in the
 * game and let the clock run out, so the timer drives each change and the level's length sets how
 * long to wait. The bomb level serves as the short one and the planing level as the one long
 * enough for the warning.
 */
namespace Plankworks.Content.Tests.Scenes;

using Plankworks.Content.Bomb;
using Plankworks.Content.Planing;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Scenes;
using Plankworks.Game.Core;
using Plankworks.Game.Minigames;
using Plankworks.Game.UI;

/// <summary>The level's own windows: the home screen, the in-game window with the game's controls, the message and the result.</summary>
public sealed class LevelWindowsTests : IDisposable
{
    /// <summary>
    /// Keeps whatever the level saves out of the other tests.
    /// </summary>
    private readonly TempDataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The folder has to be in use before the scene loads. The player is returned for its waiting
    /// methods only; the caller keeps the host and disposes of it.
    /// </summary>
    private IdlePlayer Load(EngineHost host, string scene)
    {
        _folder.Use();
        GameContent.Register();
        host.LoadScene(scene);
        return new IdlePlayer(host);
    }

    [Fact]
    public void The_bomb_s_steps_show_in_the_in_game_window_only_while_the_level_is_played()
    {
        using var host = new EngineHost();
        var player = Load(host, BombScene.Name);
        host.StepFrames(2);
        var gameplay = SceneManager.FindFirstObjectOfType<WindowMainGameplay>()!;
        var home = SceneManager.FindFirstObjectOfType<WindowHome>()!;
        var strip = SceneManager.FindFirstObjectOfType<BombSequenceUIController>()!;
        // The window must refer to the very strip in the scene, because hiding its panel is what
        // removes the steps from view.
        Assert.Same(strip, gameplay.SequenceUIController);
        Assert.Same(strip.SceneObject, gameplay.stepsPanel);
        // The intro: the home screen with the title, the game's controls hidden.
        Assert.True(home.IsOpen);
        Assert.False(gameplay.IsOpen);
        Assert.False(SceneManager.FindFirstObjectOfType<WindowMessage>()!.IsOpen);

        Assert.True(player.WaitUntil(() => GameManager.GamePlayStarted, 3f));
        Assert.True(gameplay.IsOpen);
        Assert.False(home.IsOpen);
        Assert.True(strip.SceneObject.ActiveInHierarchy);

        // Running out of time ends the level: the steps go, and the window gives the screen to the result.
        Assert.True(player.WaitUntil(() => GameManager.GamePlayEnded, BombLevels.Table.For(1).Seconds + 2f));
        // The steps go in the frame play ends, but the window is checked only after a further 1.2
        // seconds, when the result has taken over.
        Assert.False(strip.SceneObject.ActiveSelf);
        player.Wait(1.2f);
        Assert.False(gameplay.IsOpen);
        Assert.True(SceneManager.FindFirstObjectOfType<WindowEndGameplay>()!.IsOpen);
    }

    [Fact]
    public void A_long_enough_level_says_once_that_time_is_running_out_and_the_message_closes_itself()
    {
        using var host = new EngineHost();
        var player = Load(host, PlaningScene.Name);
        Assert.True(player.WaitUntil(() => GameManager.GamePlayStarted, 3f));
        var timer = SceneManager.FindFirstObjectOfType<TimerController>()!;
        var message = SceneManager.FindFirstObjectOfType<WindowMessage>()!;
        var lastChance = SceneManager.FindFirstObjectOfType<LastChanceMessage>()!;
        // Makes sure the level is long enough for the warning, without which the waits below would
        // prove nothing.
        Assert.True(timer.time >= lastChance.minLevelSeconds);
        Assert.False(message.IsOpen);

        // The alpha is watched because it tells what the player sees. WaitUntil looks before each
        // frame, so it returns as soon as the message begins to show.
        Assert.True(player.WaitUntil(() => message.canvasGroup!.Alpha > 0f, timer.time), "the message opens near the end");
        // Exact, because the wait stopped at the first sight of the message.
        Assert.Equal(lastChance.atSeconds, timer.RemainingTime);
        Assert.Contains("5", message.messageText!.Content, StringComparison.Ordinal);
        Assert.True(player.WaitUntil(() => message.canvasGroup!.Alpha == 0f, lastChance.showSeconds + 1f), "the message closes by itself");
        Assert.False(GameManager.GamePlayEnded);
        // The full level time is more than is left by now, so it is ample as a limit.
        Assert.True(player.WaitUntil(() => GameManager.GamePlayEnded, timer.time));
        Assert.Equal(0f, message.canvasGroup!.Alpha);
    }

    [Fact]
    public void A_short_level_is_all_hurry_and_shows_no_message()
    {
        using var host = new EngineHost();
        var player = Load(host, BombScene.Name);
        // This wait starts at loading, so the four spare seconds also have to cover the intro.
        Assert.True(player.WaitUntil(() => GameManager.GamePlayEnded, BombLevels.Table.For(1).Seconds + 4f));
        // Read after the level has ended, when the message would have had its chance to appear.
        Assert.False(SceneManager.FindFirstObjectOfType<LastChanceMessage>()!.Shown);
    }
}
