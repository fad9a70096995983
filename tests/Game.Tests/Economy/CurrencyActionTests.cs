/*
 * Runs the currency actions inside a real action list and checks their effect on the wallet, the
 * label and the log. Run builds the list, executes it and reports whether it reached its end, so a
 * test can tell an action that lets the list go on from one that stops it. The expected balances
 * build on the 1000 a new wallet starts with.
 */
namespace Plankworks.Game.Tests.Economy;

using Plankworks.Engine.UI;
using Operand = Plankworks.Game.Economy.ActionDisplaceCurrency.Operand;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Scripting.Actions;
using Plankworks.Engine.Scripting.Variables;
using Plankworks.Game.Economy;

public sealed class CurrencyActionTests
{
    /// <summary>
    /// Returns true only if the list signals completion within two frames; an action that halts the
    /// list leaves the flag false.
    /// </summary>
    private static bool Run(EngineHost host, params ScriptedAction[] actions)
    {
        var list = new SceneObject("Script").AddComponent<ActionList>();
        foreach (var action in actions) list.Add(action);
        var completed = false;
        // The listener goes on before Execute, so a list that finishes during that call is still
        // noticed.
        list.OnCompleted.AddListener(() => completed = true);
        list.Execute();
        host.StepFrames(2);
        return completed;
    }

    [Fact]
    public void Adding_and_showing_the_balance()
    {
        using var host = new EngineHost();
        host.LoadScene("Shop", _ => { });
        var label = new SceneObject("Label").AddComponent<Text>();

        Assert.True(Run(host, new ActionAddCurrency { amount = 11345 }, new ActionGetCurrency { _targetText = label }));

        // The label shows the starting 1000 plus 11345, while the revenue counts only what was
        // added.
        Assert.Equal("12345", label.Content);
        Assert.Equal(11345, CurrencyController.Instance.TotalRevenue);
    }

    [Fact]
    public void Showing_without_a_label_is_reported_and_the_list_goes_on()
    {
        using var host = new EngineHost();
        host.LoadScene("Shop", _ => { });
        using var log = Log.Capture();

        // The second action is there to prove the list went on: its single coin makes the balance
        // 1001.
        Assert.True(Run(host, new ActionGetCurrency(), new ActionAddCurrency { amount = 1 }));
        Assert.Equal(1001, CurrencyController.Instance.CurrentMoney);
        Assert.True(log.Contains(LogLevel.Error, "ActionGetCurrency"));
    }

    /// <summary>
    /// The added results fit a value floored first and then scaled as the wallet's Add does: 7.9
    /// becomes 7, and 7 * 1.5 = 10.5 rounds up to 11, while -3.2 becomes -4. A multiplier of 0.5
    /// does not shrink the 7, and an empty value adds nothing.
    /// </summary>
    public static TheoryData<VariableValue, float, Operand, int> Displacements => new()
    {
        { 7.9, 1.5f, Operand.Add, 1011 },
        { 7.0, 0.5f, Operand.Add, 1007 },
        { -3.2, 1f, Operand.Add, 996 },
        { VariableValue.None, 2f, Operand.Add, 1000 },
        { "", 2f, Operand.Add, 1000 },
        // Subtracting takes the multiplier, floored, and ignores the variable.
        { 500.0, 250.7f, Operand.Substract, 750 },
        { 5.0, 1200f, Operand.Substract, 1000 },
    };

    [Theory]
    [MemberData(nameof(Displacements))]
    public void Displacing_by_a_variable(VariableValue value, float multiplier, Operand operand, int balance)
    {
        using var host = new EngineHost();
        host.LoadScene("Shop", _ => { });
        GlobalVariables.Set("Reward", value);

        var action = new ActionDisplaceCurrency { variable = VariableReference.Global("Reward"), multiplier = multiplier, operand = operand };
        // Completion is expected in the last row too, where 1200 exceeds the balance: a refused
        // subtraction does not stop the list.
        Assert.True(Run(host, action));

        Assert.Equal(balance, CurrencyController.Instance.CurrentMoney);
    }

    [Fact]
    public void Displacing_by_a_variable_that_holds_no_number_stops_the_list()
    {
        using var host = new EngineHost();
        host.LoadScene("Shop", _ => { });
        GlobalVariables.Set("Reward", "lots");
        using var log = Log.Capture();

        Assert.False(Run(host, new ActionDisplaceCurrency { variable = VariableReference.Global("Reward") }));
        Assert.Equal(1000, CurrencyController.Instance.CurrentMoney);
        Assert.True(log.Count(LogLevel.Error) > 0);
    }
}
