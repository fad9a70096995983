namespace Plankworks.Game.Economy;

using Plankworks.Engine.Scripting.Variables;
using Plankworks.Game.Core;

/// <summary>Works out the weekly salary from the named salary sources and publishes it in a framework variable.</summary>
public sealed class SalaryManager : LazySingleton<SalaryManager>
{
    /// <summary>The salary sources whose weekly salaries are summed, in order.</summary>
    public List<string> unlockableDataNames = ["RankingData", "DispatchData", "OfficeIdleData"];

    /// <summary>Receives the salary (a local reference without an owner lives on this object).</summary>
    public VariableReference SalaryVariable = new();

    /// <summary>The sum of the weekly salaries of the named sources; stops at the 64-bit range instead of wrapping.</summary>
    public long CurrentSalary
    {
        get
        {
            Int128 total = 0;
            foreach (var name in unlockableDataNames) total += SalarySources.WeekSalaryOf(name);
            return total > long.MaxValue ? long.MaxValue : total < long.MinValue ? long.MinValue : (long)total;
        }
    }

    /// <summary>Stores the salary as a whole number into <see cref="SalaryVariable"/>.</summary>
    public void PopulateMonetaryReward() => SalaryVariable.Set(VariableValue.Of(CurrentSalary), SceneObject);
}
