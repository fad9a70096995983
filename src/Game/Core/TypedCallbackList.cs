namespace Plankworks.Game.Core;

using Plankworks.Engine.Assets;
using Plankworks.Engine.Callbacks;

/// <summary>
/// A named kind of editor-bound callback list with one argument: content binds calls, code adds
/// listeners, and copies of a hierarchy re-target the bindings as the engine's list does.
/// </summary>
public abstract class TypedCallbackList<T> : ICloneAware
{
    private CallbackList<T> _list = new();

    /// <summary>Number of persistent bindings.</summary>
    public int PersistentCount => _list.PersistentCount;

    /// <summary>Number of listeners code added.</summary>
    public int ListenerCount => _list.ListenerCount;

    /// <summary>Binds a call that receives the argument.</summary>
    public void Bind<TTarget>(TTarget target, Action<TTarget, T> call) where TTarget : class => _list.Bind(target, call);

    /// <summary>Adds a run-time listener; adding it twice makes it run twice.</summary>
    public void AddListener(Action<T> listener) => _list.AddListener(listener);

    /// <summary>Removes a listener, matched by its target object and method.</summary>
    public virtual void RemoveListener(Action<T> listener) => _list.RemoveListener(listener);

    /// <summary>Removes the listeners code added; bindings stay.</summary>
    public void RemoveAllListeners() => _list.RemoveAllListeners();

    /// <summary>Runs the bindings and listeners in order; changes made meanwhile apply from the next run.</summary>
    public void Invoke(T argument) => _list.Invoke(argument);

    /// <summary>The underlying list.</summary>
    protected CallbackList<T> Inner => _list;

    /// <summary>A new empty list of the concrete kind.</summary>
    protected abstract TypedCallbackList<T> CreateEmpty();

    object ICloneAware.CloneWith(ICloneContext context)
    {
        var copy = CreateEmpty();
        copy._list = (CallbackList<T>)context.CloneValue(_list)!;
        return copy;
    }
}

/// <summary>
/// The callback list of one event-bus identifier. Removing a listener removes every registration of
/// the same method on the same object, so a listener can unregister with a freshly made callback.
/// </summary>
public sealed class EventCallbackList : TypedCallbackList<BaseEvent>
{
    /// <inheritdoc/>
    public override void RemoveListener(Action<BaseEvent> listener) => Inner.RemoveListenerAll(listener);

    /// <inheritdoc/>
    protected override TypedCallbackList<BaseEvent> CreateEmpty() => new EventCallbackList();
}

/// <summary>A designer-wired callback list that passes a 32-bit integer.</summary>
public sealed class IntCallbackList : TypedCallbackList<int>
{
    /// <inheritdoc/>
    protected override TypedCallbackList<int> CreateEmpty() => new IntCallbackList();
}

/// <summary>A callback list taking one 64-bit integer (an amount of money).</summary>
public sealed class LongCallbackList : TypedCallbackList<long>
{
    /// <inheritdoc/>
    protected override TypedCallbackList<long> CreateEmpty() => new LongCallbackList();
}
