/*
 * Drives TimerController in simulated time and compares the full sequence of events it raises. The
 * Timer helper builds the component in a scene and connects its events to a Reports object; a test
 * then starts the timer, steps the host and reads the lists. The timer reports once inside
 * StartTimer and then once per second of game time, so the stepped spans end a little before or
 * after a whole second to stay clear of rounding.
 */
namespace Plankworks.Game.Tests.Core;

using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Timing;
using Plankworks.Engine.UI;
using Plankworks.Game.Core;

public sealed class TimerControllerTests
{
    /// <summary>
    /// Collects what the timer raises, in order. One report adds an entry to each of the three
    /// lists, so equal positions belong together.
    /// </summary>
    private sealed class Reports
    {
        public readonly List<float> seconds = new(), ratios = new();
        public readonly List<string> texts = new();
        public int ended;
    }

    /// <summary>
    /// Time and suffix are set while the component is being added. The listeners are connected
    /// after the load but before the caller starts the timer, so they hear even the report made
    /// within StartTimer.
    /// </summary>
    private static (TimerController timer, Reports reports) Timer(EngineHost host, float time, string suffix = "")
    {
        TimerController? timer = null;
        host.LoadScene("Play", _ => timer = new SceneObject("Timer").AddComponent<TimerController>(t =>
        {
            t.time = time;
            t.suffix = suffix;
        }));
        var r = new Reports();
        timer!.OnTimeUpdated.AddListener(r.seconds.Add);
        timer.OnTimeRatioUpdated.AddListener(r.ratios.Add);
        timer.OnTimeUpdatedFormatted.AddListener(r.texts.Add);
        timer.OnTimerEnded.AddListener(() => r.ended++);
        return (timer, r);
    }

    [Fact]
    public void A_countdown_reports_each_whole_second_and_ends_right_after_zero()
    {
        using var host = new EngineHost();
        var (timer, r) = Timer(host, 3f, " left");

        timer.StartTimer();
        Assert.Equal([3f], r.seconds);
        // Stops just short of the third second: 3, 2 and 1 have been reported and the end has not.
        // The next 0.15 seconds cross that mark and bring both the report of 0 and the end.
        host.StepSeconds(2.9f);
        Assert.Equal([3f, 2f, 1f], r.seconds);
        Assert.Equal(0, r.ended);
        host.StepSeconds(0.15f);

        Assert.Equal([3f, 2f, 1f, 0f], r.seconds);
        Assert.Equal([1f, 2f / 3f, 1f / 3f, 0f], r.ratios);
        Assert.Equal(["00:03 left", "00:02 left", "00:01 left", "00:00 left"], r.texts);
        Assert.Equal(1, r.ended);
        Assert.False(timer.IsCounting);
        host.StepSeconds(3f);
        Assert.Equal(4, r.seconds.Count);
    }

    [Fact]
    public void A_running_countdown_makes_no_garbage_per_tick_and_a_changed_format_is_used_at_once()
    {
        using var host = new EngineHost();
        var (timer, r) = Timer(host, 30f, "s");
        var label = new SceneObject("Label").AddComponent<Text>();
        // The label is passed as an argument to a static lambda, so the listener captures nothing.
        timer.OnTimeUpdatedFormatted.Bind(label, static (l, text) => l.Content = text);
        r.texts.Capacity = r.seconds.Capacity = r.ratios.Capacity = 64; // the test's own lists grow no more
        timer.StartTimer();
        // Lets the first reports run before measuring, so that one-time allocations are not
        // counted against the ticks.
        host.StepSeconds(1.5f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.StepSeconds(10f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 11.5 seconds have passed in all, so 11 whole seconds are gone from 30 and 19 remain.
        Assert.Equal("00:19s", label.Content);

        timer.timerFormat = @"ss";
        host.StepSeconds(1f);
        Assert.Equal("18s", label.Content);
    }

    [Fact]
    public void A_fractional_time_goes_below_zero_in_its_last_report()
    {
        using var host = new EngineHost();
        var (timer, r) = Timer(host, 2.5f);

        timer.StartTimer();
        host.StepSeconds(3.1f);

        // Each report takes off a whole second. At 0.5 the timer is still above zero, so it counts
        // once more to -0.5 and ends there; the last ratio is -0.5 / 2.5 = -0.2.
        Assert.Equal([2.5f, 1.5f, 0.5f, -0.5f], r.seconds);
        Assert.Equal(-0.2f, r.ratios[^1], 5);
        Assert.Equal(1, r.ended);
    }

    /// <summary>
    /// The format shows parts of a duration, not totals: 3700 seconds are 1 hour, 1 minute and 40
    /// seconds, and without an hours part the text is 01:40. An unusable format falls back to
    /// minutes and seconds and logs an error.
    /// </summary>
    [Theory]
    [InlineData(90f, @"mm\:ss", "01:30")]
    [InlineData(3700f, @"mm\:ss", "01:40")]
    [InlineData(75f, @"m\:ss", "1:15")]
    [InlineData(75f, "not a format %", "01:15")]
    public void The_text_is_the_remaining_duration_in_the_format(float time, string format, string text)
    {
        using var host = new EngineHost();
        var (timer, r) = Timer(host, time);
        timer.timerFormat = format;
        using var log = Log.Capture();

        // Reports the full time once without a start or a step, which is why a single text is
        // expected.
        timer.ResetTimer();

        Assert.Equal([text], r.texts);
        Assert.Equal(format == "not a format %", log.Contains(LogLevel.Error, "is not a duration format"));
    }

    [Fact]
    public void Starting_again_restarts_from_the_full_time_with_one_routine_and_stopping_keeps_the_time()
    {
        using var host = new EngineHost();
        var (timer, r) = Timer(host, 5f);
        timer.StartTimer();
        host.StepSeconds(2.5f);

        timer.StartTimer();
        host.StepSeconds(1.05f);
        // The first run gives 5, 4, 3 and the second 5, 4. A routine left over from the first run
        // would have ticked half a second after the restart and added a sixth entry.
        Assert.Equal([5f, 4f, 3f, 5f, 4f], r.seconds);

        timer.StopTimer();
        host.StepSeconds(3f);
        // The time stays at the last whole report, 4, and not at the 3.95 seconds that would be
        // left by the clock.
        Assert.Equal(4f, timer.RemainingTime);
        Assert.Equal(5, r.seconds.Count);
        // Stopping a timer that is already stopped must do no harm.
        timer.StopTimer();
    }

    [Fact]
    public void The_countdown_runs_in_game_time_and_a_zero_time_ends_at_once()
    {
        using var host = new EngineHost();
        var (timer, r) = Timer(host, 4f);
        Time.TimeScale = 2f;
        timer.StartTimer();
        // At double speed 1.05 stepped seconds are 2.1 seconds of game time, enough for two ticks
        // after the first report.
        host.StepSeconds(1.05f);
        Assert.Equal([4f, 3f, 2f], r.seconds);

        timer.time = 0f;
        timer.StartTimer();
        // The end comes within StartTimer, with no step in between. The ratio must be 0 here,
        // where dividing 0 by 0 would give NaN.
        Assert.Equal(1, r.ended);
        Assert.Equal(0f, r.ratios[^1]);
    }
}
