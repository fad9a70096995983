namespace Plankworks.Game.Actions;

using Plankworks.Engine.Core;
using Plankworks.Engine.Scripting.Actions;
using Plankworks.Engine.Scripting.Variables;

/// <summary>Stores the product of two numbers as a single-precision float.</summary>
[Serializable]
public sealed class ActionVariableMultiplicationHelper : ScriptedAction
{
    /// <summary>Written without a target.</summary>
    public VariableReference result = VariableReference.Global("");

    /// <summary>The first factor.</summary>
    public NumberProperty multiplied = 0.0;

    /// <summary>The second factor.</summary>
    public NumberProperty value = 0.0;

    /// <inheritdoc/>
    public override bool InstantExecute(SceneObject? target)
    {
        var product = multiplied.GetFloat(target) * value.GetFloat(target);
        result.Set((double)product);
        return true;
    }
}
