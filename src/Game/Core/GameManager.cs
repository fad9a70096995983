namespace Plankworks.Game.Core;

using System.Collections;
using Plankworks.Engine.Callbacks;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Routines;
using Plankworks.Game.Util;

/// <summary>
/// Moves a run through its phases (loop started, play started, play ended) and decides win or loss
/// once per play. Scene content calls its operations; it answers through its callback lists.
/// The phase flags are static, so they outlive scene loads and the manager itself.
/// </summary>
public sealed class GameManager : GameManagerLifecycle
{
    /// <summary>True between <see cref="StartGameLoop"/> and <see cref="StarGamePlay"/>.</summary>
    public static bool GameLoopStarted;

    /// <summary>True from <see cref="StarGamePlay"/> until the next <see cref="StartGameLoop"/>.</summary>
    public static bool GamePlayStarted;

    /// <summary>True once the play in progress has been won or lost.</summary>
    public static bool GamePlayEnded;

    /// <summary>Returns the statics to their start values; one entry of <see cref="GameStatics"/>.</summary>
    internal static void ResetStatics() => GameLoopStarted = GamePlayStarted = GamePlayEnded = false;

    /// <summary>Run when the manager is created.</summary>
    public CallbackList OnAwake = new();

    /// <summary>Run on the manager's first frame.</summary>
    public new CallbackList OnStart = new();

    /// <summary>Run at the end of the manager's first frame.</summary>
    public CallbackList OnAfterStart = new();

    /// <summary>Run when the game loop starts.</summary>
    public CallbackList OnGameLoopStart = new();

    /// <summary>Run when play starts.</summary>
    public CallbackList OnGamePlayStart = new();

    /// <summary>Run when content reports the end of play.</summary>
    public CallbackList OnGamePlayEnd = new();

    /// <summary>Run when the play is won, after the level has risen.</summary>
    public CallbackList OnPlayerWon = new();

    /// <summary>Run when the play is lost.</summary>
    public CallbackList OnPlayerLose = new();

    /// <summary>Enters the loop-started phase.</summary>
    public void StartGameLoop()
    {
        GamePlayStarted = false;
        GameLoopStarted = true;
        GamePlayEnded = false;
        OnGameLoopStart.Invoke();
        GameLog.Info("Starting game loop");
    }

    /// <summary>Enters the playing phase.</summary>
    public void StarGamePlay()
    {
        GameLoopStarted = false;
        GamePlayEnded = false;
        GamePlayStarted = true;
        OnGamePlayStart.Invoke();
    }

    /// <summary>Tells content that play is over; changes no phase.</summary>
    public void EndGamePlay() => OnGamePlayEnd.Invoke();

    /// <summary>Ends the play with a win or a loss; only the first call of a play counts.</summary>
    public void PlayerWon(bool won)
    {
        if (GamePlayEnded) return;
        GamePlayEnded = true;
        GameLog.Info("Ending Game");
        if (!won)
        {
            OnPlayerLose.Invoke();
            return;
        }

        var levels = LevelsManager.Instance;
        if (levels is not null)
        {
            levels.IncreaseLevel();
        }
        else
        {
            // The win still counts; only the scene's level-changed hook is missing.
            GameLog.Warning("No LevelsManager in the loaded scenes; the level rises without onLevelChanged.");
            LevelsManager.RaiseCounter();
        }
        OnPlayerWon.Invoke();
    }

    /// <summary>Starts a new level of one mini-game.</summary>
    public void LoadNextLevel() => MiniGamesData.Instance?.StartNewLevel(1);

    /// <summary>The same as <see cref="LoadNextLevel"/>.</summary>
    public void Restart() => LoadNextLevel();

    /// <inheritdoc />
    protected override void Awoken() => OnAwake.Invoke();

    /// <inheritdoc />
    protected override void FirstFrame()
    {
        OnStart.Invoke();
        StartRoutine(AfterStart());
    }

    private IEnumerator AfterStart()
    {
        yield return Wait.EndOfFrame;
        OnAfterStart.Invoke();
    }
}
