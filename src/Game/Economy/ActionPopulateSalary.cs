namespace Plankworks.Game.Economy;

using Plankworks.Engine.Core;
using Plankworks.Engine.Scripting.Actions;

/// <summary>A scripted step that publishes the weekly salary, when the scene has a salary manager.</summary>
[Serializable]
public sealed class ActionPopulateSalary : ScriptedAction
{
    /// <inheritdoc/>
    public override bool InstantExecute(SceneObject? target)
    {
        SalaryManager.Instance?.PopulateMonetaryReward();
        return true;
    }
}
