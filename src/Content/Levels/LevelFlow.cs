namespace Plankworks.Content.Levels;

using Plankworks.Game.UI;
using Plankworks.Content.Art;
using Plankworks.Content.Interface;
using Plankworks.Engine.Audio;
using Plankworks.Engine.Callbacks;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.Scripting.Actions;
using Plankworks.Engine.Scripting.Events;
using Plankworks.Engine.Scripting.Saving;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.Economy;
using Plankworks.Game.Core;
using Plankworks.Game.Minigames;
using Plankworks.Game.Services;

/// <summary>
/// The game-loop objects a level needs and the one way every mini-game runs: introduce the goal,
/// play against the clock, then win (level up, coins, report) or lose (report), show the result,
/// and leave through the rotation, which brings the player back to the workshop.
/// </summary>
internal static class LevelFlow
{
    /// <summary>Framework events the progression tracker reports.</summary>
    public const string LevelStarted = "LevelStarted", LevelCompleted = "LevelCompleted", LevelFailed = "LevelFailed";

    private static readonly Lazy<AudioClip> LostSound = new(SoundSynth.ErrorBuzz);

    /// <summary>Seconds the goal is shown before play starts.</summary>
    public const float IntroSeconds = 1.5f;

    /// <summary>
    /// The game manager and level counter of a scene; the first scene of a run also makes the keeper of
    /// the save profile, which loads the saved level and outlives scene loads. The level only changes
    /// through a win, which saves the profile at once, so nothing is left to save at quit.
    /// </summary>
    public static GameManager Managers()
    {
        var saver = SaveManager.Instance ?? SaveKeeper();
        var obj = new SceneObject("Game Manager");
        var levels = obj.AddComponent<LevelsManager>();
        // The level is progress the player must not lose: save it the moment it rises.
        levels.onLevelChanged.Bind(saver, static s => s.Save());
        var game = obj.AddComponent<GameManager>();
        var clock = obj.AddComponent<StatisticsClock>();
        game.OnPlayerWon.Bind(clock, static c => c.Won());
        game.OnPlayerLose.Bind(clock, static c => c.Lost());
        return game;
    }

    /// <summary>
    /// Wires a mini-game's round. <paramref name="play"/> and <paramref name="stop"/> switch the game's
    /// own input on when play starts and off when it ends.
    /// </summary>
    public static GameManager Round(LevelHud hud, Action<CallbackList> play, Action<CallbackList> stop)
    {
        new SceneObject("Event Manager").AddComponent<EventManager>();
        var game = Managers();
        game.SceneObject.AddComponent<EventTracker>(t =>
        {
            t.onMissionStarted = LevelStarted;
            t.onMissionCompleted = LevelCompleted;
            t.onMissionFailed = LevelFailed;
        });

        var intro = game.SceneObject.AddComponent<ActionList>(a => a.Actions = [new ActionWait { Seconds = IntroSeconds }]);
        game.OnAfterStart.Bind(game, static g => g.StartGameLoop());
        game.OnGameLoopStart.Bind(hud.Timer, static t => t.ResetTimer());
        game.OnGameLoopStart.Bind(intro, static a => a.Execute());
        intro.OnCompleted.Bind(game, static g => g.StarGamePlay());

        game.OnGamePlayStart.Bind(hud.Banner, static b => b.GetComponent<WindowHome>()?.Close());
        game.OnGamePlayStart.Bind(hud.Banner, static b => b.SetActive(false));
        game.OnGamePlayStart.Bind(game, static g => EventDispatcher.Dispatch(LevelStarted, g.SceneObject));
        // Usage statistics: which level of which game was started, won or lost (the win has already raised the counter).
        game.OnGamePlayStart.Bind(game, static g => Report("level_start", g, LevelsManager.CurrentLevel + 1));
        game.OnPlayerWon.Bind(game, static g => Report("level_win", g, LevelsManager.CurrentLevel));
        game.OnPlayerLose.Bind(game, static g => Report("level_loss", g, LevelsManager.CurrentLevel + 1));
        game.OnPlayerWon.Bind(game, static _ => HouseCards.LevelEnded());
        game.OnPlayerLose.Bind(game, static _ => HouseCards.LevelEnded());
        game.OnGamePlayStart.Bind(hud.Timer, static t => t.StartTimer());
        play(game.OnGamePlayStart);
        hud.Timer.OnTimerEnded.Bind(game, static g => g.PlayerWon(false));

        foreach (var end in (ReadOnlySpan<CallbackList>)[game.OnPlayerWon, game.OnPlayerLose])
        {
            end.Bind(hud.Timer, static t => t.StopTimer());
            stop(end);
        }
        var fanfare = GameSounds.Source("Won", GameSounds.Fanfare);
        var buzz = GameSounds.Source("Lost", LostSound.Value, 0.6f);
        game.OnPlayerWon.Bind(fanfare, static s => s.Play());
        game.OnPlayerWon.Bind(game, static _ => Taptic.Success());
        game.OnPlayerLose.Bind(buzz, static s => s.Play());
        game.OnPlayerLose.Bind(game, static _ => Taptic.Failure());
        game.OnPlayerWon.Bind(hud.Reward, static r => r.Grant());
        LevelParticles.Pooler();
        // The win's confetti flies in front of the interface camera (the main one, while no scene has its own).
        game.OnPlayerWon.Bind(game, static _ =>
        {
            if (CameraFinder.UICamera?.Transform is { } view) Confetti(view);
        });
        game.OnPlayerWon.Bind(game, static g => EventDispatcher.Dispatch(LevelCompleted, g.SceneObject));
        game.OnPlayerWon.Bind(hud.Result, static r => r.ShowWin());
        game.OnPlayerLose.Bind(game, static g => EventDispatcher.Dispatch(LevelFailed, g.SceneObject));
        game.OnPlayerLose.Bind(hud.Result, static r => r.ShowLose());

        var click = GameSounds.Source("Click", GameSounds.Click, 0.6f);
        hud.Continue.OnClick.Bind(game, static _ => MiniGamesData.Instance?.LoadNextGame());
        hud.Workshop.OnClick.Bind(game, static _ => MiniGamesData.Instance?.LoadNextGame());
        hud.Retry.OnClick.Bind(game, static g => g.Restart());

        // The in-game window holds the game's controls while the level is played, and gives the screen to the result.
        game.OnGamePlayStart.Bind(hud.Gameplay, static w => w.Open());
        hud.Result.onShown.Bind(hud.Gameplay, static w => w.Close());
        var lastChance = hud.Timer.SceneObject.AddComponent<LastChanceMessage>(m =>
        {
            m.timer = hud.Timer;
            m.window = hud.Message;
            m.messageTag = MinigameTexts.LastSeconds;
        });
        hud.Timer.OnTimeUpdated.Bind(lastChance, static (m, left) => m.OnTimeUpdated(left));
        // Last of the level's windows: it hides them all and opens the level's home screen.
        new SceneObject("Window Manager").AddComponent<WindowManager>(w => w._initialWindow = nameof(WindowHome));
        return game;
    }

    // Three sprays of confetti across the bottom of the view, in the game's bright colours.
    private static void Confetti(Transform view)
    {
        ReadOnlySpan<Color> colors = [Palette.Gold, Palette.MachineRed, Palette.MachineTeal];
        for (var i = 0; i < colors.Length; i++)
        {
            var at = view.Position + view.Forward * 6f + view.Right * ((i - 1) * 1.4f) - view.Up * 2f;
            LevelParticles.Play(LevelParticles.Confetti, at, colors[i]);
        }
    }

    private static void Report(string eventName, GameManager game, int level) =>
        AnalyticManager.Instance?.CustomEvent(eventName, ("level", level), ("game", game.SceneObject.Scene?.Name ?? ""));

    private const string KeeperName = "Save Keeper";

    internal static SaveManager SaveKeeper()
    {
        // A level's scene asks twice while it is built (for its difficulty, then for its managers),
        // before the first keeper has come to life and registered itself.
        if (SceneManager.FindObjectByName(KeeperName)?.GetComponent<SaveManager>() is { } made) return made;
        var keeper = new SceneObject(KeeperName);
        SceneObject.DontDestroyOnLoad(keeper);
        // Loaded here rather than when the manager comes to life, so the level is right while the scene is built.
        var saver = keeper.AddComponent<SaveManager>(m => m.LoadOnCreate = false);
        saver.Load();
        // A damaged or hand-edited profile may hold a level below the first, where no game opens.
        var level = LevelsManager.CurrentLevel;
        if (level < 0)
        {
            Log.Warning($"The saved level {level} is below the first level; starting again at level 1.");
            LevelsManager.CurrentLevel = 0;
        }
        return saver;
    }
}
