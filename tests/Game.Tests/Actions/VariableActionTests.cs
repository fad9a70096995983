/*
 * Checks the actions that compute or copy variables and the conditions that test numbers and child
 * counts. Actions run through ActionRun.RunNow, and the test then reads the stored global or local
 * variable; conditions are asked directly with Check, or through a ConditionList where a failure
 * has to be absorbed. Local references resolve against the target passed to the run, so tests that
 * use them pass a crate. Much of the data pins down rounding, where halves go to the even
 * neighbour.
 */
namespace Plankworks.Game.Tests.Actions;

using Comparison = Plankworks.Game.Actions.ConditionCompareChildCount.Comparison;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Scripting.Actions;
using Plankworks.Engine.Scripting.Variables;
using Plankworks.Game.Actions;

public sealed class VariableActionTests
{
    /// <summary>
    /// Operands are rounded before the subtraction, not after: 10 - 2.5 becomes 10 - 2 = 8, and
    /// -2.5 - 1.5 becomes -2 - 2 = -4. Rounding the difference instead would give 3 rather than 4
    /// in the second row, or 8 rather than 8 in the first, so the second row tells them apart.
    /// </summary>
    [Theory]
    [InlineData(10, 2.5, 8)]       // 2.5 rounds to 2
    [InlineData(3.5, 0.5, 4)]      // 3.5 rounds to 4, 0.5 to 0
    [InlineData(-2.5, 1.5, -4)]
    [InlineData(-2147483648.0, 1, int.MinValue)] // saturates rather than wrapping to a huge positive
    public void Subtraction_rounds_each_operand_to_even_and_stores_a_whole_number(double from, double by, int expected)
    {
        using var host = new EngineHost();
        var step = new ActionSubtractByNumberAndSetResult { result = VariableReference.Global("Left"), numberToSubstract = from, value = by };

        Assert.True(ActionRun.RunNow(null, step));

        Assert.Equal(VariableValue.Of(expected), GlobalVariables.Get("Left"));
    }

    [Fact]
    public void Multiplication_reads_properties_for_the_target_and_stores_a_float()
    {
        using var host = new EngineHost();
        var crate = new SceneObject("Crate");
        crate.AddComponent<LocalVariables>().Set("Count", 3.0);
        var step = new ActionVariableMultiplicationHelper
        {
            result = VariableReference.Global("Total"),
            multiplied = NumberProperty.From(VariableReference.Local("Count")),
            value = 0.1,
        };

        Assert.True(ActionRun.RunNow(crate, step));

        // The product is made in single precision and then widened, giving about 0.300000012.
        // Multiplying in double precision would give a different number and fail this exact
        // comparison.
        Assert.Equal((double)(3f * 0.1f), GlobalVariables.Get("Total").AsNumber());
    }

    [Fact]
    public void Copying_a_variable_reads_the_global_source_and_writes_for_the_target_when_both_are_set()
    {
        using var host = new EngineHost();
        GlobalVariables.Set("Best", 42.0);
        var crate = new SceneObject("Crate");

        // The first step copies 42 to the crate, which starts without a LocalVariables component.
        // The other two each lack one side of the copy and are passed over, so Best keeps its
        // value and the list still completes.
        Assert.True(ActionRun.RunNow(crate,
            new ActionSetVariableNumberToOtherVariable { sourceVariable = VariableReference.Global("Best"), targetVariable = VariableReference.Local("Score") },
            new ActionSetVariableNumberToOtherVariable { sourceVariable = VariableReference.Global("Best") },
            new ActionSetVariableNumberToOtherVariable { sourceVariable = VariableReference.Global(""), targetVariable = VariableReference.Global("Best") }));

        Assert.Equal(VariableValue.Of(42.0), LocalVariables.Of(crate)!.Get("Score"));
        Assert.Equal(VariableValue.Of(42.0), GlobalVariables.Get("Best"));
    }

    /// <summary>
    /// Zero divides evenly by 3, yet a zero value answers false, as does a zero denominator.
    /// Negative and fractional numbers count when nothing is left over, as with -6 / 3 and 7.5 /
    /// 2.5, while 10 / 3 leaves 1.
    /// </summary>
    [Theory]
    [InlineData(0.0, 3.0, false)]
    [InlineData(9.0, 3.0, true)]
    [InlineData(9.0, 0.0, false)]
    [InlineData(10.0, 3.0, false)]
    [InlineData(-6.0, 3.0, true)]
    [InlineData(7.5, 2.5, true)]
    public void Remainder_is_zero_only_for_non_zero_numbers_and_denominators(double value, double denominator, bool expected)
    {
        using var host = new EngineHost();
        GlobalVariables.Set("Level", value);
        var condition = new ConditionVariableNumberRemainderisZero { variable = VariableReference.Global("Level"), denominator = denominator };

        Assert.Equal(expected, condition.Check(null));
    }

    [Fact]
    public void Remainder_of_a_text_variable_counts_as_false_in_a_condition_list()
    {
        using var host = new EngineHost();
        GlobalVariables.Set("Level", "nine");
        using var log = Log.Capture();
        // The condition is wrapped in a list because the list turns its failure into a logged
        // error and a false answer.
        var conditions = new ConditionList().Add(new ConditionVariableNumberRemainderisZero { variable = VariableReference.Global("Level"), denominator = 3.0 });

        Assert.False(conditions.Check(null));
        Assert.True(log.Contains(LogLevel.Error, "not a number"));
    }

    /// <summary>
    /// The shelf has two children. EqualInteger rounds the number first, so 2.4, 2.5 and 1.5 all
    /// become 2 and match, while 2.6 becomes 3. The other comparisons use the number as given: 2 is
    /// not equal to 2.4.
    /// </summary>
    [Theory]
    [InlineData(Comparison.Less, 3.0, true)]
    [InlineData(Comparison.Less, 2.0, false)]
    [InlineData(Comparison.LessOrEqual, 2.0, true)]
    [InlineData(Comparison.Greater, 1.5, true)]
    [InlineData(Comparison.GreaterOrEqual, 2.5, false)]
    [InlineData(Comparison.Equal, 2.0, true)]
    [InlineData(Comparison.Equal, 2.4, false)]
    [InlineData(Comparison.EqualInteger, 2.4, true)]
    [InlineData(Comparison.EqualInteger, 2.5, true)]   // halves go to the even neighbour
    [InlineData(Comparison.EqualInteger, 1.5, true)]
    [InlineData(Comparison.EqualInteger, 2.6, false)]
    public void Child_count_is_compared_with_the_number(Comparison comparison, double compareTo, bool expected)
    {
        using var host = new EngineHost();
        var shelf = new SceneObject("Shelf");
        new SceneObject("A").Transform.SetParent(shelf.Transform);
        var b = new SceneObject("B");
        b.Transform.SetParent(shelf.Transform);
        // Placed under B to show that direct children alone are counted; counting all descendants
        // would give 3.
        new SceneObject("Grandchild").Transform.SetParent(b.Transform);

        var condition = new ConditionCompareChildCount { comparison = comparison, variable = shelf, compareTo = compareTo };

        Assert.Equal(expected, condition.Check(null));
    }

    [Fact]
    public void Child_count_of_no_object_is_reported_and_answers_false()
    {
        using var host = new EngineHost();
        using var log = Log.Capture();

        // LessOrEqual is a comparison that a count of zero could satisfy, so the false answer
        // shows that a missing object is not treated as an empty one.
        Assert.False(new ConditionCompareChildCount { comparison = Comparison.LessOrEqual }.Check(null));
        Assert.True(log.Contains(LogLevel.Error, "ConditionCompareChildCount"));
    }
}
