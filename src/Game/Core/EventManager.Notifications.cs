namespace Plankworks.Game.Core;

using System.Diagnostics.CodeAnalysis;

public sealed partial class EventManager
{
    [NonSerialized] private readonly Dictionary<string, Queue<BaseEvent>> notificationDictionary = new(StringComparer.Ordinal);

    /// <summary>Queues a record under its identifier for a consumer to drain later; no callback sees it.</summary>
    public void AddNotification(BaseEvent baseEvent)
    {
        if (!notificationDictionary.TryGetValue(baseEvent.identifier, out var queue))
        {
            queue = new Queue<BaseEvent>();
            notificationDictionary[baseEvent.identifier] = queue;
        }
        queue.Enqueue(baseEvent);
    }

    /// <summary>Without an argument nothing is queued: the record is raised at once, as <c>RaiseEvent(id)</c>.</summary>
    public void AddNotification(string id) => RaiseEvent(id);

    /// <summary>Queues a <see cref="BoolEvent"/>.</summary>
    public void AddNotification(string id, bool argument, string argumentName) => AddNotification(new BoolEvent(id, argument, argumentName));

    /// <summary>Queues a <see cref="StringEvent"/>.</summary>
    public void AddNotification(string id, string argument, string argumentName) => AddNotification(new StringEvent(id, argument, argumentName));

    /// <summary>Queues an <see cref="IntEvent"/>.</summary>
    public void AddNotification(string id, int argument, string argumentName) => AddNotification(new IntEvent(id, argument, argumentName));

    /// <summary>Queues a <see cref="FloatEvent"/>.</summary>
    public void AddNotification(string id, float argument, string argumentName) => AddNotification(new FloatEvent(id, argument, argumentName));

    /// <summary>Queues an <see cref="ObjectEvent"/>.</summary>
    public void AddNotification(string id, object? argument, string argumentName) => AddNotification(new ObjectEvent(id, argument, argumentName));

    /// <summary>Takes the oldest queued record of an identifier; false with an empty record when none waits.</summary>
    public bool TryGetPendingNotification(string type, [NotNullWhen(true)] out BaseEvent? baseEvent)
    {
        baseEvent = null;
        if (!notificationDictionary.TryGetValue(type, out var queue) || queue.Count == 0) return false;
        baseEvent = queue.Dequeue();
        return true;
    }
}
