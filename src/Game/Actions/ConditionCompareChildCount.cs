namespace Plankworks.Game.Actions;

using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Scripting.Actions;
using Plankworks.Engine.Scripting.Variables;
using Plankworks.Game.Util;

/// <summary>Compares how many direct children an object has with a number.</summary>
[Serializable]
public sealed class ConditionCompareChildCount : Condition
{
    /// <summary>How the count is compared.</summary>
    public enum Comparison
    {
        /// <summary>Equal within float tolerance.</summary>
        Equal = 0,
        /// <summary>Equal to the number rounded to a whole number.</summary>
        EqualInteger = 1,
        /// <summary>Fewer children.</summary>
        Less = 2,
        /// <summary>Fewer or as many.</summary>
        LessOrEqual = 3,
        /// <summary>More children.</summary>
        Greater = 4,
        /// <summary>More or as many.</summary>
        GreaterOrEqual = 5,
    }

    /// <summary>How to compare.</summary>
    public Comparison comparison;

    /// <summary>The object whose children are counted.</summary>
    public SceneObject? variable;

    /// <summary>The number compared with.</summary>
    public NumberProperty compareTo = 0.0;

    /// <inheritdoc/>
    public override bool Check(SceneObject? target)
    {
        if (variable is not { IsAlive: true } obj)
        {
            GameLog.Error("ConditionCompareChildCount has no object to count the children of; it answers false.");
            return false;
        }
        float n = obj.Transform.ChildCount;
        var v = compareTo.GetFloat(target);
        return comparison switch
        {
            Comparison.Equal => MathUtil.Approximately(n, v),
            Comparison.EqualInteger => obj.Transform.ChildCount == VariableValue.Of(v).AsInt(),
            Comparison.Less => n < v,
            Comparison.LessOrEqual => n <= v,
            Comparison.Greater => n > v,
            Comparison.GreaterOrEqual => n >= v,
            _ => throw new InvalidOperationException($"ConditionCompareChildCount has no comparison {(int)comparison}."),
        };
    }
}
