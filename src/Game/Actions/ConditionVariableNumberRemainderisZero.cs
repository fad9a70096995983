namespace Plankworks.Game.Actions;

using Plankworks.Engine.Core;
using Plankworks.Engine.Scripting.Actions;
using Plankworks.Engine.Scripting.Variables;

/// <summary>True when a non-zero number variable divides evenly by a non-zero denominator.</summary>
[Serializable]
public sealed class ConditionVariableNumberRemainderisZero : Condition
{
    /// <summary>The number tested, read for the target.</summary>
    public VariableReference variable = VariableReference.Global("");

    /// <summary>What it is divided by.</summary>
    public NumberProperty denominator = 0.0;

    /// <inheritdoc/>
    public override bool Check(SceneObject? target)
    {
        var a = variable.Get(target).AsFloat();
        var d = denominator.GetFloat(target);
        // Zero is not counted as a multiple: "every third level" should not fire on level 0.
        return a != 0f && d != 0f && a % d == 0f;
    }
}
