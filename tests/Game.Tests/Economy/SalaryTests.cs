/*
 * Covers the weekly salary from its sources to the wallet. SalaryManager sums the named sources
 * and publishes the total into a variable; the display shows that variable in a localized format,
 * counts it up to a multiple, flies icons that each pay a share, and then fires one of two closing
 * lists. The first tests use a bare manager, the later ones SalaryFixture, which has the display
 * publish and draw while the scene loads. Variables and sources a test wants shown at opening must
 * therefore be set before the fixture loads. Time moves only when the host is stepped, so the
 * waits are exact parts of each check.
 */
namespace Plankworks.Game.Tests.Economy;

using Plankworks.Game.Tests.Actions;
using Plankworks.Game.Tests.Localization;
using Plankworks.Game.Tests.Util;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Scripting.Variables;
using Plankworks.Engine.Timing;
using Plankworks.Engine.UI;
using Plankworks.Game.Economy;

public sealed class SalaryTests
{
    /// <summary>
    /// Names and the expected sum. The first and last rows have nothing to find, "Nobody" is never
    /// registered, and "Asleep" is registered but yields null; these count as zero and do not stop
    /// the names after them, so the fourth row still reaches Office's 70.
    /// </summary>
    public static TheoryData<string[], int> Salaries => new()
    {
        { ["RankingData", "DispatchData", "OfficeIdleData"], 0 },
        { ["Office"], 70 },
        { ["Office", "Dispatch"], 100 },
        { ["Nobody", "Office", "Asleep"], 70 },
        { [], 0 },
    };

    [Theory]
    [MemberData(nameof(Salaries))]
    public void The_salary_sums_the_named_sources_and_names_without_a_live_source_pay_nothing(string[] names, int expected)
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        var office = new FixedSalary(70);
        // A source is registered as a function and not as an object, which lets a name exist while
        // nothing live stands behind it, as with "Asleep" below.
        SalarySources.Register("Office", () => office);
        SalarySources.Register("Dispatch", () => new FixedSalary(30));
        SalarySources.Register("Asleep", () => null);
        host.LoadScene("Salary", _ => { });
        var manager = new SceneObject("Salary").AddComponent<SalaryManager>(m => m.unlockableDataNames = names.ToList());

        Assert.Equal(expected, manager.CurrentSalary);
        Assert.False(log.Contains(LogLevel.Error, ""));
    }

    [Fact]
    public void The_default_names_pay_nothing_and_huge_salaries_stop_at_the_64_bit_maximum()
    {
        using var host = new EngineHost();
        host.LoadScene("Salary", _ => { });
        var manager = new SceneObject("Salary").AddComponent<SalaryManager>();
        // The names are left at their defaults here. Sources registered after this line still
        // count, so the sum must be worked out at each read and not stored when the manager is
        // created.
        Assert.Equal(0, manager.CurrentSalary);

        SalarySources.Register("RankingData", () => new FixedSalary(int.MaxValue));
        SalarySources.Register("DispatchData", () => new FixedSalary(int.MaxValue));
        // The total is 4,294,967,294, which does not fit in 32 bits.
        Assert.Equal(2L * int.MaxValue, manager.CurrentSalary);

        SalarySources.Register("RankingData", () => new FixedSalary(long.MaxValue - 1));
        // Registering a name again replaces its source. The maximum less one plus 2,147,483,647
        // would overflow, and the result has to stop at the maximum and not wrap to a negative
        // salary.
        Assert.Equal(long.MaxValue, manager.CurrentSalary);
        SalarySources.Register("DispatchData", () => new FixedSalary(long.MaxValue));
        SalarySources.Register("OfficeIdleData", () => new FixedSalary(long.MinValue));
        // The limit applies to the finished sum, not to each addition. Max - 1 plus max plus min
        // is exactly max - 2, whereas stopping at the maximum after the second source would leave
        // -1.
        Assert.Equal(long.MaxValue - 2, manager.CurrentSalary);
    }

    [Fact]
    public void Publishing_writes_the_whole_salary_into_a_global_or_into_a_local_variable_of_the_manager()
    {
        using var host = new EngineHost();
        SalarySources.Register("Office", () => new FixedSalary(250));
        host.LoadScene("Salary", _ => { });
        var manager = new SceneObject("Salary").AddComponent<SalaryManager>(m =>
        {
            m.unlockableDataNames = ["Office"];
            m.SalaryVariable = VariableReference.Global("Salary");
        });

        // The action is given no manager and has to find the one in the scene by itself.
        Assert.True(ActionRun.RunNow(null, new ActionPopulateSalary()));
        Assert.Equal(VariableValue.Of(250), GlobalVariables.Get("Salary"));

        // The reference is swapped on a manager that is already running, so the target is looked
        // up at each publish. A local reference lands in the variables of the manager's own scene
        // object.
        manager.SalaryVariable = VariableReference.Local("Pay");
        manager.PopulateMonetaryReward();
        Assert.Equal(250, LocalVariables.Of(manager.SceneObject)!.Get("Pay").AsInt());
    }

    [Fact]
    public void Publishing_without_a_manager_does_nothing()
    {
        using var host = new EngineHost();
        host.LoadScene("Salary", _ => { });
        // Having no manager is an ordinary case: the action still succeeds, and it must not leave
        // a zero behind in a variable that did not exist.
        Assert.True(ActionRun.RunNow(null, new ActionPopulateSalary()));
        Assert.False(GlobalVariables.Exists("Salary"));
    }

    [Fact]
    public void Opening_publishes_the_salary_and_shows_it_in_the_localized_format()
    {
        using var host = new EngineHost();
        using var culture = CultureScope.Invariant();
        var salary = SalaryFixture.Load(host, icons: 12, [("Office", 100)]);

        // Nothing was published by hand and no frame was stepped, so opening the display alone has
        // to bring the variable up to date before the label is drawn from it.
        Assert.Equal(VariableValue.Of(100), GlobalVariables.Get(SalaryFixture.SalaryVariableName));
        Assert.Equal("Score: {0}", salary.Display._Prototype);
        Assert.Equal("Score: 100", salary.Label.Content);
        Assert.Equal(0, salary.VisibleIcons);
    }

    [Fact]
    public void Without_a_manager_the_label_shows_the_whole_coins_of_the_variable()
    {
        using var host = new EngineHost();
        using var culture = CultureScope.Invariant();
        // Set before loading, because the label is drawn while the scene loads and no manager is
        // there to supply a value.
        GlobalVariables.Set(SalaryFixture.SalaryVariableName, 42.5);
        var salary = SalaryFixture.Load(host, icons: 4, sources: null);

        Assert.Equal("Score: 42", salary.Label.Content);
    }

    // salary, icons, multiplier -> label at the end, paid, icons flown, closing callback.
    [Theory]
    [InlineData(100, 12, 1, "Score: 100", 96, 12, true)]
    [InlineData(100, 12, 3, "Score: 300", 300, 4, true)]
    [InlineData(105, 10, 1, "Score: 105", 100, 10, true)]
    [InlineData(100, 10, 10, "Score: 1K", 1000, 1, true)]
    [InlineData(0, 10, 1, "Score: 0", 0, 10, true)]
    [InlineData(100, 10, 0, "Score: 0", 0, 0, false)]
    [InlineData(100, 10, 11, "Score: 1.1K", 0, 0, false)]
    [InlineData(100, 10, -2, "Score: -200", 0, 0, false)]
    // Every coin of a large salary: a float would pay 370,370,376 here, and wrap past the 32-bit range.
    [InlineData(123_456_789, 10, 3, "Score: 370M", 370_370_367L, 3, true)]
    [InlineData(2_000_000_001, 10, 3, "Score: 6B", 6_000_000_003L, 3, true)]
    public void The_count_up_ends_at_the_multiplied_salary_and_the_icons_pay_equal_shares(
        int pay, int icons, int multiplier, string label, long paid, int flown, bool closes)
    {
        using var host = new EngineHost();
        using var culture = CultureScope.Invariant();
        var salary = SalaryFixture.Load(host, icons, [("Office", pay)]);

        // The multiplier divides the icons and multiplies the pay. With 100, 12 and 3, 12 / 3 = 4
        // icons share 300 and pay 75 each. With 100, 12 and 1, each of 12 icons pays 8, so 96
        // arrives and the remainder of 4 is dropped. A multiplier of 11 leaves 10 / 11 = 0 icons,
        // so the label still counts but nothing is paid and no closing list fires.
        salary.Display.MoneyTweenText(multiplier);
        // Just past the one-second count-up: the label has its final value and the icons have
        // appeared, but none has landed and hidden yet.
        host.StepSeconds(1.05f);
        Assert.Equal(label, salary.Label.Content);
        Assert.Equal(flown, salary.VisibleIcons);

        salary.StepPayout(host);
        Assert.Equal(paid, SalaryFixture.Wallet);
        Assert.Equal(0, salary.VisibleIcons);
        Assert.Equal(closes ? 1 : 0, salary.Closing.calls.Count);
    }

    [Fact]
    public void The_default_sources_still_fly_every_icon_and_close_after_paying_nothing()
    {
        using var host = new EngineHost();
        using var culture = CultureScope.Invariant();
        var salary = SalaryFixture.Load(host, icons: 6, [("RankingData", 0), ("DispatchData", 0), ("OfficeIdleData", 0)]);
        Assert.Equal("Score: 0", salary.Label.Content);

        salary.Display.MoneyTweenText(1);
        // Half way through the count-up, where a count from zero to zero must still show a proper
        // zero.
        host.StepSeconds(0.5f);
        Assert.Equal("Score: 0", salary.Label.Content);
        host.StepSeconds(0.6f);
        Assert.Equal(6, salary.VisibleIcons);

        salary.StepPayout(host);
        Assert.Equal(0, SalaryFixture.Wallet);
        // The expected entry borrows its time from the recorded call, so what is checked is the
        // kind and that there was exactly one.
        Assert.Equal([("complete", salary.Closing.calls.Single().RealTime)], salary.Closing.calls);
    }

    [Fact]
    public void A_second_payout_while_one_runs_reuses_the_icons_and_both_pay_and_close()
    {
        using var host = new EngineHost();
        var salary = SalaryFixture.Load(host, icons: 4, [("Office", 40)]);

        salary.Display.MoneyTweenText(1);
        // After 1.2 seconds the first count-up is over but its payout is not, so the second call
        // below overlaps it on the same icons.
        host.StepSeconds(1.2f);
        salary.Display.MoneyTweenText(2);
        salary.StepPayout(host);

        // The first run pays 4 icons of 10; the second uses 4 / 2 = 2 icons of 40. An icon taken
        // over by the second run must not lose the share it owed to the first.
        Assert.Equal(40 + 80, SalaryFixture.Wallet);
        Assert.Equal(2, salary.Closing.calls.Count);
        Assert.Equal(0, salary.VisibleIcons);
    }

    [Fact]
    public void The_label_counts_through_the_values_between_over_one_second()
    {
        using var host = new EngineHost();
        using var culture = CultureScope.Invariant();
        var salary = SalaryFixture.Load(host, icons: 4, [("Office", 100)]);

        salary.Display.MoneyTweenText(3);
        var seen = new HashSet<string>();
        // The frames have to cover the whole second, or the final 300 would not be seen.
        for (var frame = 0; frame < 70; frame++)
        {
            host.Step();
            seen.Add(salary.Label.Content);
        }
        Assert.Contains("Score: 300", seen);
        Assert.True(seen.Count > 20, $"only {seen.Count} distinct labels");
        // The count starts at the plain salary and not at zero, and must not overshoot. Values
        // below 1000 carry no suffix, which is why the rest of the label can be parsed as a
        // number.
        Assert.All(seen, s => Assert.InRange(int.Parse(s["Score: ".Length..]), 100, 300));
    }

    [Fact]
    public void Each_icon_lands_on_the_money_counter_before_it_hides()
    {
        using var host = new EngineHost();
        var salary = SalaryFixture.Load(host, icons: 5, [("Office", 50)]);
        var area = salary.Display.SceneObject.GetComponent<Engine.UI.RectTransform>()!;
        // The counter lies outside the area that holds the icons, so its pivot goes through screen
        // space into the area's own space to be comparable with the icons' positions.
        var counter = area.ScreenToLocal(salary.Counter.ScreenPivot) + area.AnchoredPosition;

        salary.Display.MoneyTweenText(1);
        salary.StepPayout(host);

        // Hiding an icon leaves its position alone, so the landing point can still be read after
        // the payout has ended.
        Assert.All(salary.Icons, icon =>
        {
            Assert.False(icon.SceneObject.ActiveSelf);
            Assert.True(System.Numerics.Vector2.Distance(counter, icon.AnchoredPosition) < 0.01f, $"{icon.Name} at {icon.AnchoredPosition}, counter at {counter}");
        });
        Assert.Equal(50, SalaryFixture.Wallet);
    }

    [Theory]
    [InlineData(true, "skip")]
    [InlineData(false, "complete")]
    public void The_chosen_closing_list_fires_the_close_delay_after_the_last_icon_even_while_time_is_stopped(bool skip, string expected)
    {
        using var host = new EngineHost();
        var salary = SalaryFixture.Load(host, icons: 3, [("Office", 90)], d => d.closeDelay = 1f);
        salary.Display.SetSkippableState(skip);

        salary.Display.MoneyTweenText(1);
        // With a multiplier of 1 all three icons fly in list order, so the third is the last to
        // land.
        var last = salary.Icons[2].SceneObject;
        // The icon starts hidden, so its appearance has to be awaited first; otherwise the wait
        // for it to hide would be over at once.
        Assert.True(host.StepUntil(() => last.ActiveSelf));
        Assert.True(host.StepUntil(() => !last.ActiveSelf));
        var landed = Time.RealTimeSinceStartup;
        // Stopped only after the landing. From here on just real time moves, so a close delay
        // measured in game time would never end.
        Time.TimeScale = 0f;

        host.StepSeconds(0.9f);
        Assert.Empty(salary.Closing.calls);
        host.StepSeconds(0.2f);
        var call = Assert.Single(salary.Closing.calls);
        Assert.Equal(expected, call.Kind);
        // The delay is one second from the landing; the margin allows for callbacks that can fire
        // only on a frame.
        Assert.InRange(call.RealTime - landed, 0.99f, 1.02f);
    }

    [Fact]
    public void A_language_change_after_opening_is_what_the_count_up_shows()
    {
        using var host = new EngineHost();
        using var culture = CultureScope.Invariant();
        var salary = SalaryFixture.Load(host, icons: 2, [("Office", 10)]);
        Assert.Equal("Score: 10", salary.Label.Content);

        // The display is already open with the English format, so a format kept from opening would
        // show up as "Score: 20" below.
        salary.Localization.Manager.LocalizationLanguage = LocalizationFixtures.Spanish;
        salary.Display.MoneyTweenText(2);
        host.StepSeconds(1.05f);

        Assert.Equal("Puntos: {0}", salary.Display._Prototype);
        Assert.Equal("Puntos: 20", salary.Label.Content);
    }

    [Fact]
    public void The_multiplier_step_reads_a_variable_as_a_whole_number()
    {
        using var host = new EngineHost();
        using var culture = CultureScope.Invariant();
        var salary = SalaryFixture.Load(host, icons: 6, [("Office", 40)]);
        GlobalVariables.Set("Multiplier", 2.2);
        // Two: three icons of 80 / 3 = 26 each, the remainder unpaid.

        var step = new ActionSetWeeklySalaryMultiplier
        {
            weeklySalaryCashUIController = salary.Display,
            multiplier = NumberProperty.From(VariableReference.Global("Multiplier")),
        };
        Assert.True(ActionRun.RunNow(null, step));
        salary.StepPayout(host);

        // The label shows the full multiplied salary even though the equal shares add up to two
        // less.
        Assert.Equal("Score: 80", salary.Label.Content);
        Assert.Equal(78, SalaryFixture.Wallet);
    }

    [Fact]
    public void A_salary_variable_that_holds_no_number_is_reported_and_pays_nothing()
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        // Without a manager nothing overwrites this text, so the display meets a value it cannot
        // read as a number.
        GlobalVariables.Set(SalaryFixture.SalaryVariableName, "lots");
        var salary = SalaryFixture.Load(host, icons: 4, sources: null);

        salary.Display.MoneyTweenText(1);
        salary.StepPayout(host);

        Assert.True(log.Contains(LogLevel.Error, "salary variable"));
        Assert.Equal(0, SalaryFixture.Wallet);
        // The bad value ends the payout before it begins, so the closing lists stay silent as
        // well. Whatever waits for them gets no signal in this case.
        Assert.Empty(salary.Closing.calls);
        // A step with no display set logs an error but still returns true.
        Assert.True(ActionRun.RunNow(null, new ActionSetWeeklySalaryMultiplier()));
        Assert.True(log.Contains(LogLevel.Error, "no salary display"));
    }
}
