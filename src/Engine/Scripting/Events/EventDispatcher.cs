namespace Plankworks.Engine.Scripting.Events;

using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;

/// <summary>
/// The framework's named events: code and triggers subscribe to a name; a dispatch calls every
/// subscriber of that name with the invoker object (which may be null), in the order they subscribed.
/// </summary>
public static class EventDispatcher
{
    /// <summary>The subscribers by event name: the dispatcher's part of the engine state.</summary>
    internal sealed class State
    {
        internal readonly Dictionary<string, List<Action<SceneObject?>>> Subscribers = new(StringComparer.Ordinal);
    }

    private static Dictionary<string, List<Action<SceneObject?>>> Subscribers => EngineState.Current.ScriptEvents.Subscribers;

    /// <summary>
    /// True once the application is quitting: objects being torn down then need not unsubscribe
    /// (and must not count on the dispatcher any more).
    /// </summary>
    public static bool IsShuttingDown => Application.IsQuitting;

    /// <summary>Subscribes a handler to a name (the same handler twice is called twice).</summary>
    public static void Subscribe(string eventName, Action<SceneObject?> handler)
    {
        if (string.IsNullOrEmpty(eventName))
        {
            Log.Warning("A subscription to an event without a name is ignored.");
            return;
        }
        if (!Subscribers.TryGetValue(eventName, out var list)) Subscribers[eventName] = list = new List<Action<SceneObject?>>();
        list.Add(handler);
    }

    /// <summary>Removes one subscription of a handler; an unknown one is ignored.</summary>
    public static void Unsubscribe(string eventName, Action<SceneObject?> handler)
    {
        if (eventName is null || !Subscribers.TryGetValue(eventName, out var list)) return;
        var i = list.IndexOf(handler);
        if (i >= 0) list.RemoveAt(i);
    }

    /// <summary>Number of subscriptions to a name.</summary>
    public static int SubscriberCount(string eventName) => Subscribers.TryGetValue(eventName, out var list) ? list.Count : 0;

    /// <summary>
    /// Calls every subscriber of the name with the invoker. Subscriptions made or removed by a
    /// subscriber take effect from the next dispatch; a subscriber that throws is logged and the rest still run.
    /// </summary>
    public static void Dispatch(string eventName, SceneObject? invoker = null)
    {
        if (string.IsNullOrEmpty(eventName) || !Subscribers.TryGetValue(eventName, out var list) || list.Count == 0) return;
        foreach (var handler in list.ToArray())
        {
            try
            {
                handler(invoker);
            }
            catch (Exception e)
            {
                Log.Error($"A subscriber of event '{eventName}' failed: {e}");
            }
        }
    }
}
