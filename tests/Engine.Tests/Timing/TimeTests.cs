/*
 * Drives the host frame by frame and checks the static Time values, the frame length and the
 * number of physics steps. StepCounter counts physics steps and updates separately, which shows
 * where they part: updates follow frames, physics steps follow scaled game time. CallLog records
 * the order of callbacks within a frame.
 */
namespace Plankworks.Engine.Tests.Timing;

using Plankworks.Engine.Tests.Core;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Timing;
using Plankworks.Engine.UI;

public sealed class TimeTests
{
    private sealed class StepCounter : Component
    {
        public int steps;
        public int updates;
        protected internal override void OnPhysicsStep() => steps++;
        protected internal override void OnUpdate() => updates++;
    }

    [Fact]
    public void The_loop_steps_the_clock_with_exact_frame_lengths_and_scales_game_time()
    {
        using var host = new EngineHost();
        host.StepFrames(60);
        Assert.Equal(60, Time.FrameCount);
        Assert.Equal(1f, Time.GameTime, 5);
        Assert.Equal(1f, Time.UnscaledTime, 5);
        Assert.Equal(1f / 60f, Time.DeltaTime, 6);

        Time.TimeScale = 0.5f;
        host.StepFrames(60);
        // The first 60 frames gave 1 second, the next 60 half of that, while unscaled time reaches
        // 2.
        Assert.Equal(1.5f, Time.GameTime, 4);
        Assert.Equal(2f, Time.RealTimeSinceStartup, 4);
        Assert.Equal(1f / 120f, Time.DeltaTime, 6);
        Assert.Equal(1f / 60f, Time.UnscaledDeltaTime, 6);

        // A negative scale is stored as 0, so game time can stop but not run backwards.
        Time.TimeScale = -3f;
        Assert.Equal(0f, Time.TimeScale);
        host.Step();
        Assert.Equal(0f, Time.DeltaTime);
    }

    [Fact]
    public void Broken_frame_lengths_and_settings_leave_the_clock_sound()
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        host.Step(float.NaN);
        host.Step(float.PositiveInfinity);
        host.Step(-1f);
        // The broken frames still count as frames but have no length, so NaN or infinity can't
        // enter the running totals.
        Assert.Equal(3, Time.FrameCount);
        Assert.Equal(0f, Time.UnscaledTime);
        Time.TimeScale = float.PositiveInfinity;
        Assert.Equal(0f, Time.TimeScale);
        Time.TimeScale = 1f;
        Time.MaximumDeltaTime = -1f;
        Time.MaximumDeltaTime = float.NaN;
        // Both invalid limits are ignored with a warning and the earlier 1/3 stays.
        Assert.Equal(1f / 3f, Time.MaximumDeltaTime);
        Assert.True(log.Contains(LogLevel.Warning, "MaximumDeltaTime"));
        host.Step(1f);
        // The limit applies to game time only: a frame of 1 second moves it by 1/3, and the
        // unscaled delta stays 1.
        Assert.Equal(1f / 3f, Time.DeltaTime, 6);
        Assert.Equal(1f, Time.UnscaledDeltaTime);
    }

    [Fact]
    public void The_target_frame_rate_sets_the_host_frame_length()
    {
        using var host = new EngineHost();
        Assert.Equal(1f / 60f, host.FrameSeconds, 6);
        Application.TargetFrameRate = 30;
        host.Step();
        Assert.Equal(1f / 30f, Time.UnscaledDeltaTime, 6);
        host.StepSeconds(1f);
        // One frame from Step and thirty from a second at 30 frames per second.
        Assert.Equal(31, Time.FrameCount);
    }

    [Fact]
    public void A_long_run_of_frames_keeps_exact_time()
    {
        using var host = new EngineHost();
        var frames = 60 * 60 * 30; // half an hour at 60 frames per second
        host.StepFrames(frames);
        // 108,000 frames of 1/60 make 1800 seconds; a plain single-precision sum would drift over
        // so many additions.
        Assert.Equal(1800.0, Time.GameTimeExact, 2);
        Assert.Equal(1800.0, Time.UnscaledTimeExact, 2);
    }

    /// <summary>
    /// Steps come every 0.02 seconds of game time and leftovers carry over: 600 frames of 1/60 are
    /// 10 seconds, so 500 steps. A frame of 0.3 holds 15 steps and stays below the delta limit of
    /// 1/3, so there the step cap alone decides.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 1, 1)]
    [InlineData(1f / 60f, 600, 500)]
    [InlineData(0.01f, 10, 5)]
    [InlineData(0.05f, 2, 5)]
    [InlineData(0.3f, 1, FrameLoop.MaxPhysicsStepsPerFrame)]
    public void Physics_steps_follow_game_time_and_are_capped_per_frame(float frame, int frames, int expectedSteps)
    {
        using var host = new EngineHost();
        var counter = new SceneObject("c").AddComponent<StepCounter>();
        for (var i = 0; i < frames; i++) host.Step(frame);
        Assert.Equal(expectedSteps, counter.steps);
        Assert.Equal(frames, counter.updates);
    }

    [Fact]
    public void After_a_hitch_the_dropped_steps_do_not_come_back()
    {
        using var host = new EngineHost();
        var counter = new SceneObject("c").AddComponent<StepCounter>();
        host.Step(0.3f);
        host.Step(0.02f);
        // The second frame adds just its own step; time beyond the cap is dropped, and FixedTime
        // counts only steps that ran.
        Assert.Equal(FrameLoop.MaxPhysicsStepsPerFrame + 1, counter.steps);
        Assert.Equal(Time.FixedDeltaTime * counter.steps, Time.FixedTime, 5);
    }

    [Fact]
    public void Paused_game_time_runs_no_physics_steps_but_frames_go_on()
    {
        using var host = new EngineHost();
        var counter = new SceneObject("c").AddComponent<StepCounter>();
        Time.TimeScale = 0;
        host.StepFrames(30);
        Assert.Equal(0, counter.steps);
        Assert.Equal(30, counter.updates);
        Assert.Equal(0f, Time.GameTime);
        Assert.Equal(0.5f, Time.UnscaledTime, 5);
    }

    [Fact]
    public void Physics_steps_run_after_starts_and_before_updates()
    {
        using var host = new EngineHost();
        // The list is static and would still hold calls recorded earlier.
        CallLog.Calls.Clear();
        new SceneObject("x").AddComponent<CallLog>();
        host.Step(0.04f);
        // A frame of 0.04 seconds holds two physics steps, both between start and update.
        Assert.Equal(["x.create", "x.enable", "x.start", "x.physics", "x.physics", "x.update", "x.late"], CallLog.Calls);
    }
}
