namespace Plankworks.Game.Actions;

using System.Collections;
using Plankworks.Engine.Core;
using Plankworks.Engine.Scripting.Actions;
using Plankworks.Engine.Scripting.Variables;

/// <summary>Waits as many seconds of game time as a number variable holds.</summary>
[Serializable]
public sealed class ActionWaitForVariable : ScriptedAction
{
    /// <summary>The seconds; read once when the wait starts, nothing counts as 0.</summary>
    public VariableReference variable = VariableReference.Global("");

    /// <summary>Ends the wait at its next check.</summary>
    public bool forceStop;

    /// <inheritdoc/>
    public override IEnumerator Execute(SceneObject? target)
    {
        var seconds = variable.Get(target).AsFloat();
        yield return TimedWait.For(seconds, () => forceStop);
    }
}
