namespace Plankworks.Game.Actions;

using Plankworks.Engine.Core;
using Plankworks.Engine.Scripting.Actions;
using Plankworks.Engine.Scripting.Variables;

/// <summary>Stores the difference of two numbers, each rounded to a whole number first (halves to even).</summary>
[Serializable]
public sealed class ActionSubtractByNumberAndSetResult : ScriptedAction
{
    /// <summary>Written without a target.</summary>
    public VariableReference result = VariableReference.Global("");

    /// <summary>The number subtracted from.</summary>
    public NumberProperty numberToSubstract = 0.0;

    /// <summary>The number subtracted.</summary>
    public NumberProperty value = 0.0;

    /// <inheritdoc/>
    public override bool InstantExecute(SceneObject? target)
    {
        long difference = (long)RoundToInt(numberToSubstract.Get(target)) - RoundToInt(value.Get(target));
        // Held in 32 bits like every whole number content uses; an overflow saturates rather than wraps.
        result.Set((double)(int)Math.Clamp(difference, int.MinValue, int.MaxValue));
        return true;
    }

    private static int RoundToInt(double number) => VariableValue.Of(number).AsInt();
}
