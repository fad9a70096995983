namespace Plankworks.Game.Core;

using Plankworks.Engine.Scenes;
using Plankworks.Engine.Core;
using Plankworks.Engine.Scripting.Events;
using Plankworks.Game.Services;
using Plankworks.Game.Util;

/// <summary>Forwards mission starts, completions and failures to the publisher SDK's progression reports.</summary>
public sealed class EventTracker : Component
{
    /// <summary>The framework event that marks a mission as started (reporting nothing).</summary>
    public string onMissionStarted = "";

    /// <summary>The framework event of a completed mission.</summary>
    public string onMissionCompleted = "";

    /// <summary>The framework event of a failed mission.</summary>
    public string onMissionFailed = "";

    [NonSerialized] private bool _missionStarted;
    [NonSerialized] private Action<SceneObject?>? _started, _completed, _failed;
    [NonSerialized] private Action<BaseEvent>? _busStart;
    [NonSerialized] private Action<Scene, LoadSceneMode>? _sceneLoaded;
    [NonSerialized] private EventManager? _bus;

    /// <summary>True once a mission has started.</summary>
    public bool MissionStarted => _missionStarted;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _busStart = OnMissionStartRecord;
        var bus = EventManager.Instance;
        if (bus is null) GameLog.Warning("No EventManager in the loaded scenes; mission starts of the workshop are not reported.");
        else Register(bus);
        // A tracker kept across scene loads follows the bus of each new scene, so a purchase in a later
        // workshop scene is still heard.
        _sceneLoaded = (_, _) =>
        {
            if (EventManager.Instance is { } next && !ReferenceEquals(next, _bus)) Register(next);
        };
        SceneManager.SceneLoaded += _sceneLoaded;

        _started = _ => _missionStarted = true;
        _completed = _ => Completed();
        _failed = _ => PublisherSdk.TrackMissionFailed();
        Subscribe(onMissionStarted, _started);
        Subscribe(onMissionCompleted, _completed);
        Subscribe(onMissionFailed, _failed);
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        if (_sceneLoaded is not null) SceneManager.SceneLoaded -= _sceneLoaded;
        if (_busStart is not null) EventManager.UnRegisterForEvent(EventManager.Events.OnMissionStart, _busStart);
        if (EventDispatcher.IsShuttingDown || _started is null) return;
        EventDispatcher.Unsubscribe(onMissionStarted, _started);
        EventDispatcher.Unsubscribe(onMissionCompleted, _completed!);
        EventDispatcher.Unsubscribe(onMissionFailed, _failed!);
    }

    private void Register(EventManager bus)
    {
        _bus = bus;
        bus.RegisterForEvent(EventManager.Events.OnMissionStart, _busStart!);
    }

    private void OnMissionStartRecord(BaseEvent record)
    {
        _missionStarted = true;
        if (record is IntEvent numbered) PublisherSdk.TrackMissionStarted(numbered.argument);
        else GameLog.Warning($"A mission start without a mission number ({record.GetType().Name}) is not reported.");
    }

    private void Completed()
    {
        if (_missionStarted) PublisherSdk.TrackMissionComplete();
    }

    private static void Subscribe(string name, Action<SceneObject?> handler)
    {
        if (!string.IsNullOrEmpty(name)) EventDispatcher.Subscribe(name, handler);
    }
}
