namespace Plankworks.Game.Actions;

using Plankworks.Engine.Core;
using Plankworks.Engine.Scripting.Actions;
using Plankworks.Engine.Scripting.Variables;

/// <summary>Copies one variable's value into another.</summary>
[Serializable]
public sealed class ActionSetVariableNumberToOtherVariable : ScriptedAction
{
    /// <summary>Read without a target.</summary>
    public VariableReference? sourceVariable;

    /// <summary>Written for the list's target.</summary>
    public VariableReference? targetVariable;

    /// <inheritdoc/>
    public override bool InstantExecute(SceneObject? target)
    {
        if (sourceVariable is { IsSet: true } source && targetVariable is { IsSet: true } destination)
        {
            destination.Set(source.Get(), target);
        }
        return true;
    }
}
