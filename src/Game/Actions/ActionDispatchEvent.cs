namespace Plankworks.Game.Actions;

using Plankworks.Engine.Core;
using Plankworks.Engine.Scripting.Actions;
using Plankworks.Engine.Scripting.Events;

/// <summary>Dispatches a named framework event with the list's target as its invoker.</summary>
[Serializable]
public sealed class ActionDispatchEvent : ScriptedAction
{
    /// <summary>The event's name.</summary>
    public string eventName = "my-event";

    /// <inheritdoc/>
    public override bool InstantExecute(SceneObject? target)
    {
        EventDispatcher.Dispatch(eventName, target);
        return true;
    }
}
