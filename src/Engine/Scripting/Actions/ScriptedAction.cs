namespace Plankworks.Engine.Scripting.Actions;

using System.Collections;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;

/// <summary>
/// One step of an action list, run for the list's target object. A step either finishes at once
/// (<see cref="InstantExecute"/> answers true) or answers false and runs <see cref="Execute"/> as a
/// routine that the list waits for. <see cref="Stop"/> is called when the list is stopped while the
/// step runs. A step that throws stops its list. Steps are plain records: mark each step class
/// <c>[Serializable]</c> so copies of a hierarchy get their own steps, and run-time state
/// <c>[NonSerialized]</c>.
/// </summary>
[Serializable]
public abstract class ScriptedAction
{
    /// <summary>The instant form: do the work and answer true, or answer false to run <see cref="Execute"/>.</summary>
    public virtual bool InstantExecute(SceneObject? target) => false;

    /// <summary>The multi-frame form, waited for by the list.</summary>
    public virtual IEnumerator Execute(SceneObject? target)
    {
        yield break;
    }

    /// <summary>The list was stopped while this step ran.</summary>
    public virtual void Stop()
    {
    }

    /// <summary>A readable name for logs.</summary>
    public override string ToString() => GetType().Name;
}

/// <summary>A question a designer asks about the target object.</summary>
[Serializable]
public abstract class Condition
{
    /// <summary>True or false for the target.</summary>
    public abstract bool Check(SceneObject? target);

    /// <summary>A readable name for logs.</summary>
    public override string ToString() => GetType().Name;
}

/// <summary>Conditions combined: all must hold, or any one.</summary>
[Serializable]
public sealed class ConditionList
{
    /// <summary>The conditions, checked in order (stopping as soon as the answer is known).</summary>
    public List<Condition> Conditions { get; set; } = new();

    /// <summary>True: every condition must hold; false: one is enough.</summary>
    public bool RequireAll { get; set; } = true;

    /// <summary>Adds a condition; returns this for chaining.</summary>
    public ConditionList Add(Condition condition)
    {
        Conditions.Add(condition);
        return this;
    }

    /// <summary>
    /// The combined answer. An empty list holds. A condition that throws counts as false (and is logged),
    /// so a broken condition never runs actions by accident.
    /// </summary>
    public bool Check(SceneObject? target)
    {
        if (Conditions.Count == 0) return true;
        foreach (var c in Conditions)
        {
            if (c is null) continue;
            bool answer;
            try
            {
                answer = c.Check(target);
            }
            catch (Exception e)
            {
                Log.Error($"Condition {c} failed: {e.Message}");
                answer = false;
            }
            if (RequireAll && !answer) return false;
            if (!RequireAll && answer) return true;
        }
        return RequireAll;
    }
}
