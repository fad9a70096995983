/*
 * Measures how long wait actions hold up a list, in game seconds and in frames, and checks the
 * instant steps beside them. ActionRun.Start begins a list and returns a run whose Completed,
 * Elapsed and frame numbers are read while the host steps time forward. Waits take their length
 * from the global variable Pause or from their own fields, so Pause has to be set before the run
 * starts. StartInUpdate covers the case where a list starts in the middle of a frame.
 */
namespace Plankworks.Game.Tests.Actions;

using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Scripting.Actions;
using Plankworks.Engine.Scripting.Variables;
using Plankworks.Engine.Timing;
using Plankworks.Engine.UI;
using Plankworks.Game.Actions;

public sealed class TimingActionTests
{
    /// <summary>
    /// Length of one step at 60 frames a second; the timing bounds below are given in multiples of
    /// it.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Rows hold the kind for Make, the value of Pause and the expected wait in seconds. An unset
    /// Pause counts as zero for the variable wait, and the random wait does not read it.
    /// </summary>
    public static TheoryData<string, VariableValue, float> TimedWaits => new()
    {
        { "scalable", 0.5, 1f },          // waitTime 2 x 0.5
        { "variable", 0.75, 0.75f },
        { "variable", VariableValue.None, 0f },
        { "random", VariableValue.None, 0.1f }, // both bounds 0.1
    };

    /// <summary>
    /// Any kind other than the first two gives the random wait, whose equal bounds make its length
    /// predictable.
    /// </summary>
    private static ScriptedAction Make(string kind) => kind switch
    {
        "scalable" => new ActionWaitScalable { variable = VariableReference.Global("Pause"), waitTime = 2f },
        "variable" => new ActionWaitForVariable { variable = VariableReference.Global("Pause") },
        _ => new ActionRandomWait { waitTimeMin = 0.1f, waitTimeMax = 0.1f },
    };

    [Theory]
    [MemberData(nameof(TimedWaits))]
    public void Timed_waits_end_just_past_their_time_then_take_one_more_frame(string kind, VariableValue value, float seconds)
    {
        using var host = new EngineHost();
        GlobalVariables.Set("Pause", value);

        var run = ActionRun.Start(Make(kind));
        Assert.True(host.StepUntil(() => run.Completed, 600));

        // A wait resumes on a frame boundary and then takes one more frame, so one to two frames
        // come on top. For 1 second that is about 1.017 to 1.033; the 1e-4 absorbs float error.
        Assert.InRange(run.Elapsed, seconds + Frame - 1e-4f, seconds + 2 * Frame + 1e-4f);
        Assert.True(run.CompletedFrame - run.StartedFrame >= 2);
    }

    [Fact]
    public void Random_waits_stay_between_their_bounds()
    {
        using var host = new EngineHost();
        // Several runs are made because a single random draw could fall inside the range by
        // chance.
        for (var i = 0; i < 20; i++)
        {
            var run = ActionRun.Start(new ActionRandomWait { waitTimeMin = 0.1f, waitTimeMax = 0.3f });
            Assert.True(host.StepUntil(() => run.Completed, 600));
            Assert.InRange(run.Elapsed, 0.1f + Frame - 1e-4f, 0.3f + 2 * Frame + 1e-4f);
        }
    }

    [Fact]
    public void A_wait_holds_while_the_game_is_paused_and_runs_faster_when_sped_up()
    {
        using var host = new EngineHost();
        GlobalVariables.Set("Pause", 1.0);
        var run = ActionRun.Start(new ActionWaitForVariable { variable = VariableReference.Global("Pause") });

        // Three real seconds at scale 0 add no game time, so the one-second wait makes no
        // progress.
        Time.TimeScale = 0f;
        host.StepSeconds(3f);
        Assert.False(run.Completed);

        Time.TimeScale = 2f;
        var realStart = Time.UnscaledTime;
        Assert.True(host.StepUntil(() => run.Completed, 600));
        // At double speed one game second passes in half a real second, which is why the unscaled
        // clock is measured rather than Elapsed.
        Assert.InRange(Time.UnscaledTime - realStart, 0.5f, 0.5f + 2 * Frame + 1e-3f);
    }

    [Fact]
    public void A_forced_stop_or_an_empty_wait_still_takes_two_frames()
    {
        using var host = new EngineHost();
        GlobalVariables.Set("Pause", 100.0);
        // Without forceStop this wait would last 100 x 1 seconds. Both it and the negative wait
        // end in the second frame, neither at once nor in the first.
        var forced = ActionRun.Start(new ActionWaitScalable { variable = VariableReference.Global("Pause"), waitTime = 1f, forceStop = true });
        var negative = ActionRun.Start(new ActionRandomWait { waitTimeMin = -1f, waitTimeMax = -1f });

        host.Step();
        Assert.False(forced.Completed || negative.Completed);
        host.Step();
        Assert.True(forced.Completed && negative.Completed);
    }

    [Fact]
    public void The_same_step_starts_a_new_wait_each_time_it_runs()
    {
        using var host = new EngineHost();
        var wait = new ActionRandomWait { waitTimeMin = 0.5f, waitTimeMax = 0.5f };
        // One instance fills both places in the list. Progress left over from the first wait would
        // cut the second short, so the total must reach 2 x 0.5 seconds plus one to two frames for
        // each wait.
        var run = ActionRun.Start(wait, wait);
        Assert.True(host.StepUntil(() => run.Completed, 600));
        Assert.InRange(run.Elapsed, 1f + 2 * Frame - 1e-4f, 1f + 4 * Frame + 1e-4f);
    }

    [Theory]
    [InlineData("scalable")]
    [InlineData("variable")]
    public void A_variable_that_holds_no_number_stops_the_list_at_the_start(string kind)
    {
        using var host = new EngineHost();
        GlobalVariables.Set("Pause", "soon");
        using var log = Log.Capture();

        // The wait fails inside Start, before any host step, so the list is already stopped on the
        // next line. The frame-rate step serves as a marker: a value of 30 would mean that the
        // list had gone on past the failure.
        var run = ActionRun.Start(Make(kind), new ActionSetTargetFramerate { targetFramerate = 30 });

        Assert.False(run.List.IsRunning);
        Assert.True(log.Contains(LogLevel.Error, "not a number"));
        host.StepFrames(5);
        Assert.False(run.Completed);
        Assert.NotEqual(30, Application.TargetFrameRate);
    }

    [Fact]
    public void Waiting_for_the_next_frame_ends_at_the_end_of_the_frame_after_the_one_it_started_in()
    {
        using var host = new EngineHost();
        var starter = new SceneObject("Starter").AddComponent<StartInUpdate>();
        // Assigned before the first host step, because OnUpdate starts the run from whatever the
        // array holds then.
        starter.steps = [new ActionWaitForNextFrame()];

        host.Step(); // starts in this frame's update
        Assert.NotNull(starter.Run);
        Assert.False(starter.Run!.Completed);
        host.Step();
        Assert.True(starter.Run.Completed);
        Assert.Equal(starter.Run.StartedFrame + 1, starter.Run.CompletedFrame);
    }

    [Fact]
    public void Instant_steps_call_their_methods_in_order_and_set_the_frame_rate()
    {
        using var host = new EngineHost();
        var calls = new List<string>();
        var call = new ActionCallMethodOnMainThread();
        call.callMethods.AddListener(() => calls.Add($"a@{Time.FrameCount}"));
        call.callMethods.AddListener(() => calls.Add($"b@{Time.FrameCount}"));

        Assert.Equal(60, new ActionSetTargetFramerate().targetFramerate);
        // RunNow finishes without a host step, so both listeners must record the current frame
        // number, in the order they were added.
        Assert.True(ActionRun.RunNow(null, call, new ActionSetTargetFramerate { targetFramerate = 30 }));

        Assert.Equal([$"a@{Time.FrameCount}", $"b@{Time.FrameCount}"], calls);
        Assert.Equal(30, Application.TargetFrameRate);
        host.Step();
        Assert.Equal(30, Application.TargetFrameRate);
    }

    /// <summary>Starts its steps from inside the first update, the way a trigger in a running scene would.</summary>
    private sealed class StartInUpdate : Component
    {
        public ScriptedAction[] steps = [];
        public ActionRun? Run { get; private set; }

        protected override void OnUpdate()
        {
            // Starts the list on the first update and keeps that run afterwards; a fresh run in
            // later frames would lose the start and end frames under test.
            Run ??= ActionRun.Start(steps);
        }
    }
}
