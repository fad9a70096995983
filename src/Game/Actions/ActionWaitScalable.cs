namespace Plankworks.Game.Actions;

using System.Collections;
using Plankworks.Engine.Core;
using Plankworks.Engine.Scripting.Actions;
using Plankworks.Engine.Scripting.Variables;

/// <summary>Waits <see cref="waitTime"/> times a number variable, in seconds of game time.</summary>
[Serializable]
public sealed class ActionWaitScalable : ScriptedAction
{
    /// <summary>The factor; read once when the wait starts, nothing counts as 0.</summary>
    public VariableReference variable = VariableReference.Global("");

    /// <summary>Seconds scaled by the variable.</summary>
    public float waitTime;

    /// <summary>Ends the wait at its next check.</summary>
    public bool forceStop;

    /// <inheritdoc/>
    public override IEnumerator Execute(SceneObject? target)
    {
        // A non-number throws here, before the first frame, so the list stops with the error.
        var seconds = (double)waitTime * variable.Get(target).AsFloat();
        yield return TimedWait.For(seconds, () => forceStop);
    }
}
