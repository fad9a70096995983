namespace Plankworks.Game.Actions;

using Plankworks.Engine.Core;
using Plankworks.Engine.Scripting.Actions;
using Plankworks.Engine.Scripting.Events;
using Plankworks.Engine.Scripting.Variables;
using Plankworks.Game.Util;

/// <summary>Dispatches the framework event whose name a variable holds, with the list's target as invoker.</summary>
[Serializable]
public sealed class ActionDispatchEventGlobalVariable : ScriptedAction
{
    /// <summary>The variable holding the event's name, read for the target.</summary>
    public VariableReference eventName = VariableReference.Global("");

    /// <inheritdoc/>
    public override bool InstantExecute(SceneObject? target)
    {
        var name = eventName.Get(target).AsText();
        if (name.Length == 0)
        {
            GameLog.Warning($"ActionDispatchEventGlobalVariable: {eventName} holds no event name; nothing is dispatched.");
            return true;
        }
        EventDispatcher.Dispatch(name, target);
        return true;
    }
}
