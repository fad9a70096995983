namespace Plankworks.Game.Actions;

using Plankworks.Engine.Core;
using Plankworks.Engine.Scripting.Actions;
using Plankworks.Engine.Scripting.Events;
using Plankworks.Engine.Scripting.Variables;

/// <summary>
/// A trigger that fires when a named framework event is dispatched: the invoker is stored in a
/// variable (on the invoker) and becomes the target its action list runs for.
/// </summary>
public sealed class IgniterEventReceive : Trigger
{
    [NonSerialized] private Action<SceneObject?>? _handler;
    [NonSerialized] private string? _subscribedName;

    /// <summary>The event listened for.</summary>
    public string eventName = "my-event";

    /// <summary>Where the invoker is stored; unset stores nothing.</summary>
    public VariableReference storeInvoker = VariableReference.Global("");

    /// <inheritdoc/>
    protected override void OnStart()
    {
        // The name is kept so a later edit of eventName cannot leave the subscription behind.
        _subscribedName = eventName;
        _handler = Receive;
        EventDispatcher.Subscribe(_subscribedName, _handler);
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (_handler is null || _subscribedName is null) return;
        if (!EventDispatcher.IsShuttingDown) EventDispatcher.Unsubscribe(_subscribedName, _handler);
        _handler = null;
        _subscribedName = null;
    }

    private void Receive(SceneObject? invoker)
    {
        if (storeInvoker is { IsSet: true }) storeInvoker.Set(VariableValue.OfObject(invoker), invoker);
        Fire(invoker);
    }
}
