namespace Plankworks.Engine.Scripting.Actions;

using System.Collections;
using Plankworks.Engine.Core;
using Plankworks.Engine.Routines;
using Plankworks.Engine.Scripting.Variables;

/// <summary>Waits some seconds of game time.</summary>
[Serializable]
public sealed class ActionWait : ScriptedAction
{
    /// <summary>The seconds to wait.</summary>
    public NumberProperty Seconds { get; set; } = 1.0;

    /// <inheritdoc/>
    public override IEnumerator Execute(SceneObject? target)
    {
        yield return Wait.Seconds(Seconds.GetFloat(target));
    }
}

/// <summary>Writes a value into a variable.</summary>
[Serializable]
public sealed class ActionSetVariable : ScriptedAction
{
    /// <summary>The variable written.</summary>
    public VariableReference Variable { get; set; } = VariableReference.Global("");

    /// <summary>The value written.</summary>
    public VariableValue Value { get; set; }

    /// <inheritdoc/>
    public override bool InstantExecute(SceneObject? target)
    {
        Variable.Set(Value, target);
        return true;
    }
}

/// <summary>Runs another action list for the same target, waiting for it when asked.</summary>
[Serializable]
public sealed class ActionRunList : ScriptedAction
{
    [NonSerialized] private RoutineHandle? _running;

    /// <summary>The list to run.</summary>
    public ActionList? List { get; set; }

    /// <summary>Wait for the list to finish before going on.</summary>
    public bool WaitToComplete { get; set; } = true;

    /// <inheritdoc/>
    public override bool InstantExecute(SceneObject? target)
    {
        _running = List?.Execute(target);
        return !WaitToComplete || _running is not { IsRunning: true };
    }

    /// <inheritdoc/>
    public override IEnumerator Execute(SceneObject? target)
    {
        if (_running is { IsRunning: true } handle) yield return handle;
    }

    /// <inheritdoc/>
    public override void Stop() => List?.Stop();
}
