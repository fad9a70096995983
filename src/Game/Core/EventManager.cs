namespace Plankworks.Game.Core;
/// <summary>
/// The event bus: listeners register a callback for a text identifier and every raise of that
/// identifier calls them at once, in order. The bus is a scene service; it is never made on demand.
/// </summary>
public sealed partial class EventManager : LazySingleton<EventManager>
{
    [NonSerialized] private readonly Dictionary<string, EventCallbackList> eventDictionary = new(StringComparer.Ordinal);

    /// <summary>Appends a callback to the identifier's list, creating the list on first use.</summary>
    public void RegisterForEvent(string identifier, Action<BaseEvent> callback)
    {
        if (!eventDictionary.TryGetValue(identifier, out var list))
        {
            list = new EventCallbackList();
            eventDictionary[identifier] = list;
        }
        list.AddListener(callback);
    }

    /// <summary>
    /// Removes every registration of the callback's method and object from the identifier's list of
    /// the current bus. Static so a listener torn down after its bus is gone can still call it.
    /// </summary>
    public static void UnRegisterForEvent(string identifier, Action<BaseEvent> callback)
    {
        var bus = Instance;
        if (bus is null) return;
        if (bus.eventDictionary.TryGetValue(identifier, out var list)) list.RemoveListener(callback);
    }

    /// <summary>Number of callbacks registered for an identifier.</summary>
    public int ListenerCount(string identifier) => eventDictionary.TryGetValue(identifier, out var list) ? list.ListenerCount : 0;

    /// <summary>Calls every callback of the record's identifier with the record; lost when there is none.</summary>
    public void RaiseEvent(BaseEvent raisedEvent)
    {
        if (eventDictionary.TryGetValue(raisedEvent.identifier, out var list)) list.Invoke(raisedEvent);
    }

    /// <summary>Raises a record without an argument.</summary>
    public void RaiseEvent(string id) => RaiseEvent(new BaseEvent(id));

    /// <summary>Raises a <see cref="BoolEvent"/>.</summary>
    public void RaiseEvent(string id, bool argument, string argumentName) => RaiseEvent(new BoolEvent(id, argument, argumentName));

    /// <summary>Raises a <see cref="StringEvent"/>.</summary>
    public void RaiseEvent(string id, string argument, string argumentName) => RaiseEvent(new StringEvent(id, argument, argumentName));

    /// <summary>Raises an <see cref="IntEvent"/>.</summary>
    public void RaiseEvent(string id, int argument, string argumentName) => RaiseEvent(new IntEvent(id, argument, argumentName));

    /// <summary>Raises a <see cref="FloatEvent"/>.</summary>
    public void RaiseEvent(string id, float argument, string argumentName) => RaiseEvent(new FloatEvent(id, argument, argumentName));

    /// <summary>Raises an <see cref="ObjectEvent"/>.</summary>
    public void RaiseEvent(string id, object? argument, string argumentName) => RaiseEvent(new ObjectEvent(id, argument, argumentName));
}
