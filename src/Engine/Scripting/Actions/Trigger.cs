namespace Plankworks.Engine.Scripting.Actions;

using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;

/// <summary>
/// Runs an action list when something happens. This base fires on request; kinds of trigger
/// override the life cycle to fire on their event. The list is the one on the same object unless set,
/// and optional conditions must hold for the target.
/// </summary>
public class Trigger : Component
{
    /// <summary>The list to run; the one on this object when unset.</summary>
    public ActionList? Actions { get; set; }

    /// <summary>Conditions that must hold for the target; none means always.</summary>
    public ConditionList? Conditions { get; set; }

    /// <summary>Fires the trigger: checks the conditions and runs the list for the target.</summary>
    public void Fire(SceneObject? target)
    {
        if (!IsAlive) return;
        if (Conditions is not null && !Conditions.Check(target)) return;
        var list = Actions ?? GetComponent<ActionList>();
        if (list is null)
        {
            Log.Warning($"{SceneObject.Name}: trigger {GetType().Name} has no action list to run.");
            return;
        }
        list.Execute(target);
    }
}

/// <summary>Fires once, on the object's first frame, for the object itself.</summary>
public sealed class TriggerOnStart : Trigger
{
    /// <inheritdoc/>
    protected internal override void OnStart() => Fire(SceneObject);
}

/// <summary>Fires every time the object becomes active, for the object itself.</summary>
public sealed class TriggerOnEnable : Trigger
{
    /// <inheritdoc/>
    protected internal override void OnEnable() => Fire(SceneObject);
}

/// <summary>A condition branch: when the conditions hold, its list runs.</summary>
[Serializable]
public sealed class ConditionBranch
{
    /// <summary>What must hold.</summary>
    public ConditionList Conditions { get; set; } = new();

    /// <summary>What runs.</summary>
    public ActionList? Actions { get; set; }
}

/// <summary>Picks the first branch whose conditions hold for the target and runs its list (or the else list).</summary>
public sealed class Conditions : Component
{
    /// <summary>The branches, in order.</summary>
    public List<ConditionBranch> Branches { get; set; } = new();

    /// <summary>Runs when no branch holds.</summary>
    public ActionList? Else { get; set; }

    /// <summary>Adds a branch; returns this for chaining.</summary>
    public Conditions When(ConditionList conditions, ActionList actions)
    {
        Branches.Add(new ConditionBranch { Conditions = conditions, Actions = actions });
        return this;
    }

    /// <summary>Runs the first matching branch for the target; true when a branch matched.</summary>
    public bool Evaluate(SceneObject? target)
    {
        foreach (var b in Branches)
        {
            if (!b.Conditions.Check(target)) continue;
            b.Actions?.Execute(target);
            return true;
        }
        Else?.Execute(target);
        return false;
    }
}
