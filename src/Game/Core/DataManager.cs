namespace Plankworks.Game.Core;

using Plankworks.Engine.Core;
using Plankworks.Engine.Scripting.Events;
using Plankworks.Engine.Scripting.Saving;

/// <summary>
/// Saves the player record (and the scripting framework's profile) when the application is paused,
/// loses focus or quits, and resets the record on a named event.
/// </summary>
public sealed class DataManager : LazySingleton<DataManager>
{
    /// <summary>The framework event that resets the player data.</summary>
    public string resetDataEventName = "";

    [NonSerialized] private bool _timersReady;
    [NonSerialized] private bool _appQuitting;
    [NonSerialized] private Action<SceneObject?>? _resetHandler;

    /// <summary>True once the component is created.</summary>
    public bool IsReady { get; private set; }

    /// <summary>Deletes the record's file and starts it over from defaults.</summary>
    public void ResetData() => PlayerDataHandler<PlayerData>.Clear();

    /// <summary>The form the framework's event dispatch calls.</summary>
    public void ResetData(object? invoker) => ResetData();

    /// <summary>Saves the player record and the framework's profile, unless the application has quit.</summary>
    public void SaveAllData()
    {
        if (_appQuitting) return;
        PlayerDataHandler<PlayerData>.SaveData();
        SaveManager.Instance?.Save();
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        IsReady = true;
        if (string.IsNullOrEmpty(resetDataEventName)) return;
        _resetHandler = invoker => ResetData(invoker);
        EventDispatcher.Subscribe(resetDataEventName, _resetHandler);
    }

    /// <inheritdoc />
    protected override void OnStart() => _timersReady = true;

    /// <inheritdoc />
    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused && _timersReady) SaveAllData();
    }

    /// <inheritdoc />
    protected override void OnApplicationPause(bool paused)
    {
        if (paused && _timersReady) SaveAllData();
    }

    /// <inheritdoc />
    protected override void OnApplicationQuit()
    {
        SaveAllData();
        _appQuitting = true;
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        SaveAllData();
        // Managers of later scenes subscribe their own; this one must not reset twice.
        if (_resetHandler is not null && !EventDispatcher.IsShuttingDown) EventDispatcher.Unsubscribe(resetDataEventName, _resetHandler);
    }
}
