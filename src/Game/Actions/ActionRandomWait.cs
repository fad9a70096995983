namespace Plankworks.Game.Actions;

using System.Collections;
using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Scripting.Actions;

/// <summary>Waits a random time between two bounds (both included), in seconds of game time.</summary>
[Serializable]
public sealed class ActionRandomWait : ScriptedAction
{
    /// <summary>Shortest wait.</summary>
    public float waitTimeMin = 0.1f;

    /// <summary>Longest wait.</summary>
    public float waitTimeMax = 1.5f;

    /// <summary>Ends the wait at its next check.</summary>
    public bool forceStop;

    /// <inheritdoc/>
    public override IEnumerator Execute(SceneObject? target)
    {
        yield return TimedWait.For(EngineRandom.Range(waitTimeMin, waitTimeMax), () => forceStop);
    }
}
