/*
 * Covers the GameManager's life cycle events, its static phase flags and what winning or losing
 * does to the level. LoadManager builds the scene and attaches listeners that write to one shared
 * list of calls, so the tests can compare the order of notifications across objects. Calls such as
 * StarGamePlay and PlayerWon then move the phases along. A play accepts one result, and another is
 * taken only after a new phase has begun.
 */
namespace Plankworks.Game.Tests.Core;

using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.Scripting.Variables;
using Plankworks.Engine.Timing;
using Plankworks.Engine.UI;
using Plankworks.Game.Core;

public sealed class GameManagerTests
{
    /// <summary>
    /// Marks when another object's start and late update run, which gives fixed points in the frame
    /// to place the manager's own events against.
    /// </summary>
    private sealed class FrameRecorder : Component
    {
        public List<string>? into;
        protected override void OnStart() => into!.Add("other start");
        protected override void OnLateUpdate() => into!.Add("other late");
    }

    private static GameManager LoadManager(EngineHost host, List<string> calls, bool withLevels = true)
    {
        GameManager? manager = null;
        host.LoadScene("Game", _ =>
        {
            var obj = new SceneObject("Game Manager");
            manager = obj.AddComponent<GameManager>();
            // The level is read when the event fires, not when the listener is added, so the entry
            // shows the value already raised.
            if (withLevels) obj.AddComponent<LevelsManager>().onLevelChanged.AddListener(() => calls.Add($"level {LevelsManager.CurrentLevel}"));
        });
        // These listeners are attached after the load, so they cannot hear anything raised while
        // the scene was being built.
        foreach (var (name, list) in new[]
        {
            ("loop", manager!.OnGameLoopStart), ("play", manager.OnGamePlayStart), ("end", manager.OnGamePlayEnd),
            ("won", manager.OnPlayerWon), ("lose", manager.OnPlayerLose),
        })
        {
            list.AddListener(() => calls.Add(name));
        }
        return manager;
    }

    [Fact]
    public void The_manager_wakes_starts_and_runs_after_start_at_the_end_of_its_first_frame()
    {
        using var host = new EngineHost();
        var calls = new List<string>();
        host.LoadScene("Game", _ =>
        {
            new SceneObject("Game Manager").AddComponent<GameManager>(m =>
            {
                m.OnAwake.AddListener(() => calls.Add("awake"));
                m.OnStart.AddListener(() => calls.Add("start"));
                m.OnAfterStart.AddListener(() => calls.Add($"after start, frame {Time.FrameCount}"));
            });
            new SceneObject("Other").AddComponent<FrameRecorder>(r => r.into = calls);
        });
        // Loading only wakes the manager. Start waits for the first step.
        Assert.Equal(["awake"], calls);

        host.Step();
        host.Step();

        // The after-start event follows the other object's late update in the first frame. Two
        // frames have been stepped by now, so the first is FrameCount - 1, and the second adds
        // nothing but "other late".
        Assert.Equal(["awake", "start", "other start", "other late", $"after start, frame {Time.FrameCount - 1}", "other late"], calls);
    }

    [Fact]
    public void The_phases_follow_the_operations_and_the_end_of_play_is_only_a_notification()
    {
        using var host = new EngineHost();
        var calls = new List<string>();
        var manager = LoadManager(host, calls);
        (bool, bool, bool) Flags() => (GameManager.GameLoopStarted, GameManager.GamePlayStarted, GameManager.GamePlayEnded);
        Assert.Equal((false, false, false), Flags());

        manager.StartGameLoop();
        Assert.Equal((true, false, false), Flags());
        manager.StarGamePlay();
        Assert.Equal((false, true, false), Flags());
        // Calls the "end" listeners but changes no flag. Only a result through PlayerWon sets
        // GamePlayEnded, and GamePlayStarted stays true beside it until the next phase begins.
        manager.EndGamePlay();
        Assert.Equal((false, true, false), Flags());
        manager.PlayerWon(false);
        Assert.Equal((false, true, true), Flags());
        // Starting the loop clears both play flags, so a finished play leaves nothing behind.
        manager.StartGameLoop();
        Assert.Equal((true, false, false), Flags());

        Assert.Equal(["loop", "play", "end", "lose", "loop"], calls);
    }

    [Fact]
    public void A_win_raises_the_level_before_anyone_hears_of_it_and_only_once_per_play()
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        var calls = new List<string>();
        var manager = LoadManager(host, calls);
        GlobalVariables.Set(LevelsManager.CurrentLevelVariable, 2);

        manager.StarGamePlay();
        manager.PlayerWon(true);
        // The first result settles the play: this second win and the loss after it are ignored,
        // with no listener called and no "Ending Game" logged. StarGamePlay opens the next play,
        // so the level goes from 2 to 3 to 4 and the message appears twice.
        manager.PlayerWon(true);
        manager.PlayerWon(false);
        manager.StarGamePlay();
        manager.PlayerWon(true);

        Assert.Equal(["play", "level 3", "won", "play", "level 4", "won"], calls);
        Assert.Equal(2, log.Entries.Count(e => e.Message == "Ending Game"));
    }

    [Fact]
    public void A_loss_leaves_the_level_alone()
    {
        using var host = new EngineHost();
        var calls = new List<string>();
        var manager = LoadManager(host, calls);
        GlobalVariables.Set(LevelsManager.CurrentLevelVariable, 2);

        manager.StartGameLoop();
        // The loss is accepted with only the loop running, so a result does not need StarGamePlay
        // first.
        manager.PlayerWon(false);

        Assert.Equal(2, LevelsManager.CurrentLevel);
        Assert.Equal(["loop", "lose"], calls);
    }

    [Fact]
    public void A_win_without_a_levels_manager_still_raises_the_level_and_says_why_nothing_was_told()
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        var calls = new List<string>();
        var manager = LoadManager(host, calls, withLevels: false);

        // The level is a global variable and rises from 0 to 1 without a LevelsManager. What is
        // lost is the level-changed notification, which the warning reports, and the win listeners
        // are still called.
        manager.PlayerWon(true);

        Assert.Equal(1, LevelsManager.CurrentLevel);
        Assert.Equal(["won"], calls);
        Assert.True(log.Contains(LogLevel.Warning, "No LevelsManager"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Next_level_and_restart_start_a_level_of_one_mini_game(bool restart)
    {
        using var host = new EngineHost();
        var rotation = new MiniGameRotationFixture(host, 0, 0, 0);
        // With random levels the game opened is not fixed, so the checks look at how many were
        // built and at the start of the scene name, not at which game it is.
        rotation.data.randomLevels = true;
        var manager = LoadManager(host, new List<string>());

        if (restart) manager.Restart();
        else manager.LoadNextLevel();
        // Stepping on for a while also shows that no second game gets built after the first.
        host.StepSeconds(2f);

        Assert.Equal(1, MiniGamesData.MiniGamesCount);
        Assert.Single(rotation.built);
        Assert.StartsWith("Game", SceneManager.ActiveScene.Name);
    }
}
