namespace Plankworks.Game.Core;

using Plankworks.Engine.Core;
using Plankworks.Engine.Scripting.Actions;
using Plankworks.Engine.Scripting.Events;

/// <summary>
/// Base of a mini-game's manager: turns the framework events content names into start, end and
/// progress notifications, and tells the rest of the scene through more named events and action lists.
/// </summary>
public abstract class MinigameManager : Component
{
    /// <summary>The event that starts the mini-game.</summary>
    public string startMiniGameEventName = "";

    /// <summary>The event that ends the mini-game.</summary>
    public string endMiniGameEventName = "";

    /// <summary>The event that reports progress.</summary>
    public string progressChangedEventName = "";

    /// <summary>The event sent when the completion or reward window is closed.</summary>
    public string onCompleteOrRewardWindowClosed = "";

    /// <summary>Events dispatched, in order, when the mini-game starts.</summary>
    public List<string> onGameStartedEventName = new();

    /// <summary>Events dispatched, in order, when the mini-game ends.</summary>
    public List<string> onGameEndedEventName = new();

    /// <summary>Run when the mini-game ends.</summary>
    public ActionList? gameEndedActions;

    /// <summary>Run when the completion or reward window is closed.</summary>
    public ActionList? onCompletedOrRewardWindowClosedActions;

    /// <summary>True from the end of the mini-game until it starts again.</summary>
    [NonSerialized] protected bool _gameEnded;

    [NonSerialized] private Action<SceneObject?>? _start, _end, _progress, _closed;

    /// <summary>True from the end of the mini-game until it starts again.</summary>
    public bool GameIsEnded => _gameEnded;

    /// <summary>The completion or reward window was closed: runs its action list.</summary>
    public virtual void OnCompleteOrRewardWindowClosed(SceneObject? invoker) => onCompletedOrRewardWindowClosedActions?.Execute();

    /// <summary>Progress was reported.</summary>
    public abstract void ProgressChanged(SceneObject? invoker);

    /// <summary>The mini-game has started.</summary>
    public abstract void GameStarted();

    /// <summary>The mini-game has ended.</summary>
    public abstract void GameEnded();

    /// <summary>Sets the mini-game up, once, after the subscriptions are made.</summary>
    public abstract void Initialize();

    /// <summary>Starts the mini-game and tells the scene.</summary>
    public void StartGame(SceneObject? invoker)
    {
        _gameEnded = false;
        GameStarted();
        DispatchEvents(onGameStartedEventName);
    }

    /// <summary>Ends the mini-game, tells the scene and runs the end actions.</summary>
    public void EndGame(SceneObject? invoker)
    {
        _gameEnded = true;
        GameEnded();
        DispatchEvents(onGameEndedEventName);
        gameEndedActions?.Execute();
    }

    /// <summary>Dispatches every name of the list in order, with this object as invoker.</summary>
    public void DispatchEvents(List<string>? names)
    {
        if (names is null) return;
        foreach (var name in names.ToArray()) EventDispatcher.Dispatch(name, SceneObject);
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _start = StartGame;
        _end = EndGame;
        _progress = ProgressChanged;
        _closed = OnCompleteOrRewardWindowClosed;
        Subscribe(startMiniGameEventName, _start);
        Subscribe(endMiniGameEventName, _end);
        Subscribe(progressChangedEventName, _progress);
        Subscribe(onCompleteOrRewardWindowClosed, _closed);
        Initialize();
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        if (EventDispatcher.IsShuttingDown || _start is null) return;
        EventDispatcher.Unsubscribe(startMiniGameEventName, _start);
        EventDispatcher.Unsubscribe(endMiniGameEventName, _end!);
        EventDispatcher.Unsubscribe(progressChangedEventName, _progress!);
        EventDispatcher.Unsubscribe(onCompleteOrRewardWindowClosed, _closed!);
    }

    // Names a content author left empty are simply not listened to.
    private static void Subscribe(string name, Action<SceneObject?> handler)
    {
        if (!string.IsNullOrEmpty(name)) EventDispatcher.Subscribe(name, handler);
    }
}
