namespace Plankworks.Game.Economy;

using Plankworks.Engine.Core;
using Plankworks.Engine.Scripting.Actions;
using Plankworks.Engine.Scripting.Variables;

/// <summary>
/// A scripted step that moves money by a variable: adding adds the variable's value (floored)
/// scaled by the multiplier; subtracting takes the multiplier itself (floored), not the variable.
/// </summary>
[Serializable]
public sealed class ActionDisplaceCurrency : ScriptedAction
{
    /// <summary>What the step does with the money.</summary>
    public enum Operand
    {
        /// <summary>Add the variable's value times the multiplier.</summary>
        Add = 0,
        /// <summary>Take the multiplier from the balance.</summary>
        Substract = 1,
    }

    /// <summary>The variable holding a number; an empty one counts as 0.</summary>
    public VariableReference variable = VariableReference.Global("");

    /// <summary>Scales an addition (below 1 counts as 1); the amount of a subtraction.</summary>
    public float multiplier = 1f;

    /// <summary>Add or subtract.</summary>
    public Operand operand = Operand.Add;

    /// <inheritdoc/>
    public override bool InstantExecute(SceneObject? target)
    {
        var wallet = CurrencyController.Instance;
        if (operand == Operand.Add)
        {
            wallet.Add(Floor(ReadNumber(target)), multiplier);
        }
        else
        {
            // A refusal (balance too low) is the content's business; the step is done either way.
            wallet.Substract(Floor(multiplier));
        }
        return true;
    }

    // Anything but a number (or nothing) is a content error: it throws, and the list stops and reports it.
    private double ReadNumber(SceneObject? target)
    {
        var value = variable.Get(target);
        if (value.Kind == VariableKind.Text && value.AsText().Length == 0) return 0;
        return value.AsNumber();
    }

    private static long Floor(double value) => MoneyMath.Whole(Math.Floor(value));
}
