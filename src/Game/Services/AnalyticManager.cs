namespace Plankworks.Game.Services;

using System.Collections;
using Plankworks.Engine.Platform;
using Plankworks.Game.Core;
using Plankworks.Game.UI;
using Plankworks.Game.Util;

/// <summary>
/// Collects the analytics events the game raises, stamps each with the time it was raised and hands
/// them to <see cref="AnalyticsService"/> from a background worker, so the main thread never waits
/// for the service. Each event name keeps one parameter map for the whole run: parameters
/// accumulate, and every send carries the name's latest values.
/// </summary>
public partial class AnalyticManager : LazySingleton<AnalyticManager>
{
    /// <summary>The parameter every event carries: Unix milliseconds (UTC) when it was raised.</summary>
    public const string TimestampParameter = "event_timestamp";

    /// <summary>Each event name's parameter map; written and copied only under the lock on <see cref="pendingEvents"/>.</summary>
    [NonSerialized] private readonly Dictionary<string, Dictionary<string, object?>> _parametersDictionary = new(StringComparer.Ordinal);

    /// <summary>Names waiting to be sent, oldest first; also the manager's lock.</summary>
    [NonSerialized] public readonly Queue<string> pendingEvents = new();

    /// <summary>True once the analytics SDK reported its set-up.</summary>
    [NonSerialized] public bool isFBInitialized;

    /// <summary>Raises <paramref name="eventName"/> now: stamps its time and queues it.</summary>
    public void CustomEvent(string eventName)
    {
        if (!IsEventName(eventName) || !AnalyticsService.Enabled) return;
        var now = new DateTimeOffset(Platform.WallClock.UtcNow).ToUnixTimeMilliseconds();
        lock (pendingEvents)
        {
            AddEventParameter(eventName, TimestampParameter, now);
            pendingEvents.Enqueue(eventName);
            Interlocked.Increment(ref _pendingCount);
            _wake.Set();
        }
    }

    /// <summary>Sets the parameters on the event, in order, then raises it.</summary>
    public void CustomEvent(string eventName, params (string Name, object? Value)[] parameters)
    {
        if (!IsEventName(eventName)) return;
        lock (pendingEvents)
        {
            foreach (var (name, value) in parameters ?? []) AddEventParameter(eventName, name ?? "", value);
            CustomEvent(eventName);
        }
    }

    /// <summary>Adds or overwrites one parameter of the event, creating its map on first use.</summary>
    public void AddEventParameter(string eventName, string parameterName, object? parameterValue)
    {
        eventName ??= "";
        parameterName ??= "";
        // The lock is re-entrant, so callers that already hold it pay nothing more.
        lock (pendingEvents)
        {
            if (!_parametersDictionary.TryGetValue(eventName, out var parameters))
            {
                parameters = new Dictionary<string, object?>(StringComparer.Ordinal);
                _parametersDictionary[eventName] = parameters;
            }
            parameters[parameterName] = parameterValue;
        }
    }

    /// <summary>Sends one event to the analytics service at once, on the calling thread.</summary>
    public void SendEvent(string eventName, IReadOnlyDictionary<string, object?> parameterDictionary) =>
        AnalyticsService.CustomEvent(eventName, parameterDictionary);

    /// <summary>Called when the analytics SDK finished its set-up.</summary>
    public void OnInitComplete() => isFBInitialized = true;

    /// <summary>Starts waiting, frame by frame, for the analytics SDK's set-up.</summary>
    public void InitializeAnalyticsApplications() => StartRoutine(WaitForInitialization());

    /// <summary>Number of events raised and not yet taken by the worker.</summary>
    public int PendingCount => Volatile.Read(ref _pendingCount);

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        AnalyticsService.Enabled = GameSettings.KeepUsageStatistics;
        InitializeAnalyticsApplications();
        StartWorker();
    }

    /// <inheritdoc/>
    protected override void OnDestroyed() => StopWorker(waitForFlush: false);

    /// <inheritdoc/>
    protected override void OnApplicationQuit() => StopWorker(waitForFlush: true);

    // A step left without a name would send an event nobody can tell apart.
    private bool IsEventName(string? eventName)
    {
        if (!string.IsNullOrEmpty(eventName)) return true;
        GameLog.Warning($"{Name}: an analytics event without a name is not sent.");
        return false;
    }

    private IEnumerator WaitForInitialization()
    {
        while (!isFBInitialized) yield return null;
    }
}
