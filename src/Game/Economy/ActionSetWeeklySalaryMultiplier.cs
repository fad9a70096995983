namespace Plankworks.Game.Economy;

using Plankworks.Engine.Core;
using Plankworks.Engine.Scripting.Actions;
using Plankworks.Engine.Scripting.Variables;
using Plankworks.Game.Util;

/// <summary>A scripted step that starts the salary count-up and payout with a multiplier.</summary>
[Serializable]
public sealed class ActionSetWeeklySalaryMultiplier : ScriptedAction
{
    /// <summary>The salary display that counts and pays.</summary>
    public WeeklySalaryCashUIController? weeklySalaryCashUIController;

    /// <summary>How many times the salary is paid; read as a whole number.</summary>
    public NumberProperty multiplier = 1;

    /// <inheritdoc/>
    public override bool InstantExecute(SceneObject? target)
    {
        if (weeklySalaryCashUIController is null || weeklySalaryCashUIController.IsDestroyed)
        {
            GameLog.Error("ActionSetWeeklySalaryMultiplier has no salary display to start.");
            return true;
        }
        weeklySalaryCashUIController.MoneyTweenText(VariableValue.Of(multiplier.Get(target)).AsInt());
        return true;
    }
}
